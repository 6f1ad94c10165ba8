using System.Collections;
using Engine;
using Services.Push;
using SwordDays;

namespace Managers;

/// <summary>
/// Brings up the push client once per process and asks once for permission to show notifications.
/// The game sends none of its own and plays the same whatever the answer.
/// </summary>
public sealed class OneSignalManager : Behaviour
{
    public static OneSignalManager Instance => _instance;
    private static OneSignalManager _instance = null!;

    /// <summary>The push application id, a setting of the build; set by the start-up scene.</summary>
    public string appId = "";
    public IPushClient client = GameServices.Push;

    protected override void Awake()
    {
        if (!OneInstance.KeepFirst(ref _instance, this)) return;
        DontDestroyOnLoad(gameObject);
        Init();
    }

    private void Init()
    {
        try { client.Initialize(appId); }
        catch (ArgumentException e)
        {
            // A broken setting of the build, not a crash: the game plays on without notifications.
            Log.Error($"Push: {e.Message} (setting push.appId); notifications stay off");
            return;
        }
        PromptForPush();
    }

    public void PromptForPush() => StartRoutine(PermissionRequest());

    private IEnumerator PermissionRequest()
    {
        // A player who refused before is not sent to the system settings.
        var answer = client.Notifications.RequestPermission(false);
        while (!answer.IsCompleted) yield return null;
        // The answer is not used; a failed request throws here, on the main thread, and is logged.
        answer.GetAwaiter().GetResult();
    }
}
