namespace Engine;

/// <summary>Clears the record of plays when the world is reset for a new run.</summary>
internal sealed class AudioModule : IFrameModule
{
    private static AudioModule? _instance;

    public static void Ensure()
    {
        if (_instance != null && Runtime.Modules.Contains(_instance)) return;
        _instance = Runtime.GetModule<AudioModule>() ?? new AudioModule();
        if (!Runtime.Modules.Contains(_instance)) Runtime.Modules.Add(_instance);
    }

    public void Run(FramePhase phase) { }

    public void Reset() => Audio.ResetRun();
}
