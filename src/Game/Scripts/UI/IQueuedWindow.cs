namespace UI;

/// <summary>
/// A window that opens by itself (not at the player's tap) and so takes its turn in the
/// <see cref="WindowTurns"/>. The component that implements it owns the window: when that component's
/// scene is unloaded before the window's turn, the window is dropped.
/// </summary>
public interface IQueuedWindow
{
    /// <summary>The window's name in log lines.</summary>
    string WindowName { get; }

    /// <summary>Opens the window now, writing what its opening stores. It may decide not to open after all.</summary>
    void OpenWindow();

    /// <summary>Whether the window is still up (the next one waits until it is not).</summary>
    bool WindowUp { get; }

    /// <summary>
    /// A window that does not stop the game (the notification banner) steps aside for every other
    /// window, and comes back after them; the others hold the queue until they close.
    /// </summary>
    bool StepsAside => false;

    /// <summary>Hides a window that steps aside, without answering it.</summary>
    void StepAside() { }
}
