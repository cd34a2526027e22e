using Velmarch.Engine.Localization;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The process-wide localisation service: lookups in the selected locale with the caller's default text as the
/// fall-back, and the refresh of a label's own text binding. The string tables are loaded before the first frame,
/// so reads never wait.
/// </summary>
public sealed class LocalizationManager : Manager<LocalizationManager>
{
    /// <summary>The name the game reaches it by; the same slot as <see cref="Manager{T}.I"/>.</summary>
    public static LocalizationManager? Instance => I;

    protected override bool Persistent => true;

    /// <summary>
    /// The text of <paramref name="locString"/> in the selected locale. No reference (or one without a table or key)
    /// gives the default at once; a failed lookup is logged and gives the default; so does an empty text.
    /// </summary>
    public string? GetLocString(LocalizedString? locString, string? defaultText)
    {
        if (LocalizedString.IsNullOrEmpty(locString)) return defaultText;
        string? result;
        try { result = LocalizationSettings.Resolve(locString); }
        catch (Exception ex) { return Failed(ex, defaultText); }
        return OrDefault(result, defaultText);
    }

    /// <summary>The same lookup by table name and entry key.</summary>
    public string? GetLocString(string table, string keyId, string? defaultText)
    {
        string? result;
        try { result = LocalizationSettings.GetString(table, keyId); }
        catch (Exception ex) { return Failed(ex, defaultText); }
        return OrDefault(result, defaultText);
    }

    /// <summary>Re-fills the label from its own text binding in the selected locale; a label without one is logged and left alone.</summary>
    public void SetLabelLocString(Label text)
    {
        if (text is null || !Alive(text))
        {
            Log.Warning("SetLabelLocString: no label was given.");
            return;
        }
        if (!text.TryGetComponent<LocalizedTextBinding>(out var binding))
        {
            Log.Warning("SetLabelLocString: the label '{0}' has no localised text binding; its text is left as it is.", text.name);
            return;
        }
        binding.Refresh();
    }

    static string? Failed(Exception ex, string? defaultText)
    {
        Log.Error(ex.Message);
        return defaultText;
    }

    // A miss comes back as null, already logged by the localisation system.
    static string? OrDefault(string? result, string? defaultText) => string.IsNullOrEmpty(result) ? defaultText : result;
}

/// <summary>A string-table name and one entry key, for naming table entries in authored data.</summary>
public sealed class LocTableAndKey
{
    public string locTable = "";
    public string locKey = "";
}

/// <summary>A string-table name and several entry keys of that table.</summary>
public sealed class LocTableAndKeys
{
    public string locTable = "";
    public List<string> locKeys = new();
}
