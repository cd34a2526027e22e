/*
 * Creates the reward objects of the managers scene and copies their settings out of the game
 * content. Build is the entry: it makes the ladder and the offline reward on objects of their own,
 * then has BuildOffline and BuildRating hang their canvases under the interface manager's object.
 * Each canvas method lays out its widgets, gives the dialog component the labels it needs and
 * connects the buttons to its methods. Nothing is shown from here: the offline dialog is switched
 * off once it is wired.
 */
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The time rewards in the managers scene: the online-time ladder (it follows the clock's tick and the idle check),
/// the offline reward with its dialog, and the rating popup beside the interface manager's other popups.
/// Wiring: the dialog's three buttons claim plainly, after a rewarded view, or for gems, and it hides when its fade out
/// ends; the rating popup's rate control rates, then closes it. The managers scene binds the clock's report of the time
/// away to the offline reward.
/// </summary>
internal static class RewardsBuilder
{
    internal const string OfflineName = "Canvas Offline Time Reward";
    internal const string RatingName = "Canvas Rating 5 Star";

    /// <summary>Dialogs over the meta screens and below the shared popups, so a refusal or a reward shows above them.</summary>
    internal const int DialogOrder = UiKit.PopupOrder - 20;

    /// <summary>
    /// Over the home screen and below the meta screens: the shop that a gem shortage leads to opens above the dialog,
    /// which waits below it for its claim.
    /// </summary>
    internal const int OfflineOrder = UiKit.MenuOrder + 10;

    /// <summary>
    /// Rating is the same instance that Build stores in the interface manager's canvasRating5Star,
    /// and Offline already holds its dialog.
    /// </summary>
    internal sealed record Rewards(OnlineTimeReward Ladder, OfflineTimeReward Offline, CanvasRating5Star Rating);

    /// <summary>
    /// With null content the objects and both canvases are still built; the components then keep
    /// their own default settings, and the offline dialog shows the kit's coin.
    /// </summary>
    internal static Rewards Build(GameContent? content, UIManager ui)
    {
        var ladder = new GameObject("Online Time Reward").AddComponent<OnlineTimeReward>();
        if (content?.Rewards.Online is { } online)
        {
            ladder.onlineTimeRewardObjs = online.NewLadder();
            ladder.rwdLockStr = online.rwdLockStr;
            ladder.rwdClaimedStr = online.rwdClaimedStr;
        }

        var offline = new GameObject("Offline Time Reward").AddComponent<OfflineTimeReward>();
        if (content?.Rewards.Offline is { } o)
        {
            offline.enableSystem = o.enableSystem;
            offline.offlineTimerNeeded = o.offlineTimerNeeded;
            offline.baseRewardVal = o.baseRewardVal;
            offline.rewardPerMin = o.rewardPerMin;
            offline.gemPrice = o.gemPrice;
            offline.maxTimeReward = o.maxTimeReward;
            // Only the kind of reward is known while building, so the amount starts at 0.
            offline.rewardData = new BaseItemData(o.rewardItem, 0);
        }
        offline.canvasOfflineTimeReward = BuildOffline(ui.gameObject, content);
        // Stored on the interface manager first and read back for the result, so both hold one
        // popup.
        ui.canvasRating5Star = BuildRating(ui.gameObject, content);
        return new Rewards(ladder, offline, ui.canvasRating5Star);
    }

    static CanvasOfflineTimeReward BuildOffline(GameObject root, GameContent? content)
    {
        var canvas = UiKit.Canvas(OfflineName, OfflineOrder, root.transform);
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        canvas.gameObject.AddComponent<PopUpUITag>();
        canvas.gameObject.AddComponent<CanvasLockPlayer>().pauseTime = true;
        var fade = canvas.gameObject.AddComponent<AnimFadeInOutUtility>();
        // The same group serves the fade and the Escape check at the end of this method, so the
        // two must not be given different groups.
        fade.canvasGroup = group;
        fade.fadeDuration = 0.3f;
        // Hidden when the fade out ends, so its lock on the game's time is let go.
        fade.onFinishFadeOut.AddListener(() => canvas.gameObject.SetActive(false));
        var dialog = canvas.gameObject.AddComponent<CanvasOfflineTimeReward>();
        dialog.fade = fade;
        UiKit.Backdrop(canvas);
        // Measured down the 700 high panel, the title takes 30 to 130, the line under it 134 to
        // 190 and the well 206 to 456. The buttons stand 60 above the bottom, from 500 to 640,
        // which leaves 44 free under the well. Making one part taller means moving those below it.
        var panel = UiKit.Panel(canvas, new Vector2(1240f, 700f));

        var title = WalletBuilder.Title(panel, "Welcome back!", UiTexts.WelcomeBack);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 100f), new Vector2(0f, -30f), new Vector2(0.5f, 1f));
        var earned = UiKit.Label(panel, "While you were away you earned", UiKit.Body, size: new Vector2(1000f, 56f), colour: UiKit.TextDim, name: "Earned");
        earned.rectTransform.Place(new Vector2(0.5f, 1f), earned.rectTransform.sizeDelta, new Vector2(0f, -134f), new Vector2(0.5f, 1f));
        UiTexts.Bind(earned, UiTexts.OfflineEarned);

        var well = UiKit.Well(panel, new Vector2(1040f, 250f), "Reward Well");
        well.rectTransform.Place(new Vector2(0.5f, 1f), well.rectTransform.sizeDelta, new Vector2(0f, -206f), new Vector2(0.5f, 1f));
        // The configured item's icon wins; null content, no item or an item without an icon falls
        // back to the coin.
        var coin = UiKit.Icon(well, content?.Rewards.Offline.rewardItem?.icon ?? UiKitSprites.Get("coin"), new Vector2(180f, 180f), "Reward Icon");
        coin.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(180f, 180f), new Vector2(70f, 10f), new Vector2(0f, 0.5f));
        var money = UiKit.Label(well, "+0 <sprite=0>", UiKit.Title * 1.3f, TextAnchor.MiddleLeft, new Vector2(740f, 130f), name: "Money Reward");
        // Placing with the label's own sizeDelta keeps the size in one place. The icon ends at 70
        // + 180 = 250, the text starts at 280 and ends at 1020, inside the 1040 wide well.
        money.rectTransform.Place(new Vector2(0f, 0.5f), money.rectTransform.sizeDelta, new Vector2(280f, 30f), new Vector2(0f, 0.5f));
        money.outline = true;
        money.bold = true;
        dialog.moneyRewardText = money;
        var rate = UiKit.Label(well, "", UiKit.Small, TextAnchor.MiddleLeft, new Vector2(460f, 50f), UiKit.TextDim, "Reward Per Min");
        rate.rectTransform.Place(new Vector2(0f, 0.5f), rate.rectTransform.sizeDelta, new Vector2(284f, -60f), new Vector2(0f, 0.5f));
        dialog.rewardPerMinText = rate;
        var cap = UiKit.Label(well, "", UiKit.Small, TextAnchor.MiddleRight, new Vector2(260f, 50f), UiKit.TextDim, "Max Offline Time");
        cap.rectTransform.Place(new Vector2(1f, 0.5f), cap.rectTransform.sizeDelta, new Vector2(-40f, -60f), new Vector2(1f, 0.5f));
        dialog.maxOfflineRewardTimeText = cap;

        // Shared by the three buttons: with centres 380 apart and a width of 340 they have gaps of
        // 40, and the outer edges at 550 from the middle stay inside the panel's half width of
        // 620.
        var size = new Vector2(340f, 140f);
        // The buttons take methods of the dialog component, so it has to exist before any of them
        // is built.
        var claim = UiManagerBuilder.KitButton(panel, "Claim", UiKit.Green, size, dialog.OnClaimNormal, "Claim Button");
        claim.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), size, new Vector2(-380f, 60f), new Vector2(0.5f, 0f));
        UiTexts.Bind(claim.Button!, UiTexts.Claim);

        var ad = UiManagerBuilder.KitButton(panel, "x2", UiKit.Blue, size, dialog.OnClaimAd, "Claim Ad Button");
        ad.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), size, new Vector2(0f, 60f), new Vector2(0.5f, 0f));
        WalletBuilder.AdButtonIcon(ad.Button!);
        // The same size as the "x2" on the gem button, so change both together.
        UiKit.ButtonLabel(ad.Button!)!.fontSize = UiKit.Title - 8f;

        // "x2" at the left of the face, the gem price at its right.
        var gem = UiManagerBuilder.KitButton(panel, "", UiKit.Orange, size, dialog.OnClaimGem, "Claim Gem Button");
        gem.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), size, new Vector2(380f, 60f), new Vector2(0.5f, 0f));
        // The button's own caption, built empty, becomes the price label; a second label carries
        // the "x2".
        var price = UiKit.ButtonLabel(gem.Button!)!;
        price.alignment = TextAnchor.MiddleRight;
        price.rectTransform.Stretch(110f, 4f, 26f, 4f);
        dialog.gemPriceText = price;
        // The caption goes on the button's first child, so this relies on the child order
        // KitButton builds. On a face 340 wide, insets of 28 and 200 give it the stretch from 28
        // to 140.
        var twice = UiKit.Label(gem.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!, "x2", UiKit.Title - 8f, TextAnchor.MiddleLeft, name: "Double Caption");
        twice.rectTransform.Stretch(28f, 4f, 200f, 4f);
        twice.outline = true;

        // Escape takes the plain claim, as the first button does.
        var escape = canvas.gameObject.AddComponent<CloseOnEscape>();
        escape.close = dialog.OnClaimNormal;
        // Evaluated at each call, so it sees the group as it is then and not as it was while
        // building. While the group is not interactable the dialog counts as busy.
        escape.busy = () => !group.interactable;
        canvas.gameObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Fills the rating component first and the labels after it, because the reward line is written
    /// from the component's own gemReward.
    /// </summary>
    static CanvasRating5Star BuildRating(GameObject root, GameContent? content)
    {
        var (canvas, panel, pop, tag, _) = UiManagerBuilder.Popup(root, RatingName, DialogOrder, new Vector2(1040f, 720f));
        var rating = canvas.gameObject.AddComponent<CanvasRating5Star>();
        // Without promotions the component keeps its default reward and store link.
        var promotions = content?.Rewards.Promotions;
        if (promotions is not null)
        {
            rating.gemReward = promotions.ratingReward.ToData();
            rating.storePageLink = promotions.storePageLink;
        }

        var title = WalletBuilder.Title(panel, "Enjoying Velmarch?", UiTexts.RateTitle);
        // Down the 720 high panel: title 34 to 134, stars 150 to 280, hint 300 to 356, reward 360
        // to 460, button 520 to 660.
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 100f), new Vector2(0f, -34f), new Vector2(0.5f, 1f));
        var stars = Ui.Create("Stars", panel);
        stars.Place(new Vector2(0.5f, 1f), new Vector2(760f, 130f), new Vector2(0f, -150f), new Vector2(0.5f, 1f));
        var row = stars.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 20f;
        row.childAlignment = TextAnchor.MiddleCenter;
        // The layout only positions the stars and leaves their size alone: 5 x 120 plus 4 gaps of
        // 20 is 680, centred in the 760 wide row.
        row.childControlWidth = row.childControlHeight = false;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        for (int i = 0; i < 5; i++) UiKit.Icon(stars, UiKitSprites.Get("star"), new Vector2(120f, 120f), "Star " + (i + 1));

        var hint = UiKit.Label(panel, "Rate us 5 stars and get", UiKit.Body, size: new Vector2(900f, 56f), colour: UiKit.TextDim, name: "Hint");
        hint.rectTransform.Place(new Vector2(0.5f, 1f), hint.rectTransform.sizeDelta, new Vector2(0f, -300f), new Vector2(0.5f, 1f));
        UiTexts.Bind(hint, UiTexts.RateHint);
        var reward = rating.gemReward;
        // Only a currency has a sprite code to show after the number; another kind of item shows
        // the amount alone.
        string code = reward.baseItemSo is CurrencySo currency ? currency.currencySpriteCode : "";
        // The invariant culture fixes the digit grouping, so 1500 reads "+1,500" in every
        // language. The label is not handed to the component, so a reward changed later would not
        // show here.
        var amount = UiKit.Label(panel, string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0:N0} {1}", reward.amount, code),
            UiKit.Title, size: new Vector2(900f, 100f), name: "Reward");
        amount.rectTransform.Place(new Vector2(0.5f, 1f), amount.rectTransform.sizeDelta, new Vector2(0f, -360f), new Vector2(0.5f, 1f));
        amount.outline = true;
        amount.bold = true;

        var rate = UiManagerBuilder.KitButton(panel, "Rate us", UiKit.Orange, new Vector2(420f, 140f), () =>
        {
            // Rating comes first: if it throws, the popup is not closed.
            rating.Rate();
            tag.DisableObject();
        }, "Rate Button");
        rate.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(420f, 140f), new Vector2(0f, 60f), new Vector2(0.5f, 0f));
        UiTexts.Bind(rate.Button!, UiTexts.RateUs);
        // The cross goes straight to the pop-out, without a call to Rate.
        WalletBuilder.CloseButton(panel, pop.DoPopOut);
        return rating;
    }
}
