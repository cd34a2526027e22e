using Velmarch.Engine.Audio;
using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// The redeem-code dialog: a code typed exactly (letter case and blanks count) grants its reward once per save;
/// one redeemed before, one that has expired or one that is unknown is refused with its own text.
/// </summary>
public sealed class CanvasRedeemCode : Behaviour
{
    public const string ALL_REDEEMED_CODE = "ALL_REDEEMED_CODE";

    /// <summary>The codes this save has redeemed, as typed; loaded at every enabling.</summary>
    public List<string> allRedeemedCode = new();

    public List<RedeemCodeData> activeCodes = new();
    public List<RedeemCodeData> expiredCodes = new();

    /// <summary>The text last typed; only compared, never shown.</summary>
    public string codeInput = "";

    public AudioClip? successRedeemSfx;

    public StringTextLoc codeHasRedeemedText = new(), codeExpiredText = new(), codeInvalidText = new();

    public List<string> AllRedeemedCodeSave
    {
        get => SaveStore.Load(ALL_REDEEMED_CODE, allRedeemedCode) ?? allRedeemedCode;
        set => SaveStore.Save(ALL_REDEEMED_CODE, value);
    }

    protected override void OnEnable() => allRedeemedCode = AllRedeemedCodeSave;

    public void OnTypeCode(string input) => codeInput = input ?? "";

    public void OnRedeemCode()
    {
        string code = codeInput;
        var ui = UIManager.I;
        if (allRedeemedCode.Contains(code))
        {
            ui?.PopupMessage(codeHasRedeemedText.StringText);
            return;
        }
        string hash = RedeemCodeData.Hash(code);
        if (Find(activeCodes, hash) is { } active)
        {
            CurrencyManager.I?.GetReward(RewardItem.ToData(active.rewardData), true, true);
            if (successRedeemSfx is not null && AudioManager.I is { } audio && Alive(audio)) audio.audioSource?.PlayOneShot(successRedeemSfx);
            allRedeemedCode.Add(code);
            AllRedeemedCodeSave = allRedeemedCode;
            return;
        }
        ui?.PopupMessage((Find(expiredCodes, hash) is not null ? codeExpiredText : codeInvalidText).StringText);
    }

    static RedeemCodeData? Find(List<RedeemCodeData> codes, string hash)
    {
        foreach (var entry in codes)
            if (string.Equals(entry.codeHash, hash, StringComparison.Ordinal)) return entry;
        return null;
    }
}
