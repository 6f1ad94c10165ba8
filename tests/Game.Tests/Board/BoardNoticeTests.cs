using System.Numerics;
using Engine;
using Merge;
using static SwordDays.Tests.Board.BoardHelpers;
using SoundType = SwordDays.SoundConfig.SoundType;

namespace SwordDays.Tests.Board;

/// <summary>A move the board cannot make says why; the trash tells its price before the drop.</summary>
public class BoardNoticeTests
{
    /// <summary>The last of the twelve tiers in assets/swords.json.</summary>
    private const int Top = 11;

    /// <summary>The notice's word while it shows, or null.</summary>
    private static string? Notice(GameFixture g) => g.IsActive("boardNotice/plate") ? g.Text("boardNotice/plate/noticeText") : null;

    [Theory]
    [InlineData(100)]
    [InlineData(0)]
    public void ABuyOnAFullBoardShakesTheButtonBuzzesAndSaysBoardFull(int money)
    {
        var full = Enumerable.Repeat(0, 9).ToArray();
        using var g = Start(() => { Stores(full)(); Prefs.SetInt("money", money); });
        var craft = g.Host.Element("craftButton").transform.rect!;
        var rest = craft.anchoredPosition;
        g.Host.Click("craftButton");
        Assert.Equal(full, Tiers());
        Assert.Equal(money, Money);
        Assert.Equal("BOARD FULL!", Notice(g));
        Assert.Equal(1, Plays(SoundType.Refused));
        Assert.Equal(0, Plays(SoundType.BuyButton));
        // No ad is offered for a sword that has nowhere to go.
        Assert.False(g.IsActive("adOverlay"));
        Assert.NotEqual(rest, craft.anchoredPosition);
        g.Host.StepSeconds(0.5f);
        Assert.Equal(rest, craft.anchoredPosition);
        g.Host.StepSeconds(1f);
        Assert.Null(Notice(g));

        // Two taps in a row settle where the button stood, not where the first shake had moved it.
        g.Host.Click("craftButton");
        g.Host.StepFrames(3);
        g.Host.Click("craftButton");
        g.Host.StepSeconds(0.6f);
        Assert.Equal(rest, craft.anchoredPosition);
    }

    [Fact]
    public void TwoSwordsOfTheTopTierStayAndTheBoardSaysMaxTier()
    {
        using var g = Start(() => Stores(Nine(Top, Top, 0, 0))());
        Assert.Equal(Top, MergeController.instance.availableSwords[^1].index);
        var before = Tiers();
        string stored = Stored;
        g.Host.Drag("Slot1", "Slot0");
        Assert.Equal(before, Tiers());
        Assert.Equal(stored, Stored);
        Assert.Equal("MAX TIER!", Notice(g));
        Assert.Equal(1, Plays(SoundType.Refused));
        Assert.Equal(0, Plays(SoundType.SwordMerge));

        // Lower tiers still merge without a word.
        g.Host.StepSeconds(1.5f);
        Assert.Null(Notice(g));
        g.Host.Drag("Slot3", "Slot2");
        Assert.Null(Notice(g));
        Assert.Equal(Nine(Top, Top, 1), Tiers());
    }

    [Fact]
    public void TheTrashShowsTheSellPriceOnlyWhileASwordIsHeldOverIt()
    {
        using var g = Start(() => Stores(Nine(1))());
        int price = MergeController.instance.availableSwords.First(s => s.index == 1).price;
        var from = g.Host.CenterOf("Slot0");
        var trash = g.Host.CenterOf("trash");
        Input.QueuePointerPress(from); g.Host.StepFrames(1);
        Input.QueuePointerMove(Vector2.Lerp(from, trash, 0.3f)); g.Host.StepFrames(1);
        Assert.False(g.IsActive("trashPrice"));
        Input.QueuePointerMove(trash); g.Host.StepFrames(1);
        Assert.True(g.IsActive("trashPrice"));
        Assert.Equal("+$" + price, g.Text("trashPrice/priceText"));
        Input.QueuePointerMove(from); g.Host.StepFrames(1);
        Assert.False(g.IsActive("trashPrice"));
        Input.QueuePointerMove(trash); g.Host.StepFrames(1);
        Input.QueuePointerRelease(trash); g.Host.StepFrames(1);
        Assert.False(g.IsActive("trashPrice"));
        Assert.Equal(100 + price, Money);
    }
}
