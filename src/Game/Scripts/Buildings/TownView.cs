using Engine;

namespace Buildings;

/// <summary>
/// Keeps the town's world objects out of the frame while nobody looks at them: they are shown while the
/// town camera is on, and until the camera has finished moving away from it.
/// </summary>
public sealed class TownView : Behaviour
{
    public GameObject town = null!;
    public VirtualCamera townCamera = null!;
    public CameraBrain? brain;
    private readonly List<GameObject> _extras = new();
    private readonly List<MeshRenderer> _drawnOnly = new();
    private bool _visible = true;

    public bool Visible => _visible;

    /// <summary>An object of the town that lives outside its root (the cube house's pieces).</summary>
    public void Track(GameObject go)
    {
        _extras.Add(go);
        if (!_visible) go.SetActive(false);
    }

    /// <summary>
    /// An object of the town that keeps running while the town is out of the frame, only not drawn: the
    /// monument, which the developer key raises wherever it is pressed.
    /// </summary>
    public void TrackDrawn(MeshRenderer renderer)
    {
        _drawnOnly.Add(renderer);
        if (!_visible) renderer.enabled = false;
    }

    protected override void Start() => Show(Wanted());

    protected override void Update()
    {
        bool wanted = Wanted();
        if (wanted != _visible) Show(wanted);
    }

    // The brain notices a switch only in its own late update, and blends away after that.
    private bool Wanted() => townCamera.isActiveAndEnabled
                             || (_visible && brain != null && (brain.IsBlending || brain.ActiveVirtualCamera == townCamera));

    private void Show(bool visible)
    {
        _visible = visible;
        town.SetActive(visible);
        foreach (var go in _extras) if (go.IsAlive) go.SetActive(visible);
        foreach (var r in _drawnOnly) if (r.IsAlive) r.enabled = visible;
    }
}
