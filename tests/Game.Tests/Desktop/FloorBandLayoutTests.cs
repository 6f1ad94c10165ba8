/*
 * Checks how a stretch of floor is cut into alternating plain and striped bands.
 */
using Engine;

namespace SwordDays.Tests.Desktop;

public class FloorBandLayoutTests
{
    [Fact]
    public void BandsAreTwoUnitsLongWithAStripeAroundEveryFourthUnitAndCutAtTheFloorsEnds()
        => Assert.Equal(
            [(-2.5f, -1f, false), (-1f, 1f, true), (1f, 3f, false), (3f, 5f, true), (5f, 6.25f, false)],
            FloorBandLayout.Bands(-2.5f, 6.25f));

    [Fact]
    public void TheBattleFloorHasNinetyOneBandsStartingAndEndingOnWholeBands()
    {
        var bands = FloorBandLayout.Bands(-40f, 140f);
        // The two end bands are one unit long, and the 178 units between them make 89 of two.
        Assert.Equal(91, bands.Count);
        Assert.Equal((-40f, -39f, true), bands[0]);
        Assert.Equal((139f, 140f, true), bands[^1]);
    }
}
