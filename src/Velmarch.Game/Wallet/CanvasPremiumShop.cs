using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>The shop: four panels switched by tab, with the shown panel's name as the header.</summary>
public sealed class CanvasPremiumShop : Behaviour
{
    static readonly WorldLocal<CanvasPremiumShop> instance = new();

    /// <summary>The shop of this world, set when it is created.</summary>
    public static CanvasPremiumShop? Instance => instance.Value;

    public const string PremiumHeader = "Premium Pack", GemHeader = "Gem Pack", ItemHeader = "Equipment Pack", FreeGemHeader = "FREE GEM";

    public GameObject? premiumContent, gemPackContent, itemPackContent, freeGemAdContent;

    /// <summary>When set, the shop picks no panel on its first frame (whoever opens it does).</summary>
    public bool hasOverrideStart;

    public Label? packNameText;

    /// <summary>The headers in the selected language, in the order of the four panels (English: the texts above).</summary>
    public StringTextLoc premiumHeaderText = new(PremiumHeader), gemHeaderText = new(GemHeader), itemHeaderText = new(ItemHeader),
        freeGemHeaderText = new(FreeGemHeader);

    /// <summary>The panel shown last.</summary>
    public PremiumContentType Shown { get; private set; } = PremiumContentType.PREMIUM;

    /// <summary>Raised after a panel is shown, with its type.</summary>
    public readonly GameEvent<PremiumContentType> onPanelShown = new(nameof(onPanelShown));

    protected override void Awake() => instance.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    protected override void Start()
    {
        if (!hasOverrideStart) InitializeContentShop(PremiumContentType.PREMIUM);
    }

    /// <summary>Hides all four panels, then shows the one asked for and names it; an unknown value leaves all hidden.</summary>
    public void InitializeContentShop(PremiumContentType premiumContentType)
    {
        Show(premiumContent, false);
        Show(gemPackContent, false);
        Show(itemPackContent, false);
        Show(freeGemAdContent, false);
        var (panel, header) = premiumContentType switch
        {
            PremiumContentType.PREMIUM => (premiumContent, premiumHeaderText),
            PremiumContentType.GEM => (gemPackContent, gemHeaderText),
            PremiumContentType.ITEM => (itemPackContent, itemHeaderText),
            PremiumContentType.GEM_FREE_AD => (freeGemAdContent, freeGemHeaderText),
            _ => ((GameObject?)null, (StringTextLoc?)null),
        };
        if (header is null) return;
        Show(panel, true);
        if (packNameText is not null) packNameText.text = header.StringText;
        Shown = premiumContentType;
        onPanelShown.Invoke(premiumContentType);
    }

    public void OnPremiumClick() => InitializeContentShop(PremiumContentType.PREMIUM);
    public void OnGemClick() => InitializeContentShop(PremiumContentType.GEM);
    public void OnItemClick() => InitializeContentShop(PremiumContentType.ITEM);
    public void OnFreeGemAdClick() => InitializeContentShop(PremiumContentType.GEM_FREE_AD);

    static void Show(GameObject? panel, bool show)
    {
        if (panel is not null && Alive(panel)) panel.SetActive(show);
    }
}

/// <summary>Opens the gem-shop offer: the wallet's event first, then its own.</summary>
public sealed class OpenGemShopUtility : Behaviour
{
    public readonly GameEvent onOpenGemShop = new(nameof(onOpenGemShop));

    public void OpenGemShop()
    {
        CurrencyManager.I?.OnOpenGemShop();
        onOpenGemShop.Invoke();
    }
}

/// <summary>Grants its configured rewards with the popup and a save each time it is pressed (so no player control carries one).</summary>
public sealed class ItemRewardUtility : Behaviour
{
    public BaseItemData[] rewardDatas = [];

    public readonly GameEvent onClaimReward = new(nameof(onClaimReward));

    public void OnClaimReward()
    {
        CurrencyManager.I?.GetReward(rewardDatas, true, true);
        onClaimReward.Invoke();
    }
}
