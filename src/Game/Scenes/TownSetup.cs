using System.Numerics;
using System.Runtime.CompilerServices;
using Buildings;
using Engine;
using Engine.UI;
using SwordDays.Art;
using SwordDays.Data;

namespace SwordDays.Scenes;

/// <summary>
/// The town behind the board: its ground, trees, the buildings raised block by block, the cube house,
/// the revealed monument, the orbit camera and the town panel, wired to the town manager.
/// </summary>
public static class TownSetup
{
    public static void Build(GameSceneContext ctx) => Build(ctx, TownContent.Shared);

    public static void Build(GameSceneContext ctx, TownContent town)
    {
        var manager = ctx.Manager.buildingManager;
        var root = new GameObject("Town", ctx.World).transform;
        var materials = new Dictionary<(Color, int), Material>();
        Material Mat(Color c, int shade = 1)
        {
            if (materials.TryGetValue((c, shade), out var m)) return m;
            // Three shades of each colour, so a wall reads as blocks rather than one flat face.
            float k = shade switch { 0 => 0.93f, 2 => 1.05f, _ => 1f };
            m = new Material("town " + c + shade, new Color(MathF.Min(1, c.r * k), MathF.Min(1, c.g * k), MathF.Min(1, c.b * k)));
            materials[(c, shade)] = m;
            return m;
        }

        BuildGround(root, town, Mat);
        foreach (var tree in town.trees) Tree(root, new Vector3(tree.X, 0, tree.Y), Mat);

        var blockMesh = Primitives.Box;
        foreach (var data in town.buildings)
        {
            var go = new GameObject("Building" + data.id, root);
            go.transform.position = data.position;
            var building = go.AddComponent<Building>();
            building.id = data.id;
            building.buildingName = data.name;
            building.reward = data.reward;
            building.totalSeconds = data.periodSeconds;
            foreach (var b in data.blocks)
            {
                int shade = (int)(((uint)(b.position.X * 7 + b.position.Y * 13 + b.position.Z * 5 + 1000)) % 3);
                Parts.Shape("block", go.transform, blockMesh, Mat(b.color, shade), b.position, new Vector3(town.blockSize));
            }
            // The lot shows where a building will stand before its first block.
            Flat(root, "lot" + data.id, data.position + new Vector3(0, 0.03f, 0), new Vector2(data.size.X + 2, data.size.Z + 2), Mat(Color.Hex("#b89a6a")));
            Site(root, building, data, town.blockSize);
            manager.buildings.Add(building);
        }

        var view = new GameObject("TownView").AddComponent<TownView>();
        view.town = root.gameObject;
        var burst = Parts.Burst("finishBurst", root, Mat(Color.Hex("#ffd34d")), 40, 9f, 0.35f, 1.3f);
        burst.spread = 1f;
        manager.finishBurst = burst;
        BuildCubeHouse(root, town, Mat, view);
        BuildMonument(ctx.World, town, Mat, view);

        var camera = ctx.Manager.improvedCameraController.buildingCamera
                     ?? throw new InvalidOperationException("the camera rig has no town camera");
        camera.followOffset = town.cameraOffset;
        camera.lookAtOffset = new Vector3(0, town.lookAtHeight, 0);
        camera.fieldOfView = town.fieldOfView;
        camera.damping = 0f;
        view.townCamera = camera;
        view.brain = ctx.World.Find("Main Camera")?.GetComponent<CameraBrain>();
        // Its own object, never switched off: the circling runs whether or not the town is shown.
        var orbit = new GameObject("TownOrbit", ctx.World).AddComponent<BuildingCamera>();
        orbit.camera = camera;
        orbit.rotationSpeed = town.rotationSpeed;
        manager.buildingCamera = orbit;
        manager.buildingMenu = BuildPanel(ctx, manager);
    }

    // One material for every outline: pale and see-through, so the blocks placed stand out of it.
    private static readonly Material SiteMaterial = new("construction site", new Color(0.86f, 0.95f, 1f, 0.28f));

    /// <summary>The outline of a building's blocks, a little inside each, beside (not under) its object.</summary>
    private static void Site(Transform root, Building building, TownContent.BuildingData data, float blockSize)
    {
        var go = new GameObject("site" + data.id, root);
        go.transform.position = data.position;
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = SiteMesh(data, blockSize);
        mr.material = SiteMaterial;
        mr.castShadows = false;
        mr.enabled = false;
        var site = go.AddComponent<ConstructionSite>();
        site.building = building;
        site.outline = mr;
    }

