using Velmarch.Engine.Localization;

namespace Velmarch;

/// <summary>
/// A default text plus an optional reference into the string tables. <see cref="StringText"/> gives the text of the
/// selected locale, or the default text when there is no reference, the entry is empty, the lookup fails (logged)
/// or no localisation manager exists yet (not logged). An absent default text reads as "".
/// </summary>
public sealed class StringTextLoc
{
    public string? stringText;

    public LocalizedString? stringTextLoc;

    public StringTextLoc() { }

    public StringTextLoc(string? stringText) => this.stringText = stringText;

    public StringTextLoc(string? stringText, LocalizedString? stringTextLoc)
    {
        this.stringText = stringText;
        this.stringTextLoc = stringTextLoc;
    }

    public string StringText
    {
        get
        {
            var manager = LocalizationManager.Instance;
            if (manager is null || !EngineObject.Alive(manager)) return stringText ?? "";
            try { return manager.GetLocString(stringTextLoc, stringText) ?? ""; }
            catch (Exception) { return stringText ?? ""; }
        }
    }

    public override string ToString() => StringText;
}
