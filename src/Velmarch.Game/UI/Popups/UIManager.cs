using Velmarch.Engine.Audio;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>
/// The one interface manager of the managers scene: it opens the shared popups for every other subsystem (message,
/// toast, reward, item detail), maps rarities to frames and words, and holds the lock-canvas and HUD registries.
/// Other code reaches it through <see cref="I"/> and never builds popups itself.
/// </summary>
public sealed partial class UIManager : Manager<UIManager>
{
    public const string ComingSoonText = "Fitur masih dalam pembuatan.\nSabar yak bang awkoawko";

    public List<GameObject> allPlayerHuds = new();
    public List<GameObject> currentlyDisabledPlayerHuds = new();

    /// <summary>Kept for the scene's configuration; nothing reads it.</summary>
    public GameObject? blockerSceneFirstLaunch;

    public PopUpMessage? popUpMessageCanvas;

    /// <summary>Shown and hidden by the save-all routine.</summary>
    public GameObject? savingIndicatorUI;

    /// <summary>Kept for the scene's configuration; nothing reads it.</summary>
    public GameObject? loadingSceneIndicatorUI;

    public CanvasItemDetail? canvasItemDetail;
    public CanvasRewardGetPopup? canvasRewardGetPopup;
    public CanvasPopupAutoDissapear? canvasPopupAutoDissapear;

    public Sprite? frameCommon, frameUncommon, frameRare, frameEpic, frameLegendary, frameGod;

    /// <summary>Kept for the scene's configuration; nothing reads them.</summary>
    public Sprite? ascendingIcon, descendingIcon;

    /// <summary>Kept for the scene's configuration; nothing reads them.</summary>
    public StringTextLoc featureComingSoonText = new(), rewardIsClaimedText = new(),
        playALittleLongerToClaimText = new(), playAgainTomorrowToClaimText = new();

    /// <summary>Kept for the scene's configuration; nothing reads it.</summary>
    public DefaultIconSkin[] allDefaultIconSkins = [];

    /// <summary>Kept for the scene's configuration; nothing reads it.</summary>
    public bool enableHudCanvasAlpha = true;

    protected override bool Persistent => true;

    /// <summary>
    /// Shows <paramref name="text"/> in the message popup, reset first: default labels, No hidden and no stored
    /// actions, so an earlier popup's Okay or No action never runs on a later plain message.
    /// </summary>
    public PopUpMessage? PopupMessage(string text)
    {
        var popup = popUpMessageCanvas;
        if (popup is null || !Alive(popup))
        {
            Log.Warning("No message popup to show \"{0}\".", text);
            return null;
        }
        popup.ResetPopup();
        popup.SetMessage(text);
        ShowPopup(popup.gameObject);
        return popup;
    }

    /// <summary>The message with one Okay button that runs <paramref name="actionOnClose"/> once.</summary>
    public void PopupMessage(string text, Action? actionOnClose) => PopupMessage(text)?.SetAction(actionOnClose);

    /// <summary>The message with Okay and No, each running its action once.</summary>
    public void PopupMessage(string text, Action? onOkayButton, Action? onNoButton) =>
        PopupMessage(text)?.SetAction(onOkayButton, onNoButton);

    /// <summary>The message with an Okay action; the No button shows exactly when <paramref name="hasNoChoice"/>.</summary>
    public void PopupMessage(string text, Action? onOkayButton, bool hasNoChoice) =>
        PopupMessage(text)?.SetAction(onOkayButton, hasNoChoice);

    /// <summary>The open message's Okay label; it returns to "Okay" when the popup is next disabled.</summary>
    public void SetButtonPopupMessage(string text) => popUpMessageCanvas?.SetButtonCloseText(text);

    public void SetButtonPopupMessage(string text, string text2) => popUpMessageCanvas?.SetButtonCloseText(text, text2);

    /// <summary>Restarts the toast with <paramref name="text"/>, after playing <paramref name="popUpSfx"/> when given.</summary>
    public void ShowPopUpAutoDissapear(string text, AudioClip? popUpSfx = null)
    {
        if (popUpSfx is not null && AudioManager.I is { } audio && Alive(audio)) audio.PlaySound(popUpSfx);
        var toast = canvasPopupAutoDissapear;
        if (toast is null || !Alive(toast)) return;
        toast.gameObject.SetActive(false);
        toast.gameObject.SetActive(true);
        if (toast.text is not null) toast.text.text = text;
    }

    public void ShowItemRewardUI(BaseItemData rewardData)
    {
        if (canvasRewardGetPopup is not { } popup || !Alive(popup)) return;
        ShowPopup(popup.gameObject);
        popup.Init(rewardData, "");
    }

    public void ShowItemRewardUI(BaseItemData[] rewardDatas)
    {
        if (canvasRewardGetPopup is not { } popup || !Alive(popup)) return;
        ShowPopup(popup.gameObject);
        popup.Init(rewardDatas, "");
    }

    public void OpenCanvasItemDetail(BaseItemSo baseItemSo)
    {
        if (canvasItemDetail is not { } popup || !Alive(popup)) return;
        ShowPopup(popup.gameObject);
        popup.Init(baseItemSo);
    }

    /// <summary>
    /// Shows a popup, every time: one that is still open, or closing, calls its close off and pops in again with the
    /// new content, so a reward or a message asked for within a close is never left hidden.
    /// </summary>
    public static void ShowPopup(GameObject popup)
    {
        if (!popup.activeSelf)
        {
            popup.SetActive(true);
            return;
        }
        var pop = popup.GetComponentInChildren<AnimPopUp>();
        if (pop is not null && Alive(pop)) pop.PopInAgain();
    }

    public void ShowItemDetailUI(BaseItemSo itemSo) => OpenCanvasItemDetail(itemSo);

    public void PopupComingSoonMsg() => PopupMessage(ComingSoonText);

    public Sprite? GetRarityFrame(RarityType rarity) => rarity switch
    {
        RarityType.UNCOMMON => frameUncommon,
        RarityType.RARE => frameRare,
        RarityType.EPIC => frameEpic,
        RarityType.LEGENDARY => frameLegendary,
        RarityType.GOD => frameGod,
        _ => frameCommon,
    };

    public static string GetRarityString(RarityType rarity) => rarity switch
    {
        RarityType.UNCOMMON => "Uncommon",
        RarityType.RARE => "Rare",
        RarityType.EPIC => "Epic",
        RarityType.LEGENDARY => "Legend",
        RarityType.GOD => "GOD",
        _ => "Basic",
    };
}
