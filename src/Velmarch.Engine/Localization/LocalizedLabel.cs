using Velmarch.Engine.UI;

namespace Velmarch.Engine.Localization;

/// <summary>
/// Shows a reference's text in a <see cref="UI.Label"/> and refills it on enable, on every locale change and on
/// <see cref="LocalizedTextBinding.Refresh"/>; a miss or an empty reference shows the fallback. The label is the one
/// set in <see cref="label"/>, or else the Label on the same object.
/// </summary>
public sealed class LocalizedLabel : LocalizedTextBinding
{
    Label? labelField;

    public Label? label
    {
        get => EngineObject.Alive(labelField) ? labelField : labelField = GetComponent<Label>();
        set
        {
            labelField = value;
            if (isActiveAndEnabled) Refresh();
        }
    }

    protected override void Apply(string text)
    {
        var target = label;
        if (target is not null) target.text = text;
        base.Apply(text);
    }
}
