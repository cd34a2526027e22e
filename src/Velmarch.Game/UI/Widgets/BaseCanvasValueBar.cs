using System.Globalization;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>A value against a maximum as one or several fill bars, with a label of both numbers.</summary>
public class BaseCanvasValueBar : Behaviour
{
    /// <summary>Nothing reads it.</summary>
    public bool listenOnStart = true;

    public bool reverseFill;

    public bool useMultipleBar;

    public Image? barImage;

    public Image[] barImages = [];

    public Label? valueText;

    /// <summary>Raised after the label changed; not raised without a label.</summary>
    public readonly GameEvent onUpdateValueText = new(nameof(onUpdateValueText));

    /// <summary>
    /// Fills <paramref name="curVal"/> / <paramref name="maxVal"/> (reversed when asked); a maximum of 0 or less fills the
    /// bar fully. The label reads "cur / max", each rounded to a whole number, half away from zero.
    /// </summary>
    public virtual void UpdateBar(float curVal, float maxVal)
    {
        float fill = maxVal > 0f ? curVal / maxVal : 1f;
        if (reverseFill && maxVal > 0f) fill = 1f - fill;
        if (useMultipleBar)
        {
            foreach (var image in barImages)
                if (image is not null) image.fillAmount = fill;
        }
        else if (barImage is not null)
        {
            barImage.fillAmount = fill;
        }

        if (valueText is null) return;
        valueText.text = string.Format(CultureInfo.InvariantCulture, "{0:0} / {1:0}", curVal, maxVal);
        onUpdateValueText.Invoke();
    }
}
