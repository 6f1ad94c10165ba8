using System.Numerics;
using Enemies;
using Engine;

using SwordDays.Data;

namespace SwordDays.Art;

/// <summary>
/// Builds a tier's battle sword: blade, guard, grip and pommel in the tier's colours, lying flat with the
/// point forward and spun about its middle; a spark burst for hits and a blade shard thrown when it breaks.
/// </summary>
public static class SwordLooks
{
    public static float SpinDegreesPerSecond { get; set; } = 600f;
    /// <summary>Size of the first tier's sword; the higher tiers grow from it.</summary>
    public const float BaseScale = 1.45f;

    public static SwordTemplate Build(SwordKind kind)
    {
        var blade = Palette.Plain(kind.color);
        var guard = Palette.Plain(kind.accent);
        var grip = Palette.Plain(Palette.Darker(kind.accent, 0.6f));
        var sparks = Palette.Glow("#fff3b0", 1f);
        var shardColour = Palette.Plain(kind.color);
        return new SwordTemplate(kind, parent =>
        {
            var root = new GameObject("Sword " + kind.index, parent);
            root.tag = "Sword";
            root.layer = BattleLayers.Swords;
            root.transform.localScale = new Vector3(kind.size * BaseScale);
            var r = root.AddComponent<MeshRenderer>();
            r.mesh = BattleMeshes.Blade;
            // Its own copy: the power boost switches this sword's glow on and off.
            var own = blade.Clone();
            own.emissionColor = Palette.SafeColor(kind.color) * 0.9f;
            r.material = own;
            var box = root.AddComponent<BoxCollider>();
            box.center = new Vector3(0, 0, 0.04f);
            box.size = new Vector3(0.46f, 0.3f, 1.3f);

            Parts.Box("Guard", root.transform, guard, new Vector3(0, 0, -0.23f), new Vector3(0.42f, 0.07f, 0.07f));
            Parts.Box("Grip", root.transform, grip, new Vector3(0, 0, -0.39f), new Vector3(0.065f, 0.065f, 0.26f));
            Parts.Shape("Pommel", root.transform, Primitives.Sphere, guard, new Vector3(0, 0, -0.54f), new Vector3(0.11f));

            var fx = Parts.Burst("Sparks", root.transform, sparks, 8, 5f, 0.12f, 0.45f);
            fx.gameObject.SetActive(false);

            var shard = new GameObject("Shard", root.transform);
            shard.SetActive(false);
            var body = shard.AddComponent<Rigidbody>();
            body.floorRadius = 0.04f;
            body.angularVelocity = new Vector3(400, 250, 0);
            shard.AddComponent<Head>();
            Parts.Box("ShardMesh", shard.transform, shardColour, Vector3.Zero, new Vector3(0.16f, 0.045f, 0.34f));

            var animator = root.AddComponent<Animator>();
            animator.controller = new SwordClips();

            var sword = root.AddComponent<SwordController>();
            sword.strength = kind.strength;
            sword.rotationSpeed = SpinDegreesPerSecond;
            sword.swordParticlesEffect = fx;
            sword.head = body;
            sword.animator = animator;
            sword.meshRenderer = r;
            return sword;
        });
    }
}
