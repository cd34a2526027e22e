namespace Velmarch.Engine.Localization;

/// <summary>
/// Keeps a piece of text in the selected locale: on enable, on every locale change and on <see cref="Refresh"/> it
/// resolves its reference and hands the text (or, on a miss or an empty reference, its fallback) to its target.
/// </summary>
public class LocalizedTextBinding : Behaviour
{
    Action<Locale>? onLocaleChanged;

    public LocalizedString? Reference { get; set; }

    /// <summary>The default text shown when the reference is empty or does not resolve.</summary>
    public string Fallback { get; set; } = "";

    /// <summary>Where the text goes (the UI's label binding sets it to the label's text).</summary>
    public Action<string>? Target { get; set; }

    /// <summary>The last text handed to the target.</summary>
    public string? CurrentText { get; private set; }

    public void Bind(LocalizedString? reference, string fallback = "")
    {
        Reference = reference;
        Fallback = fallback ?? "";
        if (isActiveAndEnabled) Refresh();
    }

    public void Refresh()
    {
        string? text = LocalizedString.IsNullOrEmpty(Reference) ? null : LocalizationSettings.Resolve(Reference);
        CurrentText = text ?? Fallback;
        Apply(CurrentText);
    }

    /// <summary>Writes the text to the target; derived bindings write to their own widget.</summary>
    protected virtual void Apply(string text) => Target?.Invoke(text);

    protected internal override void OnEnable()
    {
        onLocaleChanged ??= _ => Refresh();
        LocalizationSettings.LocaleChanged.AddListener(onLocaleChanged);
        Refresh();
    }

    protected internal override void OnDisable()
    {
        if (onLocaleChanged is not null) LocalizationSettings.LocaleChanged.RemoveListener(onLocaleChanged);
    }
}
