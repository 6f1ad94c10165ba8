using System.Numerics;

namespace Engine;

/// <summary>
/// A recipe that builds a fresh object tree whose root carries a <typeparamref name="T"/>. Each copy is
/// built anew, so copies never share mutable state with the template or with each other.
/// </summary>
public class Template<T> where T : Component
{
    private readonly Func<Transform?, T> _recipe;
    public string name { get; }

    public Template(string name, Func<Transform?, T> recipe)
    {
        this.name = name;
        _recipe = recipe;
    }

    public T Instantiate(Transform? parent = null)
    {
        T result = null!;
        Runtime.BuildBatch(() => result = _recipe(parent));
        return result;
    }

    public T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        T result = null!;
        Runtime.BuildBatch(() =>
        {
            result = _recipe(parent);
            result.transform.position = position;
            result.transform.rotation = rotation;
        });
        return result;
    }

    public override string ToString() => name;
}
