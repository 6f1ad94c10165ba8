namespace Services.Ads;

/// <summary>A load request; extra parameters are text pairs, kept in the order they were added.</summary>
public sealed class AdRequest
{
    private readonly List<KeyValuePair<string, string>> _extras = new();
    public IReadOnlyList<KeyValuePair<string, string>> Extras => _extras;

    public AdRequest AddExtra(string key, string value) { _extras.Add(new(key, value)); return this; }

    public string? Extra(string key)
    {
        foreach (var e in _extras) if (e.Key == key) return e.Value;
        return null;
    }
}
