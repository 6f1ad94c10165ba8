using System.Numerics;
using EngineColor = Engine.Color;
using EngineMaterial = Engine.Material;
using EngineMesh = Engine.Mesh;

namespace Engine;

/// <summary>
/// The world's mesh renderers gathered for drawing: grouped by mesh and by the surface of their material
/// (all but its colour), each group a list of instance transforms carrying every instance's colour, so
/// hundreds of shared boxes in a crowd of colours stay a handful of draws. Glowing objects add a halo.
/// </summary>
public sealed class WorldDrawList
{
    private readonly record struct Look(EngineColor Color, EngineColor Emission, EngineColor Stripe, Sprite? Texture, float Tiling)
    {
        public Surface Surface => new(Emission, Stripe, Texture, Tiling, Color.a);
    }

    /// <summary>What a group of instances shares; each instance brings its own colour.</summary>
    public readonly record struct Surface(EngineColor Emission, EngineColor Stripe, Sprite? Texture, float Tiling, float Alpha);

    // Mirrored instances (a negative scale) wind the other way round and are culled the other way.
    public readonly record struct BatchKey(EngineMesh Mesh, Surface Surface, bool Mirrored);

    public sealed class Batch
    {
        public Matrix4x4[] All = new Matrix4x4[16];
        public int AllCount;
        public Matrix4x4[] Outlined = new Matrix4x4[4];
        public int OutlinedCount;
        public long LastUsedFrame;
        // The room walk that last found objects of this group, shown or not (see Reserve).
        public long ReservedBy;

        internal static void Reserve(ref Matrix4x4[] list, int count)
        {
            if (list.Length < count) Array.Resize(ref list, count);
        }

        public static void Add(ref Matrix4x4[] list, ref int count, in Matrix4x4 m)
        {
            if (count == list.Length) Array.Resize(ref list, count * 2);
            list[count++] = m;
        }
    }

    public delegate (Vector3 min, Vector3 max) BoundsOf(EngineMesh mesh);

    private const float HaloScale = 1.5f;

    private readonly BoundsOf _bounds;
    // Room made up front, and groups kept for reuse: the launch's frame brings the swords' first groups
    // and materials, and making them there allocated in the battle's first frame.
    private const int Room = 64;
    private readonly Dictionary<BatchKey, Batch> _batches = new(Room);
    private readonly Stack<Batch> _spareBatches = new(Room);
    // Groups made room for but not drawn yet: they join the drawn ones when first drawn, so the drawing
    // order (first drawn, first drawn again) stays what it was without the room.
    private readonly Dictionary<BatchKey, Batch> _reserved = new(Room);
    private readonly List<(BatchKey key, Batch batch)> _drawOrder = new(Room);
    private readonly List<BatchKey> _stale = new(Room);
    private readonly List<(Vector3 center, float radius, EngineColor color)> _halos = new(Room);
    private readonly Dictionary<EngineMaterial, Look> _looks = new(Room * 8, ReferenceEqualityComparer.Instance);
    // The room walk's counts: objects per group and glowing ones, switched off ones included.
    private readonly Dictionary<BatchKey, (int all, int outlined)> _roomCounts = new(Room);
    private int _roomHalos;
    private long _roomWalks, _roomSeenAdded = -1;
    private EngineMesh? _lastMesh;
    private EngineMaterial? _lastMaterial;
    private Batch? _lastBatch;
    private Look _lastLook;
    private bool _lastMirrored;
    private long _frame;

    /// <param name="bounds">A mesh's bounds, asked only for glowing objects (their halo's size).</param>
    public WorldDrawList(BoundsOf bounds)
    {
        _bounds = bounds;
        for (int i = 0; i < Room / 2; i++) _spareBatches.Push(new Batch());
    }

    /// <summary>This frame's groups, in a stable order.</summary>
    public List<(BatchKey key, Batch batch)> DrawOrder => _drawOrder;
    /// <summary>This frame's halos: centre, radius and colour in the world.</summary>
    public List<(Vector3 center, float radius, EngineColor color)> Halos => _halos;

