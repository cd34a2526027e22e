using System.Globalization;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// A draw button of the gacha screen for one batch size: "Draw 10X" over the batch's price, on a face of the banner's
/// colour. It prices itself for the screen's banner whenever it is shown.
/// </summary>
public sealed class GachaButton : BaseButton
{
    public const string AmountFormat = "{0} {1}X";

    /// <summary>Tinted with the banner's colour.</summary>
    public Image? buttonImage;

    /// <summary>The darker edge under the face, tinted with a shade of the banner's colour.</summary>
    public Image? buttonEdgeImage;

    public Label? gachaAmountText, priceText;

    /// <summary>The price of the whole batch.</summary>
    public CurrencyAndValue finalPriceVal = new();

    public GachaAmount gachaAmount;

    public GachaSo? gachaSo;

    CanvasGacha? canvasGacha;

    protected override void Awake()
    {
        base.Awake();
        canvasGacha = GetComponentInParent<CanvasGacha>();
    }

    /// <summary>Prices the button for the screen's banner; before the screen shows one there is nothing to price.</summary>
    protected override void OnEnable()
    {
        if (canvasGacha is { gachaSo: { } banner }) Init(banner);
    }

    public void Init(GachaSo gachaSo)
    {
        ArgumentNullException.ThrowIfNull(gachaSo);
        this.gachaSo = gachaSo;
        long total = gachaSo.price.amount * (int)gachaAmount;
        finalPriceVal = gachaSo.price.currencySo is { } currency
            ? new CurrencyAndValue(currency, total)
            : new CurrencyAndValue(gachaSo.price.currencyType, total);
        if (priceText is not null) priceText.text = CurrencyManager.I is { } wallet && Alive(wallet) ? wallet.GetPriceStr2(finalPriceVal) : "";
        var mood = UiKit.Colour(gachaSo.gachaColorMood);
        if (buttonImage is not null) buttonImage.color = mood;
        if (buttonEdgeImage is not null) buttonEdgeImage.color = UiKit.Shade(mood, 0.62f);
        if (gachaAmountText is not null)
            gachaAmountText.text = string.Format(CultureInfo.InvariantCulture, AmountFormat, gachaSo.gachaActionName.StringText, (int)gachaAmount);
    }

    /// <summary>The click, then the batch; nothing while the screen is showing a batch already drawn.</summary>
    public override void OnClick()
    {
        base.OnClick();
        if (gachaSo is null || canvasGacha is { IsShowingBatch: true }) return;
        GachaManager.I?.StartGacha(gachaSo, gachaAmount);
    }
}
