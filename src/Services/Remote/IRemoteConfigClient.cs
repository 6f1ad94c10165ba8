namespace Services.Remote;

/// <summary>The remote configuration client as the game uses it; completions arrive on the main thread.</summary>
public interface IRemoteConfigClient
{
    void CheckDependencies(Action<DependencyStatus> onComplete);
    /// <summary>The client handle used for fetching and reading values.</summary>
    IRemoteConfigInstance DefaultInstance { get; }
}