    public void Collect()
    {
        _frame++;
        // Room is made only in frames that made objects, which allocate anyway: a battle's frames make
        // none, so what a loss switches on (the stood-up line-up, bursts, thrown pieces) draws in groups
        // already big enough.
        if (Runtime.ComponentsAdded != _roomSeenAdded) Reserve();
        foreach (var b in _batches.Values) { b.AllCount = 0; b.OutlinedCount = 0; }
        _halos.Clear();
        _looks.Clear();
        _lastMesh = null; _lastMaterial = null; _lastBatch = null;
        VisitRoots(counting: false);

        _drawOrder.Clear();
        _stale.Clear();
        foreach (var (key, b) in _batches)
        {
            if (b.AllCount > 0) { b.LastUsedFrame = _frame; _drawOrder.Add((key, b)); }
            else if (_frame - b.LastUsedFrame > 600) _stale.Add(key);
        }
        foreach (var k in _stale)
            if (_batches.Remove(k, out var gone)) Keep(k, gone);
    }

    /// <summary>
    /// Makes every group as big as the scene's objects could make it, the ones switched off included
    /// (the line-up a loss stands up again, each sword's sparks and shard): groups, instance room, halos.
    /// </summary>
    private void Reserve()
    {
        _roomSeenAdded = Runtime.ComponentsAdded;
        _roomWalks++;
        _roomCounts.Clear();
        _roomHalos = 0;
        VisitRoots(counting: true);
        foreach (var (key, n) in _roomCounts)
        {
            if (!_batches.TryGetValue(key, out var batch) && !_reserved.TryGetValue(key, out batch))
            {
                batch = _spareBatches.TryPop(out var spare) ? spare : new Batch();
                _reserved[key] = batch;
            }
            batch.ReservedBy = _roomWalks;
            Batch.Reserve(ref batch.All, n.all);
            Batch.Reserve(ref batch.Outlined, n.outlined);
        }
        // Every group found may come to wait here (undrawn for a while): room for all of them now.
        _reserved.EnsureCapacity(_roomCounts.Count);
        _stale.Capacity = Math.Max(_stale.Capacity, _roomCounts.Count);
        // Room kept for objects that are gone goes back to the spares.
        _stale.Clear();
        foreach (var (key, b) in _reserved) if (b.ReservedBy != _roomWalks) _stale.Add(key);
        foreach (var k in _stale)
            if (_reserved.Remove(k, out var gone)) _spareBatches.Push(gone);
        if (_halos.Capacity < _roomHalos) _halos.Capacity = _roomHalos;
        _looks.Clear();
    }

    /// <summary>A group gone undrawn for a while: kept made room for while the last room walk found its objects, else spare.</summary>
    private void Keep(BatchKey key, Batch batch)
    {
        if (batch.ReservedBy == _roomWalks) _reserved[key] = batch;
        else _spareBatches.Push(batch);
    }

