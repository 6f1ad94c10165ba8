using Engine;
using SwordDays.Art;

namespace SwordDays.Tests.Board;

/// <summary>The offers' pictures wait, transparent, until the renderer first wants them, then get painted once.</summary>
public class OfferPictureTests
{
    [Fact]
    public async Task AnOfferPictureIsPaintedOnlyOnceItIsWanted()
    {
        var picture = OfferPictures.FreeBlocks();
        Assert.True(PicturesOnDemand.IsWaiting(picture));
        Assert.DoesNotContain(picture.pixels, b => b != 0);

        PicturesOnDemand.Wanted(picture);
        Assert.False(PicturesOnDemand.IsWaiting(picture));
        await PicturesOnDemand.Painted;

        Assert.Contains(picture.pixels, b => b != 0);
        // Painted in place: the window keeps the picture object it was given.
        Assert.Same(picture, OfferPictures.FreeBlocks());
    }

    [Fact]
    public void AWaitingPictureRunsItsPainterOnceAndAnyOtherPictureNone()
    {
        var waiting = new Sprite("waiting", 2, 2, new byte[16]);
        var other = new Sprite("other", 2, 2, new byte[16]);
        int runs = 0;
        PicturesOnDemand.Register(waiting, () => runs++);

        PicturesOnDemand.Wanted(other);
        Assert.Equal(0, runs);
        PicturesOnDemand.Wanted(waiting);
        PicturesOnDemand.Wanted(waiting);
        Assert.Equal(1, runs);
    }
}
