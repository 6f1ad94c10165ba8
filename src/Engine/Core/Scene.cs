namespace Engine;

/// <summary>A loaded scene: the objects its builder created and those later parented into it.</summary>
public sealed class Scene
{
    public string name { get; }
    public int buildIndex { get; }
    internal readonly List<GameObject> _roots;
    internal Scene(string name, int buildIndex, int rootCapacity = 0)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        _roots = new List<GameObject>(rootCapacity);
    }
    public IReadOnlyList<GameObject> rootObjects => _roots;
    public override string ToString() => name;
}
