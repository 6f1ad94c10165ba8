using Platform.Ads;

namespace SwordDays.Tests;

/// <summary>
/// An ad client the test drives: loads wait until the test completes them, and every callback is raised
/// on a thread of its own, as the real client does, and waited for.
/// </summary>
public sealed class TestAdClient : IAdClient
{
    public sealed record PendingLoad(AdFormat Format, string UnitId, AdRequest Request, Action<IFullScreenAd?, AdError?> Complete);

    private readonly object _lock = new();
    public readonly List<PendingLoad> Loads = new();
    public readonly List<PendingLoad> Pending = new();
    public readonly List<TestBanner> Banners = new();
    public int Initializations;
    /// <summary>Formats whose loads complete with an ad as soon as they are asked for.</summary>
    public readonly HashSet<AdFormat> AutoFill = new();
    /// <summary>Formats whose ads report that they cannot be shown.</summary>
    public readonly HashSet<AdFormat> Unshowable = new();
    /// <summary>Told of every show, on the main thread, with the ad and its reward callback.</summary>
    public Action<TestAd, Action<AdReward>?>? OnShow;

    public event Action<AppState>? AppStateChanged;

    public void Initialize(Action onComplete)
    {
        Interlocked.Increment(ref Initializations);
        OnClientThread(onComplete);
    }

    public void Load(AdFormat format, string unitId, AdRequest request, Action<IFullScreenAd?, AdError?> onComplete)
    {
        var load = new PendingLoad(format, unitId, request, onComplete);
        bool now;
        lock (_lock) { Loads.Add(load); now = AutoFill.Contains(format); if (!now) Pending.Add(load); }
        if (now) OnClientThread(() => onComplete(new TestAd(this, format, unitId), null));
    }

    public IBannerView CreateBannerView(string unitId, int width, int height, AdPosition position)
    {
        var b = new TestBanner(unitId, width, height, position);
        lock (_lock) Banners.Add(b);
        return b;
    }

    /// <summary>Completes the oldest waiting load of the format with a fresh ad.</summary>
    public TestAd Fill(AdFormat format)
    {
        var load = Take(format);
        var ad = new TestAd(this, format, load.UnitId);
        OnClientThread(() => load.Complete(ad, null));
        return ad;
    }

    public void FailLoad(AdFormat format, string error)
    {
        var load = Take(format);
        OnClientThread(() => load.Complete(null, new AdError(error)));
    }

    public int Waiting(AdFormat format) { lock (_lock) return Pending.Count(p => p.Format == format); }

    private PendingLoad Take(AdFormat format)
    {
        lock (_lock)
        {
            var load = Pending.FirstOrDefault(p => p.Format == format) ?? throw new InvalidOperationException($"no {format} load is waiting");
            Pending.Remove(load);
            return load;
        }
    }

    public void RaiseAppState(AppState state) => OnClientThread(() => AppStateChanged?.Invoke(state));

    /// <summary>Runs on a new thread and waits for it, so the test goes on once the callback has returned.</summary>
    public static void OnClientThread(Action a)
    {
        Exception? thrown = null;
        var t = new Thread(() => { try { a(); } catch (Exception e) { thrown = e; } }) { IsBackground = true, Name = "ad client" };
        t.Start();
        t.Join();
        if (thrown != null) Console.Error.WriteLine($"[test ad client] a listener threw: {thrown.Message}");
    }
}

public sealed class TestAd : IFullScreenAd
{
    private readonly TestAdClient _client;
    public TestAd(TestAdClient client, AdFormat format, string unitId)
    {
        _client = client; Format = format; UnitId = unitId;
        Response = new ResponseInfo("test-" + Guid.NewGuid().ToString("N")[..6], new AdapterResponseInfo("TestAdapter", "source-7", "Test Source"),
            new Dictionary<string, string> { ["group"] = "tests" });
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    public ResponseInfo? Response { get; set; }
    public bool Destroyed { get; private set; }
    public int Shows { get; private set; }
    public Action<AdReward>? RewardCallback { get; private set; }

    public bool CanShowAd() => !Destroyed && !_client.Unshowable.Contains(Format);
    public void Show(Action<AdReward>? onReward = null)
    {
        Shows++;
        RewardCallback = onReward;
        _client.OnShow?.Invoke(this, onReward);
    }
    public void Destroy() => Destroyed = true;
    public ResponseInfo? GetResponseInfo() => Response;

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError?>? OnAdFullScreenContentFailed;

    public void Paid(long micros, string currency = "USD", AdPrecision precision = AdPrecision.Precise)
        => TestAdClient.OnClientThread(() => OnAdPaid?.Invoke(new AdValue(micros, currency, precision)));
    public void Impression() => TestAdClient.OnClientThread(() => OnAdImpressionRecorded?.Invoke());
    public void Clicked() => TestAdClient.OnClientThread(() => OnAdClicked?.Invoke());
    public void Opened() => TestAdClient.OnClientThread(() => OnAdFullScreenContentOpened?.Invoke());
    public void Closed() => TestAdClient.OnClientThread(() => OnAdFullScreenContentClosed?.Invoke());
    public void FailedToOpen(string? error) => TestAdClient.OnClientThread(() => OnAdFullScreenContentFailed?.Invoke(error == null ? null : new AdError(error)));
    public void Reward(double amount = 10, string type = "coins")
    {
        var cb = RewardCallback ?? throw new InvalidOperationException("the ad was not shown with a reward callback");
        TestAdClient.OnClientThread(() => cb(new AdReward(amount, type)));
    }
}

public sealed class TestBanner : IBannerView
{
    public TestBanner(string unitId, int width, int height, AdPosition position) { UnitId = unitId; Width = width; Height = height; Position = position; }
    public string UnitId { get; }
    public int Width { get; }
    public int Height { get; }
    public AdPosition Position { get; }
    public AdRequest? Request { get; private set; }
    public bool Shown { get; private set; }
    public bool Destroyed { get; private set; }
    public void LoadAd(AdRequest request) => Request = request;
    public void Show() => Shown = true;
    public void Destroy() => Destroyed = true;
    public ResponseInfo? GetResponseInfo() => new("banner", new AdapterResponseInfo("TestAdapter", "source-7", "Test Source"), new Dictionary<string, string>());
    public event Action<AdValue>? OnAdPaid;
    public void Paid(long micros) => TestAdClient.OnClientThread(() => OnAdPaid?.Invoke(new AdValue(micros, "USD", AdPrecision.Precise)));
}
