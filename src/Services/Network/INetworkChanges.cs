namespace Services.Network;

/// <summary>
/// Where the system's word that a link or an address changed comes from, so <see cref="SystemReachability"/>
/// asks again at once rather than at its next round. The program installs the system's at start (Desktop's
/// Os project: a routing socket of our own).
/// </summary>
public interface INetworkChanges
{
    /// <summary>A listener of its own, or null where the system gives none (the runtime's change events serve then).</summary>
    INetworkChangeListener? Listen();
}

/// <summary>One listener, waited on by one thread.</summary>
public interface INetworkChangeListener : IDisposable
{
    /// <summary>
    /// Waits up to <paramref name="timeout"/>; true when the system reported a change (a burst of them as
    /// one), false when the time ran out or the listener was stopped.
    /// </summary>
    bool Wait(TimeSpan timeout);

    /// <summary>Ends a waiting <see cref="Wait"/> soon, and any later one at once (from any thread).</summary>
    void Stop();
}

/// <summary>The network changes this process was given at start.</summary>
public static class NetworkChanges
{
    private static volatile INetworkChanges? _installed;

    /// <summary>The installed source; a program that installed none fails when it first asks, saying so.</summary>
    public static INetworkChanges Current => _installed ?? throw new InvalidOperationException(
        "no network change source was installed: the program installs the system's at start (Desktop.Os.SystemCalls.Install)");

    public static void Install(INetworkChanges changes) => _installed = changes ?? throw new ArgumentNullException(nameof(changes));
}
