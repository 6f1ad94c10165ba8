/*
 * Describes a chest and a coin as templates, each pairing a name with a function that builds the
 * object under a given parent and returns its game component. Both functions assemble shapes
 * through Parts with materials from Palette, then hand the component its values. The chest's lid
 * hangs from a pivot that the animation clips receive, so the pivot must exist before the
 * controller is made.
 */
using System.Numerics;
using Engine;
using Other;


namespace SwordDays.Art;

/// <summary>Builds the track's chests (a wooden box with gold bands whose lid swings open) and spinning gold coins.</summary>
public static class PickupLooks
{
    public static Template<Chest> Chest(int reward) => new("chest", parent =>
    {
        var wood = Palette.Plain("#8b5a2b");
        var lidWood = Palette.Plain("#a0672f");
        var band = Palette.Glow("#f1c232", 0.25f);
        var treasure = Palette.Glow("#ffd43b", 0.5f);

        var root = new GameObject("Chest", parent);
        root.tag = "Chest";
        root.transform.localRotation = MathUtil.FromEuler(0, 180, 0);
        var col = root.AddComponent<BoxCollider>();
        col.center = new Vector3(0, 0.65f, 0);
        col.size = new Vector3(1.7f, 1.3f, 1.0f);
        // The base spans y 0 to 0.76 and z -0.45 to 0.45; the lid's pivot sits on that top back
        // edge, so resizing one means moving the other.
        Parts.Box("Base", root.transform, wood, new Vector3(0, 0.38f, 0), new Vector3(1.3f, 0.76f, 0.9f));
        // Bands are 0.02 taller and deeper than the base, so their faces stand 0.01 proud and do
        // not coincide with the wood's.
        Parts.Box("BandL", root.transform, band, new Vector3(-0.42f, 0.38f, 0), new Vector3(0.1f, 0.78f, 0.92f));
        Parts.Box("BandR", root.transform, band, new Vector3(0.42f, 0.38f, 0), new Vector3(0.1f, 0.78f, 0.92f));
        Parts.Box("Treasure", root.transform, treasure, new Vector3(0, 0.74f, 0), new Vector3(1.15f, 0.1f, 0.75f));
        // The lid turns about its back edge.
        var lid = Parts.Pivot("Lid", root.transform, new Vector3(0, 0.76f, -0.45f));
        // Positions here are relative to the pivot: z 0.45 undoes its -0.45 and centres the closed
        // lid over the base.
        Parts.Box("LidTop", lid, lidWood, new Vector3(0, 0.14f, 0.45f), new Vector3(1.34f, 0.28f, 0.94f));
        Parts.Box("LidBand", lid, band, new Vector3(0, 0.14f, 0.45f), new Vector3(0.12f, 0.3f, 0.96f));
        Parts.Box("Lock", lid, band, new Vector3(0, 0.0f, 0.93f), new Vector3(0.18f, 0.22f, 0.06f));

        var holder = Parts.Pivot("SwordHolder", root.transform, new Vector3(0, 0.95f, 0));
        var fx = Parts.Burst("Reward", root.transform, treasure, 14, 6f, 0.16f, 0.8f);
        fx.transform.localPosition = new Vector3(0, 1f, 0);
        fx.spread = 0.6f;

        var animator = root.AddComponent<Animator>();
        animator.controller = new ChestClips(lid);
        var chest = root.AddComponent<global::Other.Chest>();
        chest.rewardValue = reward;
        chest.chestParent = holder;
        chest.chestRewardParticles = fx;
        return chest;
    });

    public static Template<Coin> Coin(int money) => new("coin", parent =>
    {
        var root = new GameObject("Coin", parent);
        root.tag = "Coin";
        root.layer = BattleLayers.Pickups;
        var col = root.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = 0.45f;
        Parts.Shape("Face", root.transform, Primitives.Cylinder, Palette.Glow("#f6b93b", 0.2f), Vector3.Zero, new Vector3(0.6f, 0.08f, 0.6f), new Vector3(90, 0, 0));
        // Smaller across but thicker than the face (0.1 against 0.08), so it shows on both sides
        // of the coin.
        Parts.Shape("Mark", root.transform, Primitives.Cylinder, Palette.Glow("#ffd43b", 0.3f), Vector3.Zero, new Vector3(0.3f, 0.1f, 0.3f), new Vector3(90, 0, 0));
        var coin = root.AddComponent<global::Other.Coin>();
        coin.rotationSpeed = 180f;
        coin.money = money;
        return coin;
    });
}
