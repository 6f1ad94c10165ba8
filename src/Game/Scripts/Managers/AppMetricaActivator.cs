using Engine;
using Platform.Analytics;
using SwordDays;

namespace Managers;

/// <summary>Activates the analytics client once per run of the game (a process), before the first scene loads.</summary>
public static class AppMetricaActivator
{
    /// <summary>The analytics key: the setting "analytics.key".</summary>
    public static string Key => GameServices.Settings.GetString("analytics.key", "");

    private static bool _activated;

    /// <summary>The start-up's hook before the first scene; later runs in the same process do nothing.</summary>
    internal static void RunOnce()
    {
        if (_activated) return;
        _activated = true;
        Activate();
    }

    /// <summary>
    /// A new run of the game starts as a fresh process would: its analytics client is activated again.
    /// Only a process that hosts several runs one after another (the tests) sees a difference.
    /// </summary>
    internal static void ForNewRun() => _activated = false;

    private static void Activate()
    {
        Log.Info("AppMetrica activating...");
        var config = new AnalyticsConfig(Key) { FirstActivationAsUpdate = !IsFirstLaunch() };
        GameServices.Analytics.Activate(config);
    }

    private static bool IsFirstLaunch() => true;
}
