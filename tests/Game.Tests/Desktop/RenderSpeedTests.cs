/*
 * Covers three choices that affect drawing speed: whether MSAA is on, how a mip chain is built and
 * how many threads the software renderer gets. The GPU answer and core count are passed in, so the
 * results do not depend on the machine running the tests.
 */
using Engine;
using Hosting;
using Services;

namespace SwordDays.Tests.Desktop;

public class RenderSpeedTests
{
    [Theory]
    [InlineData("true", true, false)]
    [InlineData("false", false, false)]
    [InlineData("auto", true, false)]
    [InlineData("4", true, true)]
    [InlineData("yes", true, true)]
    public void TheMsaaSettingIsABooleanOrAutoAndAnythingElseFallsBackWithALine(string value, bool expected, bool complains)
    {
        var settings = Settings.Empty();
        settings.Set(RenderOptions.MsaaKey, value);
        // Log.Entries is shared and may already hold such lines from earlier cases, so only the
        // growth is compared.
        int before = Log.Entries.Count(e => e.Text.Contains(RenderOptions.MsaaKey));
        // "auto" asks the machine; here it answers that there is a GPU.
        Assert.Equal(expected, RenderOptions.Msaa(settings, hasGpu: () => true));
        int after = Log.Entries.Count(e => e.Text.Contains(RenderOptions.MsaaKey));
        Assert.Equal(complains ? before + 1 : before, after);
        // With no setting at all the GPU question decides, as it does for "auto".
        Assert.False(RenderOptions.Msaa(Settings.Empty(), hasGpu: () => false));
    }

    [Fact]
    public void MipLevelsHalveDownToOnePixelAndAverageTheirBlocks()
    {
        // 5 x 2: levels 5x2, 2x1, 1x1.
        var px = new byte[5 * 2 * 4];
        // Red rises by 20 per pixel, from 0 to 180, with full alpha; green and blue stay zero.
        for (int i = 0; i < 10; i++) { px[i * 4] = (byte)(i * 20); px[i * 4 + 3] = 255; }
        // One array holds the levels back to back: level 0 takes bytes 0 to 39, level 1 starts at
        // 40 and level 2 at 48.
        var chain = new byte[MipChain.Size(5, 2, out int levels)];
        px.CopyTo(chain, 0);
        MipChain.BuildInPlace(chain, 5, 2, levels);
        Assert.Equal(3, levels);
        Assert.Equal((10 + 2 + 1) * 4, chain.Length);
        // Level 1, texel 0: pixels 0, 1, 5, 6 -> (0 + 20 + 100 + 120 + 2) / 4.
        Assert.Equal(60, chain[40]);
        // Texel 1: pixels 2, 3, 7, 8 -> (40 + 60 + 140 + 160 + 2) / 4.
        Assert.Equal(100, chain[44]);
        // Byte 47 is the alpha of level 1's second texel: (4 * 255 + 2) / 4 is 255 in whole
        // numbers.
        Assert.Equal(255, chain[47]);
        // Level 2 from level 1's 2 x 1: (60 + 100 + 60 + 100 + 2) / 4.
        Assert.Equal(80, chain[48]);
    }

    /// <summary>
    /// 1080 x 1920 is 2,073,600 pixels, or 31.6 blocks of 65,536, hence 32 threads. In these cases
    /// a count comes back only when the machine has more cores than that: 15 cores give 8 for the
    /// small window but null for the large one. An empty player's count is treated as no choice.
    /// </summary>
    [Theory]
    [InlineData(false, null, 15, 540, 960, 8)]
    [InlineData(false, "", 32, 540, 960, 8)]
    [InlineData(false, null, 64, 1080, 1920, 32)]
    [InlineData(false, null, 15, 1080, 1920, null)]
    [InlineData(false, null, 8, 540, 960, null)]
    [InlineData(false, null, 4, 270, 480, null)]
    [InlineData(true, null, 15, 540, 960, null)]
    [InlineData(false, "3", 15, 540, 960, null)]
    public void TheSoftwareRendererFillsOnAThreadPer64KPixelsEightAtLeastUnlessThePlayerChose(bool hasGpu, string? playersCount, int cores, int width, int height, int? expected)
        => Assert.Equal(expected, RenderOptions.RasteriserThreads(hasGpu, playersCount, cores, width, height));
}
