namespace Velmarch.Engine.Localization;

/// <summary>A language the game ships; its index in <see cref="LocalizationSettings.AvailableLocales"/> is what settings save.</summary>
public sealed class Locale
{
    internal Locale(string code, string name, int index)
    {
        Code = code;
        Name = name;
        Index = index;
    }

    /// <summary>The table file name under Content/Localization ("en", "id").</summary>
    public string Code { get; }

    public string Name { get; }

    public int Index { get; }

    public override string ToString() => $"{Name} ({Code})";
}
