using Services;
using SwordDays.Data;

namespace SwordDays;

/// <summary>
/// The settings of a run that no player watches (tests, benchmarks, the balance and stress tools): the
/// program's shipped settings (found beside the running assembly, never in a source folder) with the
/// remote values answered at once from the shipped file, or another.
/// </summary>
public static class AutomationSettings
{
    /// <summary>The program's shipped settings.json, copied by the build beside every test, tool and benchmark.</summary>
    public const string ShippedSettingsName = "shipped-settings.json";

    public static Settings Load(string? valuesFile = null)
    {
        var file = Path.Combine(AppContext.BaseDirectory, ShippedSettingsName);
        if (!File.Exists(file))
            throw new FileNotFoundException($"No {ShippedSettingsName} beside {AppContext.BaseDirectory}: the build puts the program's shipped settings there for runs no player watches", file);
        var settings = Settings.Load(file);
        settings.Set("remote.latencySeconds", "0");
        settings.Set("remote.valuesFile", valuesFile ?? AssetPaths.File("remote-config.json"));
        return settings;
    }
}
