namespace Engine;

/// <summary>A surface: base colour, emission (shown as a glow while the "_EMISSION" keyword is on) and keywords.</summary>
public sealed class Material
{
    public string name;
    public Color color = Color.white;
    public Color emissionColor = Color.black;
    /// <summary>For a sky: the colour at the horizon (<see cref="color"/> is the zenith).</summary>
    public Color secondaryColor = Color.white;
    /// <summary>A texture pattern drawn into the surface (for floors); null for a plain colour.</summary>
    public Sprite? texture;
    public float textureTiling = 1f;
    private readonly HashSet<string> _keywords = new();

    public Material(string name, Color color) { this.name = name; this.color = color; }

    /// <summary>A copy with its own colour and keywords (per-object changes like a hit flash).</summary>
    public Material Clone() => new(name, color) { emissionColor = emissionColor, secondaryColor = secondaryColor, texture = texture, textureTiling = textureTiling, _keywordsInit = _keywords };
    private HashSet<string> _keywordsInit { init { foreach (var k in value) _keywords.Add(k); } }

    public void EnableKeyword(string k) => _keywords.Add(k);
    public void DisableKeyword(string k) => _keywords.Remove(k);
    public bool IsKeywordEnabled(string k) => _keywords.Contains(k);
    public override string ToString() => name;
}