    /// <summary>Every root of the survivors and the scene: gathered for drawing, or counted for room.</summary>
    private void VisitRoots(bool counting)
    {
        var outline = RenderSettings.outlineLayers;
        // Indexed: enumerating the read-only lists through their interface made an enumerator a frame.
        var persistent = Runtime.PersistentObjects;
        for (int i = 0; i < persistent.Count; i++) Visit(persistent[i], outline, counting);
        var scene = SceneManager.activeScene;
        if (scene == null) return;
        var roots = scene.rootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].transform.parent == null) Visit(roots[i], outline, counting);
    }

    private void Visit(GameObject root, HashSet<int> outline, bool counting)
    {
        if (counting) Count(root, outline);
        else Walk(root, outline);
    }

    private void Count(GameObject go, HashSet<int> outline)
    {
        if (!go.IsAlive) return;
        var t = go.transform;
        if (t.rect != null) return;
        var comps = go.Components;
        bool outlined = outline.Count > 0 && outline.Contains(go.layer);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not MeshRenderer mr || !mr.IsAlive || mr.mesh == null || mr.material == null || mr.material.color.a <= 0.001f) continue;
            var look = LookOf(mr.material);
            var key = new BatchKey(mr.mesh, look.Surface, Mirrored(t.localToWorldMatrix));
            _roomCounts.TryGetValue(key, out var n);
            _roomCounts[key] = (n.all + 1, n.outlined + (outlined ? 1 : 0));
            var emission = look.Emission;
            if (emission.r + emission.g + emission.b > 0.02f) _roomHalos++;
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Count(children[i].gameObject, outline);
    }

    private static bool Mirrored(in Matrix4x4 world)
        => world.M11 * (world.M22 * world.M33 - world.M23 * world.M32)
           - world.M12 * (world.M21 * world.M33 - world.M23 * world.M31)
           + world.M13 * (world.M21 * world.M32 - world.M22 * world.M31) < 0;

    private void Walk(GameObject go, HashSet<int> outline)
    {
        if (!go.activeSelf || !go.IsAlive) return;
        var t = go.transform;
        if (t.rect != null) return; // interface elements are drawn by the interface pass
        var comps = go.Components;
        bool outlined = outline.Count > 0 && outline.Contains(go.layer);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not MeshRenderer mr || !mr.enabled || !mr.IsAlive || mr.mesh == null || mr.material == null) continue;
            // The transform keeps its world matrix until something above it moves: standing objects cost nothing here.
            Add(mr.mesh, mr.material, t.localToWorldMatrix, outlined);
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, outline);
    }

    private Look LookOf(EngineMaterial mat)
    {
        if (_looks.TryGetValue(mat, out var look)) return look;
        bool glow = mat.IsKeywordEnabled("_EMISSION");
        var emission = glow ? mat.emissionColor with { a = 1 } : EngineColor.black;
        // A second colour on an untextured surface draws bands across it (the floors), so motion shows.
        bool stripes = mat.texture == null && mat.secondaryColor != EngineColor.white && mat.secondaryColor != mat.color;
        look = new Look(mat.color, emission, stripes ? mat.secondaryColor with { a = 1 } : EngineColor.clear, mat.texture, mat.textureTiling);
        _looks[mat] = look;
        return look;
    }

    private void Add(EngineMesh mesh, EngineMaterial mat, in Matrix4x4 world, bool outlined)
    {
        if (mat.color.a <= 0.001f) return;
        Batch batch;
        Look look;
        // Neighbouring objects mostly share mesh and material (rows of blocks, a crowd): skip the lookups.
        bool mirrored = Mirrored(world);
        if (ReferenceEquals(mesh, _lastMesh) && ReferenceEquals(mat, _lastMaterial) && mirrored == _lastMirrored) { batch = _lastBatch!; look = _lastLook; }
        else
        {
            look = LookOf(mat);
            var key = new BatchKey(mesh, look.Surface, mirrored);
            if (!_batches.TryGetValue(key, out batch!))
            {
                if (!_reserved.Remove(key, out batch!)) batch = _spareBatches.TryPop(out var spare) ? spare : new Batch();
                _batches[key] = batch;
            }
            _lastMesh = mesh; _lastMaterial = mat; _lastBatch = batch; _lastLook = look; _lastMirrored = mirrored;
        }
        var gl = Matrix4x4.Transpose(world);
        // An affine transform leaves these three at zero: they carry the instance's colour to the shader.
        gl.M41 = look.Color.r; gl.M42 = look.Color.g; gl.M43 = look.Color.b;
        Batch.Add(ref batch.All, ref batch.AllCount, gl);
        if (outlined) Batch.Add(ref batch.Outlined, ref batch.OutlinedCount, gl);
        var emission = look.Emission;
        if (emission.r + emission.g + emission.b > 0.02f)
        {
            var (min, max) = _bounds(mesh);
            var center = Vector3.Transform((min + max) * 0.5f, world);
            var size = Vector3.TransformNormal(max - min, world);
            float radius = MathF.Max(0.15f, new Vector3(MathF.Abs(size.X), MathF.Abs(size.Y), MathF.Abs(size.Z)).Length() * 0.5f) * HaloScale;
            _halos.Add((center, radius, emission));
        }
    }
}
