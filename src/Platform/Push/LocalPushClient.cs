using Engine;

namespace Platform.Push;

/// <summary>
/// A push client of our own: it sends nothing, and keeps the player's answer to the permission prompt
/// in a small file of its own, so the prompt appears once, at the first start, like a system prompt.
/// While a request waits for the player, <see cref="PromptOpen"/> is true and the game draws the
/// prompt; <see cref="Answer"/> closes it. With <see cref="PermissionAnswer.Allow"/> or
/// <see cref="PermissionAnswer.Deny"/> (headless runs, demos) requests are answered at once.
/// </summary>
public sealed class LocalPushClient : IPushClient, IPushNotifications
{
    private readonly string? _answerFile;
    private readonly PermissionAnswer _mode;
    private readonly object _lock = new();
    private TaskCompletionSource<bool>? _pending;

    public string? AppId { get; private set; }
    public int Initialisations { get; private set; }
    public int Requests { get; private set; }

    /// <param name="answerFile">where the player's answer is kept; null keeps it for this run only</param>
    public LocalPushClient(string? answerFile, PermissionAnswer mode)
    {
        _answerFile = answerFile;
        _mode = mode;
    }

    public IPushNotifications Notifications => this;

    public void Initialize(string appId)
    {
        if (!UuidText.IsWellFormed(appId))
            throw new ArgumentException($"the push application id '{appId}' is not of the form xxxxxxxx-xxxx-xxxx-xxxx-xxxxxxxxxxxx");
        lock (_lock) { AppId = appId; Initialisations++; }
        Log.Info($"Push: initialised for {appId}");
    }

    /// <summary>A request is waiting for the player's answer.</summary>
    public bool PromptOpen { get { lock (_lock) return _pending != null; } }

    /// <summary>The answer kept from an earlier run or this one, if any.</summary>
    public bool? StoredAnswer => ReadAnswer();

    public Task<bool> RequestPermission(bool fallbackToSettings)
    {
        lock (_lock)
        {
            if (AppId == null) return Task.FromException<bool>(new InvalidOperationException("the push client is not initialised"));
            Requests++;
            if (ReadAnswer() is bool known)
            {
                if (!known && fallbackToSettings) Log.Info("Push: notifications are off; the system's notification settings would open here");
                return Task.FromResult(known);
            }
            if (_mode != PermissionAnswer.Ask)
            {
                bool granted = _mode == PermissionAnswer.Allow;
                WriteAnswer(granted);
                return Task.FromResult(granted);
            }
            _pending ??= new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            return _pending.Task;
        }
    }

    /// <summary>The player's answer to the open prompt; does nothing when none is open.</summary>
    public void Answer(bool granted)
    {
        TaskCompletionSource<bool>? pending;
        lock (_lock)
        {
            pending = _pending;
            if (pending == null) return;
            _pending = null;
            WriteAnswer(granted);
        }
        Log.Info(granted ? "Push: notifications allowed" : "Push: notifications not allowed");
        pending.SetResult(granted);
    }

    private bool? _answer;

    private bool _unreadable;

    /// <summary>The answer holds one word; anything longer is not one of ours.</summary>
    private const long MaxAnswerBytes = 64;

    private bool? ReadAnswer()
    {
        if (_answer != null || _answerFile == null || _unreadable) return _answer;
        if (FileKinds.Of(_answerFile) == FileKind.Missing) return null;
        if (!TextFile.TryRead(_answerFile, out var text, out var problem, MaxAnswerBytes))
        {
            // Said once: the prompt is simply shown again, and the answer then replaces the file.
            _unreadable = true;
            Log.Error($"Push: the stored permission answer {Path.GetFileName(_answerFile)} {problem}; asking again");
            return null;
        }
        _answer = text.Trim() switch { "granted" => true, "denied" => false, _ => null };
        return _answer;
    }

    private void WriteAnswer(bool granted)
    {
        _answer = granted;
        if (_answerFile == null) return;
        try
        {
            TextFile.WriteWhole(_answerFile, granted ? "granted\n" : "denied\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Push: the permission answer cannot be kept ({e.Message}); it holds for this run");
        }
    }
}
