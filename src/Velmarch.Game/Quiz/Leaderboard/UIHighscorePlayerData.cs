using System.Globalization;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>One row of the board: rank, name, score, and a highlight for the first three and for the player.</summary>
public sealed class UIHighscorePlayerData : Behaviour
{
    public Label? noText, nameText, hiScoreText;
    Image? bgImg;

    protected override void Awake() => bgImg = GetComponent<Image>();

    public bool IsHighlighted => bgImg is not null && bgImg.enabled;

    public void Init(int rank, string name, long hiScore, bool isPlayer, bool isTop3)
    {
        if (noText is not null) noText.text = string.Format(CultureInfo.InvariantCulture, "{0}", rank);
        if (nameText is not null)
        {
            // Names are typed by players: shown exactly as typed, never as markup.
            nameText.richText = false;
            nameText.text = name ?? "";
        }
        if (hiScoreText is not null) hiScoreText.text = string.Format(CultureInfo.InvariantCulture, "{0:N0}", hiScore);
        bgImg ??= GetComponent<Image>();
        if (bgImg is not null) bgImg.enabled = isTop3 || isPlayer;
    }
}
