/*
 * Checks the two id validators against well-formed ids and near misses that differ in one detail,
 * such as a length, a separator, a letter's case or a trailing newline.
 */
using Services;
using Services.Ads;

namespace SwordDays.Tests.PlatformServices;

/// <summary>The forms the settings' ids must take: near misses are turned away.</summary>
public class IdFormTests
{
    /// <summary>
    /// A slash marks a unit id and a tilde an app id, so no row is true for both. The row with 15
    /// and 11 digits keeps the right total length, and the non-ASCII digit is one that char.IsDigit
    /// would accept.
    /// </summary>
    [Theory]
    [InlineData("sim-app-pub-0000000000000000/0000000001", true, false)]
    [InlineData("sim-app-pub-1234567890123456~9876543210", false, true)]
    [InlineData("sim-app-pub-0000000000000000/0000000001\n", false, false)]
    [InlineData("sim-app-pub-000000000000000/00000000001", false, false)]
    [InlineData("sim-app-pub-0000000000000000-0000000001", false, false)]
    [InlineData("sim-app-pub-00000000000000٣0/0000000001", false, false)]
    [InlineData("SIM-app-pub-0000000000000000/0000000001", false, false)]
    [InlineData("", false, false)]
    [InlineData(null, false, false)]
    public void AdIds(string? id, bool unit, bool app)
    {
        Assert.Equal(unit, AdUnitId.IsWellFormed(id));
        Assert.Equal(app, AdUnitId.IsWellFormedAppId(id));
    }

    /// <summary>
    /// Hex letters may be of either case. Replacing the first hyphen with 0 keeps the length at 36,
    /// so a length check alone would let that row pass.
    /// </summary>
    [Theory]
    [InlineData("5f3c2a9e-8d41-4b7a-9c2E-1a6b0d4e7f83", true)]
    [InlineData("5f3c2a9e-8d41-4b7a-9c2e-1a6b0d4e7f8", false)]
    [InlineData("5f3c2a9e-8d41-4b7a-9c2e-1a6b0d4e7f83\n", false)]
    [InlineData("5f3c2a9e08d41-4b7a-9c2e-1a6b0d4e7f83", false)]
    [InlineData("5f3c2a9g-8d41-4b7a-9c2e-1a6b0d4e7f83", false)]
    [InlineData("{5f3c2a9e-8d41-4b7a-9c2e-1a6b0d4e7f8}", false)]
    [InlineData(null, false)]
    public void Uuids(string? text, bool wellFormed) => Assert.Equal(wellFormed, UuidText.IsWellFormed(text));
}
