using Engine;
using Services.Ads;
using SwordDays;

namespace AppServices.Ads;

/// <summary>Reads an ad unit id from the settings; a missing or malformed one is logged and its format skipped.</summary>
public static class AdUnitSettings
{
    public static string? Read(string key, string format)
    {
        var id = GameServices.Settings.GetString(key, "");
        if (AdUnitId.IsWellFormed(id)) return id;
        Log.Error(id.Length == 0
            ? $"Setting {key} is missing; the {format} is skipped"
            : $"Setting {key} = '{id}' is not an ad unit id ({AdUnitId.Prefix}, 16 digits, '/', 10 digits); the {format} is skipped");
        return null;
    }
}
