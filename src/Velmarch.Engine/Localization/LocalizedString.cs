namespace Velmarch.Engine.Localization;

/// <summary>A reference to one entry of a string table, resolved in the selected locale.</summary>
public sealed class LocalizedString
{
    public LocalizedString() { }

    public LocalizedString(string table, string key)
    {
        TableReference = table;
        TableEntryReference = key;
    }

    public string TableReference { get; set; } = "";

    public string TableEntryReference { get; set; } = "";

    /// <summary>True when the table or the key is empty.</summary>
    public bool IsEmpty => string.IsNullOrEmpty(TableReference) || string.IsNullOrEmpty(TableEntryReference);

    /// <summary>True for null or an empty reference.</summary>
    public static bool IsNullOrEmpty(LocalizedString? reference) => reference is null || reference.IsEmpty;

    /// <summary>The text in the selected locale, or null (logged) when the table or key is missing.</summary>
    public string? GetLocalizedString() => LocalizationSettings.Resolve(this);

    public override string ToString() => $"{TableReference}/{TableEntryReference}";
}
