using System.Text;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The gacha screen: one banner at a time with its title and picture, a draw button per batch size it offers, the
/// draws left until each pity row's guaranteed draw, the skip-cutscene choice and, on request, its rates panel. When
/// the manager has drawn a batch the screen raises <see cref="onStartGacha"/>, which opens the reveal; until the
/// screen shows a banner again (when the reveal closes) a further press draws nothing, so a double press charges once.
/// </summary>
public sealed class CanvasGacha : Behaviour
{
    public const string PityFormat = "Get <color={0}>{1}</color> in <color=yellow> {2}</color>";

    static readonly WorldLocal<CanvasGacha> instance = new();

    /// <summary>The screen of the running game, set at creation.</summary>
    public static CanvasGacha? I => instance.Value;

    /// <summary>The banner content, re-activated by <see cref="Init"/> so its animations restart.</summary>
    public GameObject? gachaContentGo;

    public CanvasGachaRewardDetail? canvasGachaRewardDetail;

    /// <summary>The banner shown.</summary>
    public GachaSo? gachaSo;

    /// <summary>That banner's pity record.</summary>
    public GachaData? gachaData;

    /// <summary>The pity line's format in the selected language (<see cref="PityFormat"/> in English).</summary>
    public StringTextLoc pityFormatText = new(PityFormat);

    public GachaButton[] allGachaBtns = [];
    public Label? gachaTitleText, pityText;
    public Image? gachaBannerImage;
    public Toggle? skipAnimToggle;

    /// <summary>Raised when the manager has drawn a batch.</summary>
    public readonly GameEvent onStartGacha = new(nameof(onStartGacha));

    /// <summary>Raised when a banner has been shown (its buttons, title and pity text are up to date).</summary>
    public readonly GameEvent onBannerShown = new(nameof(onBannerShown));

    Action? startListener;

    /// <summary>True from a drawn batch until the screen shows a banner again.</summary>
    public bool IsShowingBatch { get; private set; }

    protected override void Awake() => instance.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    protected override void OnEnable()
    {
        startListener ??= OnStartGacha;
        if (GachaManager.I is { } gacha && Alive(gacha))
        {
            gacha.onStartGacha.AddListener(startListener);
            skipAnimToggle?.SetIsOnWithoutNotify(gacha.IsSkipGachaAnim);
        }
    }

    protected override void OnDisable()
    {
        if (GachaManager.I is { } gacha && Alive(gacha) && startListener is not null) gacha.onStartGacha.RemoveListener(startListener);
        if (AudioManager.I is { } audio && Alive(audio)) audio.PauseMusic(false);
    }

    /// <summary>Shows a banner: title, picture, its draw buttons priced for it, and its pity text.</summary>
    public void Init(GachaSo gachaSo)
    {
        ArgumentNullException.ThrowIfNull(gachaSo);
        IsShowingBatch = false;
        if (gachaContentGo is not null) UtilityCode.ReactivateGo(gachaContentGo);
        this.gachaSo = gachaSo;
        gachaData = GachaManager.I?.GetGachaData(gachaSo);
        if (gachaTitleText is not null) gachaTitleText.text = gachaSo.nameText.StringText;
        if (gachaBannerImage is not null) gachaBannerImage.sprite = gachaSo.icon;
        foreach (var button in allGachaBtns) button.gameObject.SetActive(false);
        foreach (var size in gachaSo.allGachaAmounts)
        {
            if (GetGachaButton(size) is { } button) button.gameObject.SetActive(true);
            else Log.Error("The gacha screen has no button for a batch of {0} of the banner '{1}'.", (int)size, gachaSo.id);
        }
        if (pityText is not null) pityText.text = PityText(gachaData, pityFormatText);
        onBannerShown.Invoke();
    }

    /// <summary>One line per pity row, "Get &lt;rarity&gt; in &lt;draws left&gt;", with a line break between rows; "" without rows.</summary>
    public static string PityText(GachaData? gachaData, StringTextLoc? format = null)
    {
        if (gachaData is null) return "";
        format ??= new StringTextLoc(PityFormat);
        var text = new StringBuilder();
        for (int i = 0; i < gachaData.gachaPityDatas.Count; i++)
        {
            var row = gachaData.gachaPityDatas[i];
            if (i > 0) text.Append('\n');
            text.Append(UiTexts.Format(format, PityFormat, row.raritySo?.colorCode, row.raritySo?.nameText.StringText, row.DrawsLeft));
        }
        return text.ToString();
    }

    public void StartGacha(GachaAmount gachaAmount)
    {
        if (gachaSo is null || IsShowingBatch) return;
        GachaManager.I?.StartGacha(gachaSo, gachaAmount);
    }

    /// <summary>The choice is saved at once.</summary>
    public void SetSkipAnimation(bool skip)
    {
        if (GachaManager.I is { } gacha && Alive(gacha)) gacha.IsSkipGachaAnim = skip;
    }

    /// <summary>Opens the rates panel with the banner's items, rarest first, and its drop rates.</summary>
    public void OnOpenGachaRewardDetail()
    {
        if (canvasGachaRewardDetail is not { } detail || gachaSo is null) return;
        UIManager.ShowPopup(detail.gameObject);
        detail.Init(gachaSo.allRewardSos);
        detail.SortItem(SortType.RARITY);
        detail.SetDropRateText(gachaSo);
    }

    /// <summary>The first button for that batch size, or null.</summary>
    public GachaButton? GetGachaButton(GachaAmount gachaAmount)
    {
        foreach (var button in allGachaBtns)
            if (button.gachaAmount == gachaAmount) return button;
        return null;
    }

    public void OnStartGacha()
    {
        IsShowingBatch = true;
        onStartGacha.Invoke();
    }
}
