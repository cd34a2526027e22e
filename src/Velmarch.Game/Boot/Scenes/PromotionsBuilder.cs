using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The redeem-code dialog (the code field, Redeem, and the pre-registration gift until it is claimed) and the
/// settings screen's row of links (Rate us, the project page, privacy).
/// Wiring: every edit of the field is the typed code; Redeem redeems it; the gift button's click grants
/// the pre-registration reward; Rate us opens the rating popup, or the store page once the game is rated.
/// </summary>
internal static class PromotionsBuilder
{
    internal const string RedeemName = "Canvas Redeem Code";

    internal sealed record Redeem(CanvasRedeemCode Dialog, InputField Field, ButtonPreRegist PreRegist, Action Open);

    internal static Redeem BuildRedeem(GameContent content)
    {
        var promotions = content.Rewards.Promotions;
        var root = new GameObject("Redeem Code Popup");
        var (canvas, panel, pop, _, _) = UiManagerBuilder.Popup(root, RedeemName, RewardsBuilder.DialogOrder, new Vector2(1160f, 760f));
        var dialog = canvas.gameObject.AddComponent<CanvasRedeemCode>();
        dialog.activeCodes = [.. promotions.activeCodes];
        dialog.expiredCodes = [.. promotions.expiredCodes];
        dialog.codeHasRedeemedText = promotions.codeHasRedeemedText;
        dialog.codeExpiredText = promotions.codeExpiredText;
        dialog.codeInvalidText = promotions.codeInvalidText;
        // The reward popup chimes on its own; the code's success rings as a purchase does.
        dialog.successRedeemSfx = AudioManager.I?.purchaseSfx;

        var title = WalletBuilder.Title(panel, "Redeem code", UiTexts.RedeemCode);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 100f), new Vector2(0f, -30f), new Vector2(0.5f, 1f));
        var hint = UiKit.Label(panel, "Type a code to get its reward.", UiKit.Body, size: new Vector2(900f, 56f), colour: UiKit.TextDim, name: "Hint");
        hint.rectTransform.Place(new Vector2(0.5f, 1f), hint.rectTransform.sizeDelta, new Vector2(0f, -140f), new Vector2(0.5f, 1f));
        UiTexts.Bind(hint, UiTexts.RedeemHint);

        var field = CodeField(panel);
        field.onValueChanged.AddListener(dialog.OnTypeCode);
        var redeem = UiManagerBuilder.KitButton(panel, "Redeem", UiKit.Green, new Vector2(380f, 130f), dialog.OnRedeemCode, "Redeem Button");
        redeem.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(380f, 130f), new Vector2(0f, -350f), new Vector2(0.5f, 1f));
        UiTexts.Bind(redeem.Button!, UiTexts.Redeem);

        var gift = UiKit.Button(panel, "Pre-registration gift", UiKit.Orange, new Vector2(620f, 110f), UiKit.Body + 2f, "Pre Regist Button");
        gift.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(620f, 110f), new Vector2(0f, 56f), new Vector2(0.5f, 0f));
        var giftIcon = UiKit.Icon(gift.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!, UiKitSprites.Get("menu_rewards"), new Vector2(76f, 76f), "Gift Icon");
        giftIcon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(24f, 0f), new Vector2(0f, 0.5f));
        UiKit.ButtonLabel(gift)!.rectTransform.Stretch(110f, 4f, 20f, 4f);
        UiTexts.Bind(gift, UiTexts.PreRegistGift);
        var preRegist = gift.gameObject.AddComponent<ButtonPreRegist>();
        var reward = promotions.preRegistReward;
        preRegist.onClick.AddListener(() => CurrencyManager.I?.GetReward(RewardItem.ToData(reward), true, true));

        WalletBuilder.CloseButton(panel, pop.DoPopOut);
        void Open()
        {
            // A fresh field at each opening; clearing it is an edit, so the typed code is cleared with it.
            field.text = "";
            UIManager.ShowPopup(canvas.gameObject);
        }
        return new Redeem(dialog, field, preRegist, Open);
    }

    /// <summary>The code field: what is typed is shown exactly as typed, never read as rich text.</summary>
    static InputField CodeField(RectTransform panel)
    {
        var well = UiKit.Well(panel, new Vector2(760f, 110f), "Code Field");
        well.raycastTarget = true;
        well.rectTransform.Place(new Vector2(0.5f, 1f), well.rectTransform.sizeDelta, new Vector2(0f, -214f), new Vector2(0.5f, 1f));
        well.gameObject.AddComponent<RectMask>();
        var field = well.gameObject.AddComponent<InputField>();
        field.characterLimit = 32;
        var text = UiKit.Label(well, "", UiKit.Heading, TextAnchor.MiddleCenter, name: "Text");
        text.richText = false;
        text.wordWrap = false;
        text.rectTransform.Stretch(24f, 0f, 24f, 0f);
        field.textComponent = text;
        var hint = UiKit.Label(well, "Enter code", UiKit.Heading, TextAnchor.MiddleCenter, colour: UiKit.TextDim, name: "Placeholder");
        hint.rectTransform.Stretch(24f, 0f, 24f, 0f);
        UiTexts.Bind(hint, UiTexts.CodeHint);
        field.placeholder = hint;
        return field;
    }

    /// <summary>Rate us, the project page and privacy in a row at the foot of the settings screen.</summary>
    internal static void AddSettingsLinks(RectTransform area, GameContent content, float height)
    {
        var promotions = content.Rewards.Promotions;
        var row = Ui.Create("Links", area);
        // Under the left well, level with its edge.
        row.Place(new Vector2(0f, 0f), new Vector2(1200f, height), new Vector2(20f, 12f), new Vector2(0f, 0f));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 30f;
        layout.childAlignment = TextAnchor.MiddleLeft;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        var size = new Vector2(320f, height);
        var rate = UiManagerBuilder.KitButton(row, "Rate us", UiKit.Orange, size, () =>
        {
            if (GameManager.I is { hasRateGame: true }) HttpLinkUtility.Open(promotions.storePageLink);
            else UIManager.I?.ShowRating5Star();
        }, "Rate Us Button");
        UiTexts.Bind(rate.Button!, UiTexts.RateUs);
        var links = row.gameObject.AddComponent<HttpLinkUtility>();
        var project = UiManagerBuilder.KitButton(row, "Project page", UiKit.Blue, size, () => links.OpenLink(promotions.projectPageLink), "Project Page Button");
        UiTexts.Bind(project.Button!, UiTexts.ProjectPage);
        var privacy = UiManagerBuilder.KitButton(row, "Privacy", UiKit.Grey, size, () => links.OpenLink(promotions.privacyLink), "Privacy Button");
        UiTexts.Bind(privacy.Button!, UiTexts.Privacy);
        foreach (var b in new[] { rate, project, privacy }) UiKit.ButtonLabel(b.Button!)!.fontSize = UiKit.Body;
    }
}