    // An outline follows from its building's blocks alone, and nothing changes it once made: it is made
    // once a process and kept, not again with every day's scene (it was about a sixth of a day's time).
    private sealed record SiteOutline(int Id, float BlockSize, int Blocks, int Shape, Mesh Mesh);
    private static readonly ConditionalWeakTable<TownContent.BuildingData, SiteOutline> SiteOutlines = new();

    internal static Mesh SiteMesh(TownContent.BuildingData data, float blockSize)
    {
        var shape = new HashCode();
        foreach (var b in data.blocks) shape.Add(b.position);
        int shapeCode = shape.ToHashCode();
        if (SiteOutlines.TryGetValue(data, out var kept) && kept.Id == data.id && kept.BlockSize == blockSize && kept.Blocks == data.blocks.Count && kept.Shape == shapeCode)
            return kept.Mesh;
        // Only the outer faces: the faces between two blocks would only pile up see-through layers, each
        // blended again on every pixel they cover.
        var taken = new HashSet<(int, int, int)>();
        (int, int, int) Cell(Vector3 p) => ((int)MathF.Round(p.X / blockSize), (int)MathF.Round(p.Y / blockSize), (int)MathF.Round(p.Z / blockSize));
        foreach (var b in data.blocks) taken.Add(Cell(b.position));
        var parts = new MeshParts();
        foreach (var b in data.blocks)
            parts.Box(b.position, new Vector3(blockSize * 0.94f), side => !taken.Contains(Cell(b.position + side * blockSize)));
        var mesh = parts.ToMesh("site " + data.id);
        SiteOutlines.AddOrUpdate(data, new SiteOutline(data.id, blockSize, data.blocks.Count, shapeCode, mesh));
        return mesh;
    }

