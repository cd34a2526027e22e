using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>
/// The redeem codes (as SHA-256 hashes of the codes, never the codes themselves) with the three refusal texts, the
/// pre-registration reward, the rating reward and the links the game opens (store page, project page, privacy).
/// </summary>
public sealed class PromotionsSo : BaseSo
{
    public PromotionsSo() { }

    public PromotionsSo(ContentReader r) : base(r)
    {
        activeCodes = r.Array<RedeemCodeData>("activeCodes");
        expiredCodes = r.Array<RedeemCodeData>("expiredCodes");
        codeHasRedeemedText = r.Record<StringTextLoc>("codeHasRedeemedText");
        codeExpiredText = r.Record<StringTextLoc>("codeExpiredText");
        codeInvalidText = r.Record<StringTextLoc>("codeInvalidText");
        preRegistReward = r.Array<RewardItem>("preRegistReward");
        ratingReward = r.Record<RewardItem>("ratingReward");
        storePageLink = r.String("storePageLink");
        projectPageLink = r.String("projectPageLink");
        privacyLink = r.String("privacyLink");
    }

    public RedeemCodeData[] activeCodes { get; init; } = [];
    public RedeemCodeData[] expiredCodes { get; init; } = [];
    public StringTextLoc codeHasRedeemedText { get; init; } = new();
    public StringTextLoc codeExpiredText { get; init; } = new();
    public StringTextLoc codeInvalidText { get; init; } = new();
    public RewardItem[] preRegistReward { get; init; } = [];
    public RewardItem ratingReward { get; init; } = new();
    public string storePageLink { get; init; } = "";
    public string projectPageLink { get; init; } = "";
    public string privacyLink { get; init; } = "";
}
