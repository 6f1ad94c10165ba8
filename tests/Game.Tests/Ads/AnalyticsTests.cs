/*
 * Checks how paid impressions become lines of a JSON Lines file, and what JsonLinesAnalytics does
 * with a bad key, an unwritable path, a torn file or a full disk. Some tests go through the whole
 * game: a TestAd reports a payment, a frame is stepped, and the client installed in GameServices
 * writes the record. Others call the client directly, which needs both Activate and SetFolder
 * before a report can be written.
 */
using System.Text.Json.Nodes;
using AppServices.Ads;
using Engine;
using Platform.Ads;
using Platform.Analytics;

namespace SwordDays.Tests.Ads;

/// <summary>One analytics record per paid impression, with the ad type each format reports as.</summary>
public class AnalyticsTests
{
    private const string Key = "00000000-0000-4000-8000-000000000000";

    /// <summary>A client of this test's own, activated, writing into the run's data folder.</summary>
    private static JsonLinesAnalytics Install(GameFixture g)
    {
        var client = new JsonLinesAnalytics();
        client.Activate(new AnalyticsConfig(Key));
        client.SetFolder(g.Dir.Path);
        // Replaces a static reference after the fixture has started the game, so callers keep the
        // previous client and put it back in a finally block.
        GameServices.Analytics = client;
        return client;
    }

    /// <summary>
    /// Gives an empty array while no report has created the file, so a test fails on its own
    /// assertion and not on a missing file.
    /// </summary>
    private static JsonObject[] Lines(GameFixture g)
    {
        var file = g.Dir.File(JsonLinesAnalytics.FileName);
        return File.Exists(file) ? File.ReadAllLines(file).Select(l => (JsonObject)JsonNode.Parse(l)!).ToArray() : Array.Empty<JsonObject>();
    }

    [Fact]
    public void EveryPaidImpressionIsOneLineWithTheFormatsAdTypeAndUnitId()
    {
        var previous = GameServices.Analytics;
        try
        {
            using var g = new GameFixture();
            Install(g);
            var ads = new[] { AdFormat.AppOpen, AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.RewardedInterstitial }
                .Select(f => g.Ads.Fill(f)).ToArray();
            g.Host.StepFrames(1);
            foreach (var ad in ads) ad.Paid(1250);
            g.Ads.Banners[0].Paid(1250);
            g.Host.StepFrames(1);

            var lines = Lines(g);
            // The app-open format reports as Other, and both rewarded formats share Rewarded, so
            // the unit id is what tells those two apart.
            Assert.Equal(new[] { "Other", "Interstitial", "Rewarded", "Rewarded", "Banner" }, lines.Select(l => (string)l["AdType"]!));
            // Compares the last ten characters of each id. The banner's ends in 2 but comes last,
            // because the lines follow the order of the payments and not the unit numbers.
            Assert.Equal(new[] { "0000000001", "0000000003", "0000000004", "0000000005", "0000000002" },
                         lines.Select(l => ((string)l["AdUnitId"]!)[^10..]));
            var first = lines[0];
            Assert.Equal(1250, (long)first["revenue"]!);
            Assert.Equal("USD", (string)first["currency"]!);
            Assert.Equal("Precise", (string)first["Precision"]!);
            Assert.Equal("TestAdapter", (string)first["AdNetwork"]!);
            Assert.Equal("source-7", (string)first["AdPlacementId"]!);
            Assert.Equal("Test Source", (string)first["AdPlacementName"]!);
            Assert.Equal("tests", (string)first["Payload"]!["group"]!);
            Assert.Null(first["AdUnitName"]);
            Assert.True(Log.Contains("Interstitial ad paid 1250 USD.", LogLevel.Info));
            Assert.True(Log.Contains("Rewarded interstitial ad paid 1250 USD.", LogLevel.Info));
        }
        finally { GameServices.Analytics = previous; }
    }

