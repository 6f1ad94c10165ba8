/*
 * Plays the consent flow through the scheduler: Update reads the stored answer and sets the
 * status, LoadForm then hands out a form, and showing it parks the dismissal callback in _waiting.
 * The game sees that through FormShowing and calls Answer, which stores the choice and completes
 * the callback. LoadForm fails until an Update has succeeded. _lock guards the state shared by the
 * game's and the service's threads, and listeners are called outside it, so one that waits for a
 * thread reading Status cannot deadlock.
 */
using System.Text.Json.Nodes;
using Engine;

namespace Services.Consent;

/// <summary>
/// A local consent client. The user's answer is its own business: it keeps it in consent.json in the data
/// folder, so the form is shown at the first start and not once answered. Work runs on a service thread.
/// </summary>
public sealed class SimulatedConsent : IConsentClient, IConsentScreen
{
    public const string FileName = "consent.json";
    private readonly IServiceScheduler _scheduler;
    /// <summary>
    /// Null without a data folder: ReadAnswer then finds no answer and WriteAnswer stores none.
    /// </summary>
    private readonly string? _file;
    private readonly SimulatedConsentOptions _options;
    private readonly object _lock = new();
    private ConsentStatus _status = ConsentStatus.Unknown;
    private bool _updated;
    /// <summary>
    /// The dismissal callback of the form on screen; non-null exactly while a form waits for its
    /// answer.
    /// </summary>
    private Action<FormError?>? _waiting;

    public SimulatedConsent(IServiceScheduler scheduler, string? dataDir, SimulatedConsentOptions options)
    {
        _scheduler = scheduler;
        _file = dataDir == null ? null : Path.Combine(dataDir, FileName);
        _options = options;
    }

    /// <summary>The answer stored on this device: "consent", "decline", or null when none was given.</summary>
    public string? StoredAnswer { get; private set; }

    public ConsentStatus Status { get { lock (_lock) return _status; } }
    /// <summary>
    /// Stays true after an answer, so the form can be loaded again to change the choice.
    /// </summary>
    public bool IsConsentFormAvailable { get { lock (_lock) return _updated && _options.Required; } }

    public void Update(ConsentRequestParameters parameters, Action<FormError?> onComplete)
    {
        _scheduler.Run(_options.LatencySeconds, () =>
        {
            // A failed update returns before touching the status or _updated, so what an earlier
            // update set still holds.
            if (_options.UpdateError != null) { Call(() => onComplete(new FormError(_options.UpdateError))); return; }
            var answer = ReadAnswer();
            lock (_lock)
            {
                StoredAnswer = answer;
                // The region's rule wins over the file: with Required false a stored "consent"
                // still gives NotRequired. With Required true, a stored "decline" gives Obtained
                // and no file gives Required.
                _status = !_options.Required ? ConsentStatus.NotRequired : answer != null ? ConsentStatus.Obtained : ConsentStatus.Required;
                _updated = true;
            }
            Call(() => onComplete(null));
        });
    }

    public void LoadForm(Action<IConsentForm?, FormError?> onComplete)
    {
        _scheduler.Run(_options.LatencySeconds, () =>
        {
            bool ok;
            lock (_lock) ok = _updated && _options.Required;
            if (!ok) Call(() => onComplete(null, new FormError("No consent form is available: update the consent information first.")));
            else Call(() => onComplete(new Form(this), null));
        });
    }

    public bool FormShowing { get { lock (_lock) return _waiting != null; } }

    public void Answer(bool consent)
    {
        Action<FormError?>? done;
        lock (_lock)
        {
            // Taking the callback and clearing it under one lock lets only the first answer
            // through; a second click, or an automatic answer after the user's, finds null and
            // returns.
            done = _waiting;
            if (done == null) return;
            _waiting = null;
        }
        _scheduler.Run(0, () =>
        {
            var answer = consent ? "consent" : "decline";
            // Stored before the status changes and the callback runs, so a listener already sees
            // Obtained and the new StoredAnswer. A failed write is logged and the flow goes on.
            WriteAnswer(answer);
            lock (_lock) { StoredAnswer = answer; _status = ConsentStatus.Obtained; }
            Call(() => done(null));
        });
    }

    private void ShowForm(Action<FormError?> onDismissed)
    {
        lock (_lock)
        {
            // A second form is refused with an error, since replacing _waiting would leave the
            // first caller without its completion.
            if (_waiting != null) { _scheduler.Run(0, () => Call(() => onDismissed(new FormError("A consent form is already showing.")))); return; }
            _waiting = onDismissed;
        }
        if (_options.AutoAnswer is bool answer) _scheduler.Run(_options.LatencySeconds, () => Answer(answer));
    }

    private string? ReadAnswer()
    {
        if (_file == null || Engine.FileKinds.Of(_file) == Engine.FileKind.Missing) return null;
        // Read quietly: this runs on the service's thread, so the line is handed to the main thread.
        var o = Engine.JsonObjectReader.ReadFile(_file, out var problem, quiet: true);
        // Any other text in the file counts as no answer, so the user is asked again.
        if (o != null && o.TryGetString("answer", out var a) && a is "consent" or "decline") return a;
        string why = o == null ? "it " + problem : o.Problems.Count > 0 ? string.Join("; ", o.Problems) : "no answer in it";
        // An unreadable answer counts as none: the user is simply asked again.
        var text = $"The consent file {_file} could not be read ({why}); consent will be asked again";
        Engine.MainThread.Post(() => Engine.Log.Error(text));
        return null;
    }

    private void WriteAnswer(string answer)
    {
        if (_file == null) return;
        try
        {
#pragma warning disable RS0030 // the stored answer says when it was given
            TextFile.WriteWhole(_file, new JsonObject { ["answer"] = answer, ["time"] = DateTime.UtcNow.ToString("O") }.ToJsonString());
#pragma warning restore RS0030
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var text = $"The consent file {_file} could not be written ({e.Message}); the answer holds for this run only";
            Engine.MainThread.Post(() => Engine.Log.Error(text));
        }
    }

    /// <summary>
    /// The shared way out to listeners, with a label naming whose listener it was.
    /// </summary>
    private static void Call(Action a) => Services.Ads.Guard.Call(a, "a consent client listener");

    private sealed class Form : IConsentForm
    {
        private readonly SimulatedConsent _client;
        public Form(SimulatedConsent client) { _client = client; }
        public void Show(Action<FormError?> onDismissed) => _client.ShowForm(onDismissed);
    }
}
