namespace Engine;

public static class Application
{
    /// <summary>Frames per second the desktop loop aims for; -1 runs as fast as it can.</summary>
    public static int targetFrameRate { get; set; } = 60;
    public static string persistentDataPath { get; internal set; } = ".";
    public static bool isFocused { get; internal set; } = true;
    /// <summary>Raised with false when the window goes to the background and true when it returns.</summary>
    public static event Action<bool>? focusChanged;
    /// <summary>Called by the window backend when the window goes to the background or returns.</summary>
    public static void SetFocus(bool focused)
    {
        if (isFocused == focused) return;
        isFocused = focused;
        focusChanged?.Invoke(focused);
    }
    internal static void ResetEvents() => focusChanged = null;
    /// <summary>
    /// Set while something covers the whole game (a full-screen ad), as a phone pauses an app beneath
    /// one: scaled time stands still and no key reaches the game.
    /// </summary>
    public static bool isPaused { get; set; }
    public static bool quitRequested { get; private set; }
    public static int exitCode { get; private set; }
    public static void Quit(int code = 0) { quitRequested = true; exitCode = code; }
    internal static void ResetQuit() { quitRequested = false; exitCode = 0; isPaused = false; }
}
