/*
 * Turns an EnemyKind into a template whose recipe assembles the figure's object tree under a given
 * parent. Both recipes run the same way: Figure makes the root, collider, rig, debris head, sword
 * holder and animator and hands back a few of these parts in a Built, then the Enemy or Boss
 * component is added, and Fill copies the kind's numbers and the parts into it. Only the rig
 * carries the kind's scale, so whatever sits directly on the root has to apply it by hand.
 * FigureClips animates the rig and the four limbs and leaves the root alone.
 */
using System.Numerics;
using Enemies;
using Engine;

using SwordDays.Data;

namespace SwordDays.Art;

/// <summary>
/// Builds enemies and bosses as small box figures that face the swords: legs and arms that swing, a body
/// that flashes when hit, a head with eyes, the kind's own extras, and a spare head thrown at death.
/// </summary>
public static class FigureLooks
{
    /// <summary>
    /// Figure runs first because Fill needs its parts. The Enemy component joins a root that
    /// already has its collider and animator, but its own fields stay unset until Fill returns.
    /// </summary>
    public static KindTemplate<Enemy> BuildEnemy(EnemyKind kind) => new(kind, parent =>
    {
        var root = Figure(kind, parent, out var parts);
        var enemy = root.AddComponent<Enemy>();
        Fill(enemy, kind, parts);
        return enemy;
    });

    public static KindTemplate<Boss> BuildBoss(EnemyKind kind) => new(kind, parent =>
    {
        var root = Figure(kind, parent, out var parts);
        var boss = root.AddComponent<Boss>();
        Fill(boss, kind, parts);
        boss.bossName = kind.name;
        boss.bossParent = parts.holder;
        return boss;
    });

    /// <summary>
    /// Carries the parts that the enemy component needs out of Figure. The null! defaults hold only
    /// because Figure sets all three fields in one initializer; a new field must be set there too.
    /// </summary>
    private sealed class Built
    {
        public MeshRenderer body = null!;
        public Rigidbody debris = null!;
        public Transform holder = null!;
    }

    /// <summary>
    /// Serves both recipes, since a Boss is an Enemy; what only a boss has is set in BuildBoss
    /// after this call.
    /// </summary>
    private static void Fill(Enemy e, EnemyKind kind, Built parts)
    {
        e.strength = kind.hp;
        e.money = kind.coins;
        e.meshRenderer = parts.body;
        e.flashMaterial = Palette.Flash;
        e.head = parts.debris;
    }