    [Fact]
    public void AResponseWithoutAnAdapterReportsNothingAndAnUnwritableFileIsSaidOnce()
    {
        var previous = GameServices.Analytics;
        try
        {
            using var g = new GameFixture(prefs: () => Prefs.SetInt("money", 300));
            var client = Install(g);
            var ad = g.Ads.Fill(AdFormat.Interstitial);
            // The null is the adapter. Such an impression is not counted as reported, and it is no
            // error either, though the ad's own payment arrives as usual.
            ad.Response = new ResponseInfo("none", null, new Dictionary<string, string>());
            g.Host.StepFrames(1);
            ad.Paid(900);
            g.Host.StepFrames(1);
            Assert.Equal(0, client.Reported);
            Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);

            // A folder where the file should be: the report fails, is said once, and the game plays on.
            Directory.CreateDirectory(g.Dir.File(JsonLinesAnalytics.FileName));
            var rewarded = g.Ads.Fill(AdFormat.Rewarded);
            g.Host.StepFrames(1);
            rewarded.Paid(1000);
            rewarded.Paid(1000);
            g.Host.StepFrames(1);
            // Reported counts the attempts, so it reaches 2 though neither record could be
            // written.
            Assert.Equal(2, client.Reported);
            Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("The analytics file analytics.jsonl could not be written", StringComparison.Ordinal));
            g.Host.Click("craftButton");
            Assert.Equal(290, Prefs.GetInt("money"));
        }
        finally { GameServices.Analytics = previous; }
    }

    [Fact]
    public void ATornRecordLeftByAnEarlierRunIsTakenOffWithALineAndTheNextStartsAFreshLine()
    {
        using var dir = new TempDir();
        var file = dir.File(JsonLinesAnalytics.FileName);
        const string whole = "{\"time\":\"2027-01-01T00:00:00.0000000Z\",\"revenue\":1250}\n";
        // The tail has no closing brace or line break: 9 characters up to the opening quote of the
        // time and 22 of the time itself make the 31 bytes named in the log.
        File.WriteAllText(file, whole + "{\"time\":\"2027-01-01T00:00:01.00");
        var client = new JsonLinesAnalytics();
        client.Activate(new AnalyticsConfig(Key));
        Log.Clear();
        // Setting the folder is what checks the file's end and cuts the torn record, before
        // anything is reported.
        client.SetFolder(dir.Path);
        Assert.Equal(whole, File.ReadAllText(file));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text == "The analytics file analytics.jsonl ended in a record cut off by an earlier run (31 bytes); it was taken off");
        client.ReportAdRevenue(new AdRevenue(900, "USD"));
        var lines = File.ReadAllLines(file);
        Assert.Equal(2, lines.Length);
        Assert.Equal(900, (long)JsonNode.Parse(lines[1])!["revenue"]!);
        // A file that ends whole is left as it is, without a line.
        Log.Clear();
        client.SetFolder(dir.Path);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void OnAFullDiskARecordIsWrittenWholeOrNotAtAll()
    {
        using var disk = new SwordDays.Testing.SmallDisk();
        // Where no small disk can be had, the test ends here and checks nothing.
        if (!disk.Available) return;
        var client = new JsonLinesAnalytics();
        client.Activate(new AnalyticsConfig(Key));
        client.SetFolder(disk.Path);
        client.ReportAdRevenue(new AdRevenue(1, "USD"));
        disk.Fill();
        Log.Clear();
        // Records of every length, until the disk's last block is full: none is left cut off.
        var payload = new Dictionary<string, string>();
        // Each payload is 7 characters longer than the one before, from 0 up to 1393, so the
        // records meet the remaining space with many different lengths.
        for (int i = 0; i < 200; i++)
        {
            payload["k"] = new string('x', i * 7);
            client.ReportAdRevenue(new AdRevenue(i, "USD") { Payload = payload });
        }
        var text = File.ReadAllText(disk.File(JsonLinesAnalytics.FileName));
        Assert.EndsWith("\n", text);
        // The text ends with a line break, so the last piece after the split is empty and is
        // dropped; a record cut off midway would fail to parse.
        Assert.All(text.Split('\n')[..^1], l => JsonNode.Parse(l));
        Assert.Single(Log.Entries, e => e.Text.StartsWith("The analytics file analytics.jsonl could not be written (No space left on device)", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not-a-key")]
    [InlineData("00000000-0000-4000-8000-00000000000g")]
    public void AMalformedAnalyticsKeyIsLoggedAndNothingIsReported(string key)
    {
        var client = new JsonLinesAnalytics();
        using var dir = new TempDir();
        // The folder is set first, so the missing file at the end comes from the refused key and
        // not from having nowhere to write.
        client.SetFolder(dir.Path);
        Log.Clear();
        client.Activate(new AnalyticsConfig(key));
        Assert.False(client.IsActivated);
        Assert.True(Log.Contains("The analytics key is not a well-formed API key; ad revenue will not be reported", LogLevel.Error));
        client.ReportAdRevenue(new AdRevenue(10, "USD"));
        Assert.False(File.Exists(dir.File(JsonLinesAnalytics.FileName)));
    }

    [Fact]
    public void ActivationHappensOncePerRunAlsoWhenTheStartUpSceneLoadsAgain()
    {
        static int Activations() => Log.Entries.Count(e => e.Text == "AppMetrica activating...");
        using var g = new GameFixture();
        // Every run starts as a fresh process, whatever ran before it in this one.
        Assert.Equal(1, Activations());
        // Loading the start-up scene again must not repeat the activation; the second that follows
        // gives a repeat time to show up in the log.
        SceneManager.LoadScene(SceneNames.Boot);
        g.Host.StepSeconds(1);
        Assert.Equal(1, Activations());
        g.Restart();
        Assert.Equal(1, Activations());
    }
}
