/*
 * Stores names and values in parallel arrays, where only the slots below the count are in use; Set
 * appends unknown names and nothing removes one, so an index stays valid.
 */
namespace Engine;

/// <summary>The values of one kind of animator parameter, by name (ordinal, case-sensitive).</summary>
internal sealed class ParameterTable<T> where T : struct
{
    private string[] _names = new string[4];
    private T[] _values = new T[4];
    private int _count;

    public T Get(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? _values[i] : default;
    }

    public void Set(string name, T value)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            if (_count == _names.Length)
            {
                // Both arrays grow together to keep indices matched: the fifth name takes them
                // from 4 to 8.
                Array.Resize(ref _names, _count * 2);
                Array.Resize(ref _values, _count * 2);
            }
            i = _count++;
            _names[i] = name;
        }
        _values[i] = value;
    }

    private int IndexOf(string name)
    {
        var names = _names;
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(names[i], name)) return i;
        // Equal text may live in a different string object, which the reference pass misses.
        for (int i = 0; i < _count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
