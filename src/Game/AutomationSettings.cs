using Services;
using SwordDays.Data;

namespace SwordDays;

/// <summary>
/// The settings of a run that no player watches (tests, benchmarks, the balance and stress tools): the
/// desktop's own settings with the remote values answered at once from the shipped file, or another.
/// </summary>
public static class AutomationSettings
{
    public static Settings Load(string? valuesFile = null)
    {
        var settings = Settings.Load(AssetPaths.File("../src/Desktop/settings.json"));
        settings.Set("remote.latencySeconds", "0");
        settings.Set("remote.valuesFile", valuesFile ?? AssetPaths.File("remote-config.json"));
        return settings;
    }
}
