using Services.Ads;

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
