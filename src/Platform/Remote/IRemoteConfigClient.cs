namespace Platform.Remote;

/// <summary>The remote configuration client as the game uses it; completions arrive on the main thread.</summary>
public interface IRemoteConfigClient
{
    void CheckDependencies(Action<DependencyStatus> onComplete);
    /// <summary>The client handle used for fetching and reading values.</summary>
    IRemoteConfigInstance DefaultInstance { get; }
}

public interface IRemoteConfigInstance
{
    /// <summary>Fetches and activates in one step; the result tells whether anything was activated.</summary>
    void FetchAndActivate(Action<bool> onComplete);
    /// <summary>The activated value as text; empty for a key with no value.</summary>
    string GetValue(string key);
    LastFetchStatus LastFetchStatus { get; }
}
