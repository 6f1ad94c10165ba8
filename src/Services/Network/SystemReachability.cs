using System.Diagnostics;
using System.Net.NetworkInformation;
using Engine;

namespace Services.Network;

/// <summary>
/// The machine's real network state. Asking the system walks every interface, too slow for each frame,
/// so a background thread asks now and then (and at once when the system reports a change: from the
/// listener the program installed, else from the runtime's change events) and the frame loop reads
/// the last answer. A query that throws, or one that has not answered after a while,
/// counts as online: a broken probe must never lock the player out of the board.
/// </summary>
public sealed class SystemReachability : IReachability, IDisposable
{
    private readonly Func<NetworkReachability> _query;
    private readonly Func<double> _seconds;
    private readonly double _refreshSeconds;
    private readonly double _hangSeconds;
    private readonly AutoResetEvent _wake = new(false);
    private readonly INetworkChangeListener? _changes;
    private readonly Thread? _thread;
    private readonly bool _events;
    private volatile bool _stopped;
    private volatile int _cached = (int)NetworkReachability.ReachableViaLocalAreaNetwork;
    // Seconds (by _seconds) at which the running query began; NaN while none runs.
    private double _queryStarted = double.NaN;
    private int _failureLogged;
    private int _hangLogged;

    /// <param name="query">asks the system; null for the machine's interfaces, woken by <paramref name="changes"/></param>
    /// <param name="changes">the system's word of a change (<see cref="NetworkChanges.Current"/>); needed without a query</param>
    /// <param name="seconds">a monotonic clock in seconds; null for the process's stopwatch</param>
    /// <param name="background">false: no thread of its own, the owner calls <see cref="Refresh"/></param>
    public SystemReachability(Func<NetworkReachability>? query = null, double refreshSeconds = 2, double hangSeconds = 5, Func<double>? seconds = null, bool background = true, INetworkChanges? changes = null)
    {
        _query = query ?? QueryInterfaces;
        var watch = Stopwatch.StartNew();
        _seconds = seconds ?? (() => watch.Elapsed.TotalSeconds);
        _refreshSeconds = Math.Max(0.1, refreshSeconds);
        _hangSeconds = Math.Max(0.1, hangSeconds);
        if (query == null) _changes = (changes ?? throw new ArgumentNullException(nameof(changes), "the machine's own state is woken by the system's word of a change")).Listen();
        if (query == null && _changes == null)
        {
            try { NetworkChange.NetworkAvailabilityChanged += OnChanged; NetworkChange.NetworkAddressChanged += OnAddressChanged; _events = true; }
            catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException) { }
        }
        if (!background) return;
        _thread = new Thread(Loop) { IsBackground = true, Name = "reachability" };
        _thread.Start();
    }

    public NetworkReachability Current
    {
        get
        {
            double started = Volatile.Read(ref _queryStarted);
            if (!double.IsNaN(started) && _seconds() - started > _hangSeconds)
            {
                if (Interlocked.Exchange(ref _hangLogged, 1) == 0)
                    Log.Error($"Reachability: the network state query has not answered in {_hangSeconds:0.#} s; counting the machine as online");
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            return (NetworkReachability)_cached;
        }
    }

    private void OnChanged(object? sender, NetworkAvailabilityEventArgs e) => _wake.Set();
    private void OnAddressChanged(object? sender, EventArgs e) => _wake.Set();

    private void Loop()
    {
        while (!_stopped)
        {
            Refresh();
            var interval = TimeSpan.FromSeconds(_refreshSeconds);
            if (_changes != null) _changes.Wait(interval);
            else _wake.WaitOne(interval);
        }
        _changes?.Dispose();
    }

    /// <summary>Asks the system once, on the calling thread, and keeps the answer for the frame loop.</summary>
    public void Refresh()
    {
        NetworkReachability value;
        Volatile.Write(ref _queryStarted, _seconds());
        try { value = _query(); }
        catch (Exception e)
        {
            if (Interlocked.Exchange(ref _failureLogged, 1) == 0)
                Log.Error($"Reachability: the network state cannot be read ({e.Message}); counting the machine as online");
            value = NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        _cached = (int)value;
        Volatile.Write(ref _queryStarted, double.NaN);
    }

    /// <summary>Any interface that is up and is not the loopback or a tunnel; a modem or mobile link reads as carrier data.</summary>
    public static NetworkReachability QueryInterfaces()
    {
        var best = NetworkReachability.NotReachable;
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.OperationalStatus != OperationalStatus.Up) continue;
            switch (nic.NetworkInterfaceType)
            {
                case NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel or NetworkInterfaceType.Unknown:
                    continue;
                case NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2:
                    if (best == NetworkReachability.NotReachable) best = NetworkReachability.ReachableViaCarrierDataNetwork;
                    break;
                default:
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        return best;
    }

    public void Dispose()
    {
        _stopped = true;
        _wake.Set();
        // The thread closes the socket once woken; without one it is closed here.
        if (_thread != null) _changes?.Stop();
        else _changes?.Dispose();
        if (!_events) return;
        try { NetworkChange.NetworkAvailabilityChanged -= OnChanged; NetworkChange.NetworkAddressChanged -= OnAddressChanged; }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException) { }
    }
}
