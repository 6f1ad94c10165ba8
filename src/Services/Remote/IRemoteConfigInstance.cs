namespace Services.Remote;

public interface IRemoteConfigInstance
{
    /// <summary>Fetches and activates in one step; the result tells whether anything was activated.</summary>
    void FetchAndActivate(Action<bool> onComplete);
    /// <summary>The activated value as text; empty for a key with no value.</summary>
    string GetValue(string key);
    LastFetchStatus LastFetchStatus { get; }
}
