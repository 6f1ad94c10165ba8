namespace Engine;

/// <summary>A loaded scene: the objects its builder created and those later parented into it.</summary>
public sealed class Scene
{
    public string name { get; }
    public int buildIndex { get; }
    internal readonly List<GameObject> _roots = new();
    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }
    public IReadOnlyList<GameObject> rootObjects => _roots;
    public override string ToString() => name;
}