    private static GameObject Figure(EnemyKind kind, Transform? parent, out Built built)
    {
        // A kind without a look is built by its id, so the id "orc" with an empty look still gets
        // tusks and a belt.
        string look = string.IsNullOrEmpty(kind.look) ? kind.id : kind.look;
        var body = Palette.Plain(kind.color);
        var accent = Palette.Plain(kind.accent);
        var skin = Palette.Plain(string.IsNullOrEmpty(kind.skin) ? kind.color : kind.skin);
        bool glowingEyes = look is "lich" or "knight";
        var eyes = glowingEyes ? Palette.Glow(kind.eyes, 1f) : Palette.Plain(kind.eyes);
        var gold = Palette.Glow("#f1c232", 0.35f);
        // The floor keeps a zero or negative scale from collapsing or mirroring the rig and the
        // collider: 0 becomes 0.1.
        float ks = MathF.Max(0.1f, kind.scale);

        var root = new GameObject(kind.name, parent);
        root.tag = kind.isBoss ? "Boss" : "Enemy";
        root.layer = BattleLayers.Enemies;
        // Figures are built facing +Z and turned to face the swords coming up the track.
        root.transform.localRotation = MathUtil.FromEuler(0, 180, 0);
        var col = root.AddComponent<BoxCollider>();
        // Half of the 1.7 height, so the box stands on the root's origin: at scale 2 it is centred
        // at 1.7 and reaches from 0 to 3.4. A boss's 5.4 width is the one measure here that does
        // not grow with the scale.
        col.center = new Vector3(0, 0.85f * ks, 0);
        // A boss blocks the whole track, so every lane's swords end in it.
        col.size = kind.isBoss ? new Vector3(5.4f, 1.7f * ks, 0.5f * ks) : new Vector3(0.8f * ks, 1.7f * ks, 0.6f * ks);

        // A separate node between root and body, because FigureClips overwrites its position and
        // rotation every time it poses the figure. Bobbing, twisting and falling therefore leave
        // the root's half turn and its collider as they are.
        var rig = new GameObject("Rig", root.transform).transform;
        rig.localScale = new Vector3(ks);
        var hanging = BattleMeshes.Hanging;
        bool bony = look == "skeleton";
        float limb = bony ? 0.11f : 0.19f;
        // The position given to a limb is also the point it swings about, as FigureClips only sets
        // its rotation. L and R are named before the root's half turn, which swaps them in the
        // parent's space: x -0.14 ends up at +0.14.
        var legL = Parts.Shape("LegL", rig, hanging, accent, new Vector3(-0.14f, 0.72f, 0), new Vector3(limb, 0.72f, limb)).transform;
        var legR = Parts.Shape("LegR", rig, hanging, accent, new Vector3(0.14f, 0.72f, 0), new Vector3(limb, 0.72f, limb)).transform;
        var torso = Parts.Box("Body", rig, body, new Vector3(0, 1.02f, 0), new Vector3(bony ? 0.42f : 0.56f, 0.62f, bony ? 0.22f : 0.32f));
        float arm = bony ? 0.09f : 0.15f;
        var armL = Parts.Shape("ArmL", rig, hanging, skin, new Vector3(-0.37f, 1.3f, 0), new Vector3(arm, 0.58f, arm)).transform;
        var armR = Parts.Shape("ArmR", rig, hanging, skin, new Vector3(0.37f, 1.3f, 0), new Vector3(arm, 0.58f, arm)).transform;
        var headPos = new Vector3(0, 1.57f, 0);
        var head = Parts.Box("Head", rig, skin, headPos, new Vector3(0.44f, 0.42f, 0.42f)).transform;
        // Parts hung on the head are measured in head sizes, not units: x -0.22 of a 0.44 wide
        // head is about 0.1 off centre, and z 0.5 is the front face.
        Parts.Box("EyeL", head, eyes, new Vector3(-0.22f, 0.08f, 0.5f), new Vector3(0.2f, 0.2f, 0.06f));
        Parts.Box("EyeR", head, eyes, new Vector3(0.22f, 0.08f, 0.5f), new Vector3(0.2f, 0.2f, 0.06f));

        // Extras hang on the head, torso or an arm, so they move with it and take on its scale. A
        // look without a case, such as "zombie", keeps the plain figure.
        switch (look)
        {
            case "skeleton":
                Parts.Box("Ribs", torso.transform, accent, new Vector3(0, 0.1f, 0.5f), new Vector3(0.8f, 0.1f, 0.05f));
                Parts.Box("Ribs2", torso.transform, accent, new Vector3(0, -0.15f, 0.5f), new Vector3(0.8f, 0.1f, 0.05f));
                break;
            case "orc":
                Parts.Box("TuskL", head, Palette.Plain("#f5f0dc"), new Vector3(-0.25f, -0.38f, 0.52f), new Vector3(0.1f, 0.3f, 0.1f));
                Parts.Box("TuskR", head, Palette.Plain("#f5f0dc"), new Vector3(0.25f, -0.38f, 0.52f), new Vector3(0.1f, 0.3f, 0.1f));
                Parts.Box("Belt", torso.transform, accent, new Vector3(0, -0.4f, 0), new Vector3(1.05f, 0.15f, 1.05f));
                break;
            case "knight":
                Parts.Box("Visor", head, Palette.Plain("#1b1e28"), new Vector3(0, 0.08f, 0.49f), new Vector3(0.9f, 0.12f, 0.04f));
                Parts.Box("Plume", head, Palette.Plain("#c1121f"), new Vector3(0, 0.65f, -0.1f), new Vector3(0.16f, 0.35f, 0.7f));
                // The arm is only 0.15 thick, hence the large numbers: 4.2 * 0.15 makes the shield
                // 0.63 deep, and 0.9 * 0.58 makes it about 0.52 high.
                Parts.Box("Shield", armL, Palette.Plain("#8d99ae"), new Vector3(-0.9f, -0.55f, 0.5f), new Vector3(0.5f, 0.9f, 4.2f));
                break;
            case "ogre":
                Crown(head, gold);
                Parts.Box("Belly", torso.transform, skin, new Vector3(0, -0.12f, 0.5f), new Vector3(0.7f, 0.6f, 0.2f));
                Parts.Box("Club", armR, Palette.Plain("#6b4423"), new Vector3(0, -1.1f, 1.2f), new Vector3(1.6f, 0.5f, 2.8f));
                break;
            case "lich":
                Crown(head, gold);
                Parts.Box("Robe", torso.transform, accent, new Vector3(0, -0.75f, 0), new Vector3(1.2f, 0.9f, 1.2f));
                Parts.Box("Staff", armR, Palette.Plain("#4a3b2a"), new Vector3(0, -0.8f, 0.8f), new Vector3(0.5f, 2.6f, 0.5f));
                Parts.Shape("Orb", armR, Primitives.Sphere, Palette.Glow("#4de8ff", 1f), new Vector3(0, 0.6f, 0.8f), new Vector3(1.6f));
                break;
        }

        // The debris head: switched off until death, when it is thrown.
        var debrisObj = new GameObject("HeadDebris", root.transform);
        // Hangs on the root, outside the scaled rig, so the living head's place is multiplied by
        // the scale here: at scale 2 its height is 3.14.
        debrisObj.transform.localPosition = headPos * ks;
        // Switched off before the Rigidbody is added, so the head is at no point active with a
        // body while the figure is being built.
        debrisObj.SetActive(false);
        var debris = debrisObj.AddComponent<Rigidbody>();
        // Half the head's 0.42 height, scaled like the mesh below; change them together.
        debris.floorRadius = 0.21f * ks;
        debris.angularVelocity = new Vector3(360, 200, 120);
        debrisObj.AddComponent<Head>();
        // The size goes on this child, which leaves the object with the Rigidbody unscaled. The
        // eyes repeat the numbers of the living head, so the thrown one looks the same.
        var debrisMesh = Parts.Box("HeadMesh", debrisObj.transform, skin, Vector3.Zero, new Vector3(0.44f, 0.42f, 0.42f) * ks).transform;
        Parts.Box("EyeL", debrisMesh, eyes, new Vector3(-0.22f, 0.08f, 0.5f), new Vector3(0.2f, 0.2f, 0.06f));
        Parts.Box("EyeR", debrisMesh, eyes, new Vector3(0.22f, 0.08f, 0.5f), new Vector3(0.2f, 0.2f, 0.06f));

        // Also on the root, so what is attached here does not tip over with the rig. Each figure
        // gets one, but only BuildBoss passes it on.
        var holder = new GameObject("SwordHolder", root.transform).transform;
        holder.localPosition = new Vector3(0, 1.0f * ks, 0);

        var animator = root.AddComponent<Animator>();
        // A new controller for each figure: it stores the run phase and the progress of the death,
        // so a shared one would make figures move and fall together.
        animator.controller = new FigureClips { rig = rig, legL = legL, legR = legR, armL = armL, armR = armR, armsForward = look == "zombie" };

        // Only the torso's renderer is handed on, not those of the head or limbs. The ! relies on
        // Parts.Box having put a MeshRenderer on it.
        built = new Built { body = torso.GetComponent<MeshRenderer>()!, debris = debris, holder = holder };
        return root;
    }

    /// <summary>
    /// Sized in head units like the eyes. The three spikes stand at x -0.38, 0 and 0.38 along the
    /// back edge, z -0.5, as the figure faces +Z.
    /// </summary>
    private static void Crown(Transform head, Material gold)
    {
        Parts.Box("Crown", head, gold, new Vector3(0, 0.62f, 0), new Vector3(1.05f, 0.22f, 1.05f));
        for (int i = -1; i <= 1; i++)
            Parts.Box("Spike", head, gold, new Vector3(i * 0.38f, 0.85f, -0.5f), new Vector3(0.16f, 0.3f, 0.08f));
    }
}
