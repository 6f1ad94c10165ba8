/*
 * Configure turns a run's text settings into client objects and stores them in the static
 * GameServices properties, replacing whatever stood there. Two private helpers each parse one
 * choice. A value they do not recognise is logged and replaced by a default, so a typing mistake
 * in the settings does not stop the start-up.
 */
using Engine;
using Services;
using Services.Network;
using Services.Push;
using Services.Review;

namespace SwordDays;

/// <summary>Chooses the reachability, push, review and opener clients of a run from its settings.</summary>
public static class PlatformSetup
{
    public const string PushAnswerFile = "push-permission.txt";

    /// <summary>
    /// Can be called again: the reachability client being replaced is disposed first if it is
    /// disposable, before the property is overwritten and the reference lost.
    /// </summary>
    public static void Configure(Settings settings, IServiceScheduler scheduler, string? dataDir)
    {
        (GameServices.Reachability as IDisposable)?.Dispose();
        GameServices.Reachability = Reachability(settings);
        // Without a data directory the push client gets a null path rather than a file name.
        GameServices.Push = new LocalPushClient(dataDir == null ? null : Path.Combine(dataDir, PushAnswerFile), PushAnswer(settings));
        GameServices.Review = LocalReviewClient.FromSettings(settings, scheduler);
        GameServices.UrlOpener = new DesktopUrlOpener(settings.GetString("opener.command", "xdg-open"));
    }

    private static IReachability Reachability(Settings s)
    {
        // Trimmed and lower-cased for the comparison, so " Offline " counts as offline, while the
        // log keeps the player's own capitals.
        var force = s.GetString("reachability.force", "").Trim();
        switch (force.ToLowerInvariant())
        {
            case "":
                break;
            case "online":
                return new ForcedReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
            case "offline":
                Log.Info("Network: forced offline by the settings");
                return new ForcedReachability(NetworkReachability.NotReachable);
            default:
                Log.Error($"Setting reachability.force = '{force}' is not online, offline or empty; using the machine's network state");
                break;
        }
        return new SystemReachability(refreshSeconds: s.GetNumber("reachability.refreshSeconds", 2), changes: NetworkChanges.Current);
    }

    private static PermissionAnswer PushAnswer(Settings s)
    {
        var v = s.GetString("push.permissionAnswer", "ask").Trim();
        // Enum.TryParse also accepts numeric text, even for numbers that name no member, so
        // IsDefined is needed to turn those away.
        if (Enum.TryParse<PermissionAnswer>(v, ignoreCase: true, out var answer) && Enum.IsDefined(answer)) return answer;
        Log.Error($"Setting push.permissionAnswer = '{v}' is not ask, allow or deny; asking the player");
        return PermissionAnswer.Ask;
    }
}
