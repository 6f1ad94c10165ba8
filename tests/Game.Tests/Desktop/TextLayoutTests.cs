/*
 * Checks how text is broken into lines and shrunk to fit a box. Each test lays out a string with a
 * made-up width function, so the expected sizes can be worked out by hand and no font is needed.
 * Layout leaves its result in Size, Lines and BlockHeight, and a later call on the same object
 * replaces it.
 */
using Engine;

namespace SwordDays.Tests.Desktop;

public class TextLayoutTests
{
    // Every character half a size wide: a 10-character line at size 20 is 100 pixels.
    private static TextLayout Make() => new(_ => 0.5f);

    [Fact]
    public void TextThatFitsKeepsItsSize()
    {
        var l = Make();
        l.Layout("DAY 1", 40, 500, 100, wrap: false);
        Assert.Equal(40, l.Size);
        Assert.Single(l.Lines);
        Assert.Equal(100, l.Lines[0].Width, 3);
    }

    [Fact]
    public void TooWideTextShrinksToTheBoxWidthAndNeverGrows()
    {
        var l = Make();
        // At size 40 the ten characters need 200 pixels; half the size fits the box of 100.
        l.Layout("0123456789", 40, 100, 100, wrap: false);
        Assert.Equal(20, l.Size, 3);
        Assert.True(l.Lines[0].Width <= 100.01f);
        l.Layout("ab", 10, 1000, 1000, wrap: false);
        Assert.Equal(10, l.Size);
    }

    [Fact]
    public void TooTallTextShrinksToTheBoxHeight()
    {
        var l = Make();
        l.Layout("a\nb\nc", 40, 1000, 60, wrap: false);
        Assert.Equal(3, l.Lines.Count);
        Assert.True(l.BlockHeight <= 60.01f, $"block {l.BlockHeight}");
    }

    [Fact]
    public void WrappingBreaksAtSpacesAndDropsTheSpaceAtTheBreak()
    {
        var l = Make();
        // A character is 10 pixels wide here: "one two" takes 70, and adding " three" would make
        // 130, over the 80 allowed.
        l.Layout("one two three", 20, 80, 1000, wrap: true);
        var text = "one two three";
        var lines = l.Lines.Select(x => text.Substring(x.Start, x.Length)).ToArray();
        Assert.Equal(new[] { "one two", "three" }, lines);
        Assert.All(l.Lines, x => Assert.True(x.Width <= 80));
    }

    [Fact]
    public void AWrappedWordLongerThanTheBoxShrinksInsteadOfOverflowing()
    {
        var l = Make();
        // Fifteen letters take 300 pixels at size 40 and there is no space to break at, so the
        // size must fall to about 13.3.
        l.Layout("extraordinarily", 40, 100, 1000, wrap: true);
        Assert.Single(l.Lines);
        Assert.True(l.Lines[0].Width <= 100.01f, $"width {l.Lines[0].Width}");
    }

    [Fact]
    public void WrappedTextShrinksUntilItsLinesFitTheHeight()
    {
        var l = Make();
        // At size 40 only 15 characters fit across 300 pixels, so these 64 need at least five
        // lines. A smaller size both lowers the lines and lets more words share one.
        l.Layout("tap the two swords of one kind to merge them into a stronger one", 40, 300, 120, wrap: true);
        Assert.True(l.BlockHeight <= 120.01f, $"block {l.BlockHeight}");
        Assert.All(l.Lines, x => Assert.True(x.Width <= 300.01f));
        Assert.True(l.Size < 40);
    }

    [Fact]
    public void EmptyLinesAndWindowsLineEndsAreKept()
    {
        var l = Make();
        l.Layout("a\r\n\r\nb", 10, 1000, 1000, wrap: false);
        Assert.Equal(3, l.Lines.Count);
        Assert.Equal(0, l.Lines[1].Length);
        // The length of 1 shows that the carriage return is not counted as part of the line.
        Assert.Equal(1, l.Lines[0].Length);
    }
}