    private static void BuildGround(Transform root, TownContent town, Func<Color, int, Material> mat)
    {
        // A hair above the track that runs into the town: the grass covers it whatever the drawing order
        // (on one plane the winner came down to the renderer's rounding).
        Flat(root, "TownGround", town.groundCenter + new Vector3(0, 0.005f, 0), town.groundSize, mat(town.grass, 1));
        var c = town.groundCenter;
        Flat(root, "Plaza", c + new Vector3(0, 0.02f, 0), town.plazaSize, mat(town.plaza, 1));
        // Paths from the plaza out to every building and along the town's length.
        foreach (var b in town.buildings)
        {
            var from = new Vector3(c.X, 0, c.Z);
            var to = new Vector3(b.position.X, 0, b.position.Z);
            var mid = (from + to) / 2 + new Vector3(0, 0.015f, 0);
            float length = Vector3.Distance(from, to);
            var path = Flat(root, "path", mid, new Vector2(town.pathWidth, length), mat(town.path, 1));
            path.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X - from.X, to.Z - from.Z));
        }
        Flat(root, "road", c + new Vector3(0, 0.012f, 0), new Vector2(town.pathWidth, town.groundSize.Y), mat(town.path, 1));
    }

    private static GameObject Flat(Transform parent, string name, Vector3 position, Vector2 size, Material material)
    {
        var go = new GameObject(name, parent);
        go.transform.position = position;
        go.transform.localScale = new Vector3(size.X, 1, size.Y);
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = Primitives.Quad;
        mr.material = material;
        return go;
    }

    private static void Tree(Transform parent, Vector3 at, Func<Color, int, Material> mat)
    {
        var tree = new GameObject("tree", parent);
        tree.transform.position = at;
        Part(tree.transform, Primitives.Cylinder, new Vector3(0, 0.9f, 0), new Vector3(0.5f, 1.8f, 0.5f), mat(Color.Hex("#7a5230"), 1));
        Part(tree.transform, Primitives.Sphere, new Vector3(0, 2.6f, 0), new Vector3(2.6f, 2.4f, 2.6f), mat(Color.Hex("#3f8f3a"), 1));
        Part(tree.transform, Primitives.Sphere, new Vector3(0.3f, 3.6f, -0.2f), new Vector3(1.7f, 1.6f, 1.7f), mat(Color.Hex("#4fa544"), 1));
    }

    private static void Part(Transform parent, Mesh mesh, Vector3 local, Vector3 scale, Material material)
        => Parts.Shape("part", parent, mesh, material, local, scale);

    private static void BuildCubeHouse(Transform root, TownContent town, Func<Color, int, Material> mat, TownView view)
    {
        var go = new GameObject("CubeHouse", root);
        // Unit pieces are centred on their grid places: half a unit up puts the floor on the ground.
        go.transform.position = town.cubeHousePosition + new Vector3(0, 0.5f, 0);
        var house = go.AddComponent<HouseGenerator>();
        house.width = town.cubeHouseWidth;
        house.height = town.cubeHouseHeight;
        house.depth = town.cubeHouseDepth;
        Template<Transform> Piece(string name, Material m, Vector3 scale) => new(name, parent =>
        {
            var p = new GameObject(name, parent);
            p.transform.localScale = scale;
            var mr = p.AddComponent<MeshRenderer>();
            mr.mesh = Primitives.Box;
            mr.material = m;
            view.Track(p);
            return p.transform;
        });
        house.cubeTemplate = Piece("houseCube", mat(town.cubeColor, 1), Vector3.One);
        // Windows share their place with a wall cube: a little proud of it on both faces so they show.
        house.windowTemplate = Piece("houseWindow", mat(town.windowColor, 1), new Vector3(1.08f, 0.7f, 0.7f));
        house.doorTemplate = Piece("houseDoor", mat(town.doorColor, 1), new Vector3(0.9f, 1f, 0.6f));
    }

    // Beside the town's root rather than under it: the root is switched off while the town is out of the
    // frame, and the monument goes on taking the developer key there.
    private static void BuildMonument(Transform world, TownContent town, Func<Color, int, Material> mat, TownView view)
    {
        var go = new GameObject("Monument", world);
        go.transform.position = town.monumentPosition;
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = MonumentMesh();
        mr.material = mat(town.monumentStone, 1);
        var reveal = go.AddComponent<MeshRendererPercentage>();
        reveal.percentage = town.monumentPercentage;
        view.TrackDrawn(mr);
    }

    /// <summary>A stepped plinth and a tapering column of short drums with a pointed cap: many layers to reveal.</summary>
    public static Mesh MonumentMesh()
    {
        var m = new MeshParts();
        m.Box(new Vector3(0, 0.25f, 0), new Vector3(4.4f, 0.5f, 4.4f));
        m.Box(new Vector3(0, 0.75f, 0), new Vector3(3.4f, 0.5f, 3.4f));
        float y = 1f;
        for (int k = 0; k < 14; k++)
        {
            float w = 1.7f - k * 0.07f;
            m.Box(new Vector3(0, y + 0.2f, 0), new Vector3(w, 0.4f, w));
            y += 0.4f;
        }
        for (int k = 0; k < 4; k++)
        {
            float w = 0.7f - k * 0.17f;
            m.Box(new Vector3(0, y + 0.15f, 0), new Vector3(w, 0.3f, w));
            y += 0.3f;
        }
        return m.ToMesh("monument");
    }

    /// <summary>A mesh put together from boxes.</summary>
    private sealed class MeshParts
    {
        private readonly List<Vector3> _v = new(), _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        /// <summary>A box; with <paramref name="keep"/>, only the faces whose outward side it keeps.</summary>
        public void Box(Vector3 center, Vector3 size, Func<Vector3, bool>? keep = null)
        {
            var box = Primitives.Box;
            var tris = box.triangles;
            if (keep == null)
            {
                int b = _v.Count;
                for (int i = 0; i < box.vertices.Length; i++)
                {
                    _v.Add(center + box.vertices[i] * size);
                    _n.Add(box.normals[i]);
                    _uv.Add(box.uv[i]);
                }
                foreach (int i in tris) _t.Add(b + i);
                return;
            }
            for (int k = 0; k < tris.Length; k += 3)
            {
                if (!keep(box.normals[tris[k]])) continue;
                for (int j = 0; j < 3; j++)
                {
                    int i = tris[k + j];
                    _t.Add(_v.Count);
                    _v.Add(center + box.vertices[i] * size);
                    _n.Add(box.normals[i]);
                    _uv.Add(box.uv[i]);
                }
            }
        }

        public Mesh ToMesh(string name) => new(name) { vertices = _v.ToArray(), normals = _n.ToArray(), uv = _uv.ToArray(), triangles = _t.ToArray() };
    }

    private static BuildingMenu BuildPanel(GameSceneContext ctx, BuildingManager manager)
    {
        var rootRect = Ui.Rect("buildingMenu", ctx.Canvas.transform);
        rootRect.Stretch();
        var menu = rootRect.gameObject.AddComponent<BuildingMenu>();

        var close = Ui.Button("closeButton", rootRect.transform, "\u00d7", Ui.Red, 90);
        close.rectTransform.Place(new Vector2(1, 0), new Vector2(-36, 230), new Vector2(130, 130), new Vector2(1, 0));
        close.onClick.AddConfiguredListener(() => manager.ShowBuildingMenu(false));

        var prev = Ui.Button("prevButton", rootRect.transform, "\u25c0", Ui.Blue, 72);
        prev.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(30, -60), new Vector2(140, 170), new Vector2(0, 0.5f));
        prev.onClick.AddConfiguredListener(manager.PrevBuilding);
        menu.prevButton = prev.gameObject;
        var next = Ui.Button("nextButton", rootRect.transform, "\u25b6", Ui.Blue, 72);
        next.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-30, -60), new Vector2(140, 170), new Vector2(1, 0.5f));
        next.onClick.AddConfiguredListener(manager.NextBuilding);
        menu.nextButton = next.gameObject;

        var card = Ui.Inked("card", rootRect.transform, Ui.Panel, 0.12f, 8, raycast: true);
        // Above the banner strip at the bottom, like the board's buttons.
        card.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -(AdScreens.BannerStripHeight + 30)), new Vector2(1000, 600), new Vector2(0.5f, 1));
        var ct = card.transform;

        var name = Ui.Label("nameText", ct, "", 84, Ui.Ink);
        name.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(900, 110), new Vector2(0.5f, 0));
        menu.nameText = name;

        var barBack = Ui.Image("progressBar", ct, Ui.Ink.WithAlpha(0.85f), 0.5f);
        barBack.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(860, 84), new Vector2(0.5f, 0));
        var fill = Ui.Image("progressFiller", barBack.transform, Color.Hex("#e58e26"), 0.5f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.rectTransform.Stretch(8, 8, 8, 8);
        menu.progressFiller = fill;
        var progress = Ui.Label("progressText", barBack.transform, "0/0", 56, Color.white);
        progress.outlineWidth = 4; progress.outlineColor = Ui.Ink;
        progress.rectTransform.Stretch();
        menu.progressText = progress;

        // The state row: the lock or the countdown (never both), under the bar.
        var locked = Ui.Rect("lockedIcon", ct);
        locked.Place(new Vector2(0.5f, 0), new Vector2(0, 256), new Vector2(860, 110), new Vector2(0.5f, 0));
        var lockImage = Ui.Image("lock", locked.transform, Color.white);
        lockImage.sprite = BoardPictures.Lock();
        lockImage.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(100, 100), new Vector2(0, 0.5f));
        var lockLabel = Ui.Label("lockedLabel", locked.transform, "Opens once the one before is built", 46, Ui.Ink, TextAnchor.MiddleLeft);
        lockLabel.wrap = true;
        lockLabel.rectTransform.Stretch(240, 0, 0, 0);
        menu.lockedIcon = locked.gameObject;

        var timer = Ui.Image("rewardTimerHolder", ct, Ui.Gold.WithAlpha(0.3f), 0.5f);
        timer.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 262), new Vector2(760, 96), new Vector2(0.5f, 0));
        var timerText = Ui.Label("rewardTimerText", timer.transform, "Reward in: ", 54, Ui.Ink);
        timerText.rectTransform.Stretch(16, 0, 16, 0);
        menu.rewardTimerHolder = timer.gameObject;
        menu.rewardTimerText = timerText;

        // The action row: the build control with its hint while a building goes up, else the claim.
        var buildRow = Ui.Rect("buildRow", ct);
        buildRow.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(940, 200), new Vector2(0.5f, 1));
        var build = Ui.Button("buildButton", buildRow.transform, "BUILD", Ui.Green, 80);
        build.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 180), new Vector2(0.5f, 0.5f));
        var buildControl = build.gameObject.AddComponent<BuildButton>();
        buildControl.manager = manager;
        // The hint stands in the state row, above the action row, where the lock or the countdown go otherwise.
        var hint = Ui.Label("hint", buildRow.transform, "Tap BUILD for a block, hold to keep building", 38, Ui.Ink.WithAlpha(0.75f));
        hint.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -114), new Vector2(900, 90), new Vector2(0.5f, 0));
        menu.tutorialText = buildRow.gameObject;

        var handImage = Ui.Image("pointer", buildRow.transform, Color.white);
        handImage.sprite = BoardPictures.Hand(false);
        handImage.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(150, 150), new Vector2(0.41f, 0.1f));
        var animator = handImage.gameObject.AddComponent<Animator>();
        animator.controller = new TownPointerClips { hand = handImage.rectTransform, buildTarget = build.rectTransform, buildControl = buildControl };
        menu.pointer = animator;

        var claim = Ui.Button("claimButton", ct, "Claim $0", Ui.Gold, 72);
        claim.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(560, 180), new Vector2(0.5f, 1));
        menu.receiveRewardButton = claim;
        menu.rewardButtonText = claim.transform.Find("Text")!.GetComponent<Text>()!;
        claim.gameObject.SetActive(false);

        rootRect.gameObject.SetActive(false);
        return menu;
    }
}
