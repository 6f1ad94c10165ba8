/*
 * Numbers layers in the order their names are first asked for, starting with "Default" at 0;
 * looking up an unknown name adds it.
 */
namespace Engine;

/// <summary>Named render and physics layers.</summary>
public static class Layers
{
    private static readonly List<string> _names = new() { "Default" };
    public static int NameToLayer(string name)
    {
        int i = _names.IndexOf(name);
        if (i >= 0) return i;
        _names.Add(name);
        return _names.Count - 1;
    }
    public static string LayerToName(int layer) => layer >= 0 && layer < _names.Count ? _names[layer] : "";
}
