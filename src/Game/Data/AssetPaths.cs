
namespace SwordDays.Data;

/// <summary>Finds the assets folder: beside the executable, else up from it (tests run from bin folders).</summary>
public static class AssetPaths
{
    private static string? _root;

    public static string Root
    {
        get
        {
            if (_root != null) return _root;
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (System.IO.File.Exists(Path.Combine(candidate, "levels.json"))) return _root = candidate;
            }
            throw new DirectoryNotFoundException($"No assets folder with levels.json beside or above {AppContext.BaseDirectory}");
        }
        set => _root = value;
    }

    public static string File(string relative) => Path.Combine(Root, relative);
}
