namespace Velmarch;

/// <summary>
/// Choices made on the command line before the game starts (test tooling): they replace the saved language and
/// graphics preset when the settings load, and are then kept as a choice on the settings screen would be.
/// </summary>
public static class StartupChoices
{
    sealed class Choices
    {
        internal int? language;
        internal GraphicSettingType? preset;
    }

    static readonly WorldLocal<Choices> choices = new();

    /// <summary>A position in the game's locale list.</summary>
    public static int? Language
    {
        get => choices.Value?.language;
        set => choices.GetOrCreate(static () => new Choices()).language = value;
    }

    public static GraphicSettingType? GraphicsPreset
    {
        get => choices.Value?.preset;
        set => choices.GetOrCreate(static () => new Choices()).preset = value;
    }
}
