namespace Engine.UI;

/// <summary>A text label. Sizes are in canvas units; the desktop shrinks a text that does not fit its box.</summary>
public sealed class Text : Graphic
{
    private string _text = "";
    // A counter set through SetText waits here as characters; the string is made only when read, so a
    // balance that changes on every kill of a battle makes none when nothing reads it.
    private char[] _chars = Array.Empty<char>();
    private int _length;
    private bool _pending;

    public string text
    {
        get
        {
            if (_pending)
            {
                _text = new string(_chars, 0, _length);
                _pending = false;
            }
            return _text;
        }
        set
        {
            value ??= "";
            if (!Chars.SequenceEqual(value)) Revision++;
            _text = value;
            _pending = false;
        }
    }

    /// <summary>What the label shows, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => _pending ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>Goes up each time what the label shows changes: a drawing kept for it is stale.</summary>
    public int Revision { get; private set; }

    public float fontSize = 40;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    public bool wrap;
    /// <summary>An outline for legibility over busy backgrounds (0: none), in canvas units.</summary>
    public float outlineWidth;
    public Color outlineColor = new(0, 0, 0, 0.8f);

    public Text() { raycastTarget = false; }

    /// <summary>
    /// Shows <paramref name="prefix"/>, the number in invariant digits, then <paramref name="suffix"/>: the same
    /// text as the concatenation, without making a string until <see cref="text"/> is read.
    /// </summary>
    public void SetText(string prefix, long number, string suffix = "")
    {
        Span<char> digits = stackalloc char[20];
        number.TryFormat(digits, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        int length = prefix.Length + n + suffix.Length;
        if (Shows(prefix, digits[..n], suffix, length)) return;
        if (_chars.Length < length) _chars = new char[Math.Max(length, 16)];
        prefix.CopyTo(_chars);
        digits[..n].CopyTo(_chars.AsSpan(prefix.Length));
        suffix.CopyTo(_chars.AsSpan(prefix.Length + n));
        _length = length;
        _pending = true;
        Revision++;
    }

    /// <summary>Makes room for a counter of this many characters, so setting it later allocates nothing.</summary>
    public void ReserveCounter(int length)
    {
        if (_chars.Length < length) Array.Resize(ref _chars, length);
    }

    private bool Shows(string prefix, ReadOnlySpan<char> digits, string suffix, int length)
    {
        var now = Chars;
        return now.Length == length && now.StartsWith(prefix) && now[prefix.Length..].StartsWith(digits) && now.EndsWith(suffix);
    }
}
