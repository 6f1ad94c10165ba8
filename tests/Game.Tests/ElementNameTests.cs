using System.Text.RegularExpressions;
using Engine;
using Engine.UI;

namespace SwordDays.Tests;

/// <summary>
/// What a script names, it finds once: on the start-up card, the board, in battle, on the win and lose
/// screens, in the town and under every window that opens over them, no two live elements that take the
/// pointer share a name in one window (the object right under its canvas, which `WINDOW/NAME` names), no
/// two such windows share a name, and each element name the README gives stands for one element at most.
/// </summary>
public partial class ElementNameTests
{
    // Copies of one template that a script reaches through another element.
    private static readonly (string name, string why)[] Repeated =
    {
        ("swordUI", "a sword tile on the board is reached through its cell, Slot0 to Slot11"),
    };

    /// <summary>
    /// The names the README's player-facing sections give (the code's map after them names types). A bare
    /// name it also gives under a parent (`claimButton`, beside `endMenu/claimButton`) only says what the
    /// screens have in common: the parent's form is the one scripts use.
    /// </summary>
    private static readonly Lazy<string[]> ReadmeNames = new(() =>
    {
        var readme = File.ReadAllText(Data.AssetPaths.File("../README.md"));
        int map = readme.IndexOf("\n## Layout of the code", StringComparison.Ordinal);
        var names = ReadmeName().Matches(map < 0 ? readme : readme[..map]).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
        return names.Where(n => n.Contains('/', StringComparison.Ordinal) || !names.Any(p => p.EndsWith("/" + n, StringComparison.Ordinal))).ToArray();
    });

    [GeneratedRegex("`([A-Za-z][A-Za-z0-9]*(?:/[A-Za-z][A-Za-z0-9]*)?)`")]
    private static partial Regex ReadmeName();

    private static bool TakesThePointer(GameObject go)
    {
        foreach (var c in go._components)
            if (c is IEventSystemHandler or Selectable) return true;
        return false;
    }

    private static GameObject WindowOf(GameObject go)
    {
        var t = go.transform;
        while (t.parent != null && t.parent.parent != null) t = t.parent;
        return t.gameObject;
    }

    private static bool Under(GameObject go, string ancestor)
    {
        for (var t = go.transform.parent; t != null; t = t.parent)
            if (t.gameObject.name == ancestor) return true;
        return false;
    }

    /// <summary>The elements that share one address, each pair named by its paths.</summary>
    private static IEnumerable<string> Clashes()
    {
        var elements = Runtime.AllObjects().Where(o => o.transform.rect != null).ToList();
        var pointer = elements.Where(o => TakesThePointer(o) && !Repeated.Any(r => r.name == o.name)).ToList();
        foreach (var same in pointer.GroupBy(o => (WindowOf(o), o.name)).Where(s => s.Count() > 1))
            yield return string.Join(" and ", same.Select(GameFixture.PathOf));
        foreach (var same in pointer.Select(WindowOf).Distinct().GroupBy(w => w.name).Where(s => s.Count() > 1))
            yield return "windows " + string.Join(" and ", same.Select(GameFixture.PathOf));
        foreach (var address in ReadmeNames.Value)
        {
            var parts = address.Split('/');
            var found = elements.Where(o => o.name == parts[^1] && (parts.Length == 1 || Under(o, parts[0]))).ToList();
            if (found.Count > 1) yield return $"'{address}': " + string.Join(" and ", found.Select(GameFixture.PathOf));
        }
    }

    [Fact]
    public void EveryElementAScriptNamesIsFoundOnceInEveryScreenOfAPlayedSession()
    {
        var clashes = new SortedSet<string>(StringComparer.Ordinal);
        int looks = 0;
        PlayedSession.Play(_ =>
        {
            clashes.UnionWith(Clashes());
            looks++;
        });
        Assert.True(looks > 100, $"only {looks} looks at the game");
        Assert.Contains("endMenu/claimButton", ReadmeNames.Value);
        Assert.Contains("launchButton", ReadmeNames.Value);
        Assert.Empty(clashes);
    }
}
