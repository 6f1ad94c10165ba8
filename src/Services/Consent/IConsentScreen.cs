namespace Services.Consent;

/// <summary>The consent form on screen, for the game to draw; answered on the main loop.</summary>
public interface IConsentScreen
{
    /// <summary>True while a form is shown and waits for an answer.</summary>
    bool FormShowing { get; }
    void Answer(bool consent);
}
