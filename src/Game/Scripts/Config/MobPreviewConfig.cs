namespace Config;

/// <summary>The enemy a day introduces, previewed on the win screen of the day before.</summary>
public sealed class MobPreviewConfig
{
    public string mobName = "Unknown";
    public Engine.Sprite? mobPreviewSprite;
}
