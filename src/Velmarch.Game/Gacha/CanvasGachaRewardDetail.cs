using System.Globalization;
using System.Text;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>The rates panel of a banner: its items as cards, and each rarity's chance as its drop table gives it.</summary>
public sealed class CanvasGachaRewardDetail : BaseCanvasItemList
{
    public const string RateFormat = "<color={0}>{1}: {2:N1}%</color>";

    public Label? dropRateText;

    public GachaSo? gachaSo;

    /// <summary>Raised when the panel has been filled for a banner.</summary>
    public readonly GameEvent onOpened = new(nameof(onOpened));

    /// <summary>One line per row of the drop table, in its order, each followed by a line break (the last one too).</summary>
    public void SetDropRateText(GachaSo gachaSo)
    {
        ArgumentNullException.ThrowIfNull(gachaSo);
        if (dropRateText is not null) dropRateText.text = "";
        this.gachaSo = gachaSo;
        var text = new StringBuilder();
        foreach (var row in gachaSo.dropTable)
        {
            var rarity = GameManager.I is { } state && Alive(state) ? state.GetRaritySo(row.rarity) : RarityLookup.Get(row.rarity);
            text.Append(string.Format(CultureInfo.InvariantCulture, RateFormat, rarity?.colorCode, rarity?.nameText.StringText, row.dropRate)).Append('\n');
        }
        if (dropRateText is not null) dropRateText.text = text.ToString();
        onOpened.Invoke();
    }
}
