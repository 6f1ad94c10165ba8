/*
 * Draws sword icons, enemy previews and a set of awkward shapes twice, once with
 * SpritePainter.FullScan on and once with it off, and requires identical bytes. Pictures hands
 * over a name and a deferred draw delegate per case, so nothing is painted until Paint has set the
 * switch. That switch is static and outlives the call, so Paint puts it back to false even when
 * drawing throws.
 */
using System.Numerics;
using Engine;
using SwordDays.Art;
using SwordDays.Data;

namespace SwordDays.Tests.Board;

/// <summary>Shapes are painted only over their own bounds; the pictures must come out exactly as a full scan paints them.</summary>
public class PicturePaintingTests
{
    private static byte[] Paint(Func<Sprite> draw, bool fullScan)
    {
        SpritePainter.FullScan = fullScan;
        try { return draw().pixels; }
        finally { SpritePainter.FullScan = false; }
    }

    public static IEnumerable<object[]> Pictures()
    {
        var content = GameContent.Load(AssetPaths.Root);
        foreach (var kind in content.SwordKinds) yield return new object[] { "sword " + kind.index, (Func<Sprite>)(() => SwordIcons.Draw(kind)) };
        foreach (var kind in content.Enemies.Values) yield return new object[] { "preview " + kind.id, (Func<Sprite>)(() => MobPictures.Preview(kind)) };
        yield return new object[] { "edge cases", (Func<Sprite>)EdgeCases };
    }

    private static Sprite EdgeCases()
    {
        using var p = new SpritePainter(40, 30);
        var c = new Color(0.8f, 0.3f, 0.2f, 0.9f);
        p.Circle(new Vector2(-3, 5), 6.2f, c);          // mostly off the picture
        p.Circle(new Vector2(20, 15), -0.3f, c);        // a negative radius still leaves a speck
        p.Circle(new Vector2(33.3f, 27.7f), 0.4f, c);   // sub-pixel
        p.RoundedRect(5, 5, 6, 30, 9, c);                // corner radius wider than the box
        p.RoundedRect(20, 2, 12, 8, -2, c);              // negative corner radius
        p.Line(new Vector2(38, -4), new Vector2(2, 33), 3.3f, c);
        // Start and end coincide, so the line has no direction and only its width gives it an
        // extent.
        p.Line(new Vector2(10, 10), new Vector2(10, 10), 5, c);
        p.Polygon(new[] { new Vector2(25, 20), new Vector2(44, 24), new Vector2(30, 34) }, c);
        // With no points there is no vertex to take bounds from.
        p.Polygon(Array.Empty<Vector2>(), c);
        return p.ToSprite("edge cases");
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void BoundedPaintingMatchesAFullScanPixelForPixel(string name, Func<Sprite> draw)
    {
        var full = Paint(draw, fullScan: true);
        var bounded = Paint(draw, fullScan: false);
        Assert.True(full.AsSpan().SequenceEqual(bounded), $"{name} differs from the full scan");
        // Two blank pictures would also match, so at least one byte must be non-zero.
        Assert.Contains(full, b => b != 0);
    }
}
