using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Position, rotation and scale relative to the parent; world values are composed on demand.</summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> _children = new();
    /// <summary>The rectangle transform of an interface element; null on world objects.</summary>
    public RectTransform? rect { get; internal set; }

    internal Transform(GameObject owner) { gameObject = owner; }

    public Transform? parent => _parent;
    public IReadOnlyList<Transform> children => _children;
    public int childCount => _children.Count;
    public Transform GetChild(int i) => _children[i];
    /// <summary>Makes room for this many children at once, so parenting them later allocates nothing.</summary>
    public void ReserveChildren(int count) { if (_children.Capacity < count) _children.Capacity = count; }

    // World values are cached; a change marks this transform and everything under it stale. A stale
    // transform's children are always stale too, so marking stops at the first one already marked.
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _stale = true;

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkStale()
    {
        if (_stale) return;
        _stale = true;
        var ch = _children;
        for (int i = 0; i < ch.Count; i++) ch[i].MarkStale();
    }

    // Every frame: compiled optimised at its first call instead of running the image's slower code until
    // it is tiered up, which waits behind the start-up's methods for a day or thirty (bench/README).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Refresh()
    {
        if (!_stale) return;
        // Scale, then rotation, then translation, written out: the rotation's rows scaled and the
        // translation set give the same numbers as the two matrix products, for a third of the work.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        local.M11 *= _localScale.X; local.M12 *= _localScale.X; local.M13 *= _localScale.X;
        local.M21 *= _localScale.Y; local.M22 *= _localScale.Y; local.M23 *= _localScale.Y;
        local.M31 *= _localScale.Z; local.M32 *= _localScale.Z; local.M33 *= _localScale.Z;
        local.M41 = _localPosition.X; local.M42 = _localPosition.Y; local.M43 = _localPosition.Z;
        if (_parent == null) { _world = local; _worldRotation = _localRotation; }
        else
        {
            _parent.Refresh();
            _world = local * _parent._world;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
        }
        _stale = false;
    }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkStale(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkStale(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkStale(); } }
    public Vector3 localEulerAngles { get => MathUtil.ToEuler(_localRotation); set => localRotation = MathUtil.FromEuler(value); }

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return _world; } }

    public Vector3 position
    {
        get
        {
            if (_parent == null) return _localPosition;
            Refresh();
            return new Vector3(_world.M41, _world.M42, _world.M43);
        }
        set
        {
            if (_parent == null) { localPosition = value; return; }
            Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (_parent == null) return _localRotation;
            Refresh();
            return _worldRotation;
        }
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles { get => MathUtil.ToEuler(rotation); set => rotation = MathUtil.FromEuler(value); }

    public Vector3 lossyScale => _parent == null ? _localScale : _localScale * _parent.lossyScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void Translate(Vector3 delta) => position += delta;

    public void LookAt(Vector3 target) => rotation = MathUtil.LookRotation(target - position, Vector3.UnitY);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot be parented under its own child");
        var worldPos = position; var worldRot = rotation; var worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        var oldParent = _parent;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        _stale = false;
        MarkStale();
        Runtime.Reparented(gameObject, oldParent, newParent);
        if (worldPositionStays)
        {
            position = worldPos; rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        bool nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive) Runtime.HierarchyActiveChanged(gameObject, nowActive);
        static float Div(float a, float b) => b == 0 ? a : a / b;
    }

    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);
    public void SetAsLastSibling() { if (_parent == null) return; _parent._children.Remove(this); _parent._children.Add(this); }
    public void SetAsFirstSibling() { if (_parent == null) return; _parent._children.Remove(this); _parent._children.Insert(0, this); }
    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current!._children) if (c.gameObject.name == part && !c.gameObject._destroyed) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>A descendant (any depth) by name, depth first.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in _children)
        {
            if (c.gameObject._destroyed) continue;
            if (c.gameObject.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d != null) return d;
        }
        return null;
    }

    internal void DetachForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }
}
