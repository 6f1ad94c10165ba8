using Engine;
using Platform;
using Platform.Review;

namespace SwordDays.Tests.PlatformServices;

public class UrlOpenerTests
{
    [Fact]
    public void TheAddressGoesToTheOpenerAsOneArgumentWithoutAShell()
    {
        const string address = "https://store.sworddays.example/app?id=a%20b%3B%24%28reboot%29";
        var info = DesktopUrlOpener.StartInfo("xdg-open", address);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { address }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("https://store.sworddays.example/app", "com.sworddays.game", "https://store.sworddays.example/app?id=com.sworddays.game")]
    [InlineData("https://store.sworddays.example/app?hl=en", "a b", "https://store.sworddays.example/app?hl=en&id=a%20b")]
    [InlineData("https://store.sworddays.example/app", "x&y=\"1\"/'$(z)'", "https://store.sworddays.example/app?id=x%26y%3D%221%22%2F%27%24%28z%29%27")]
    public void TheStorePageCarriesTheApplicationIdEncoded(string page, string id, string expected)
        => Assert.Equal(expected, StorePage.Address(page, id));

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void OnlyWebAddressesAreOpened(string address)
    {
        Log.Clear();
        new DesktopUrlOpener("/nonexistent/sworddays-opener").Open(address);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith($"Not opening '{address}'", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Entries, e => e.Text.Contains("there is no opener"));
    }

    [Fact]
    public void AMissingOpenerIsLoggedAndNothingThrows()
    {
        Log.Clear();
        new DesktopUrlOpener("/nonexistent/sworddays-opener").Open("https://store.sworddays.example/app?id=x");
        new DesktopUrlOpener("").Open("https://store.sworddays.example/app?id=x");
        Assert.Equal(2, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("Cannot open https://store.sworddays.example/app?id=x:", StringComparison.Ordinal)));
    }
}
