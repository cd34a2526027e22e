using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>The reward popup: one card per granted item under <see cref="itemRewardParent"/>, and a close button. It never closes by itself.</summary>
public sealed class CanvasRewardGetPopup : Behaviour
{
    public Template<BaseItemUI>? itemRewardCardTemplate;
    public Transform? itemRewardParent;
    public StringTextLoc defaultCloseBtnText = new();
    public Label? closeBtnText;

    /// <summary>Rewards chime: played (after the popup's open sound) each time the popup is shown.</summary>
    public bool playRewardChime = true;

    protected override void OnEnable()
    {
        if (!playRewardChime) return;
        var audio = AudioManager.I;
        if (audio is not null && Alive(audio)) audio.PlaySound(audio.claimRewardSfx);
    }

    /// <summary>
    /// Replaces the cards. The old cards go at the end of the frame, so two grants in one frame both clear before
    /// either set is gone: only the second set stays.
    /// </summary>
    public void Init(BaseItemData[]? rewardDatas, string closeBtnStr)
    {
        if (itemRewardParent is not null) UtilityCode.DestroyChild(itemRewardParent);
        SetCloseBtnText(closeBtnStr);
        SetReward(rewardDatas);
    }

    public void Init(BaseItemData rewardData, string closeBtnStr)
    {
        if (itemRewardParent is not null) UtilityCode.DestroyChild(itemRewardParent);
        SetCloseBtnText(closeBtnStr);
        SetRewardLogic(rewardData);
    }

    /// <summary>The close label: <paramref name="closeBtnStr"/> unless empty, else the localized default.</summary>
    public void SetCloseBtnText(string? closeBtnStr)
    {
        if (closeBtnText is null) return;
        closeBtnText.text = !string.IsNullOrEmpty(closeBtnStr) ? closeBtnStr : defaultCloseBtnText.StringText;
    }

    public void SetReward(BaseItemData[]? rewardDatas)
    {
        if (itemRewardParent is not null) UtilityCode.DestroyChild(itemRewardParent);
        if (rewardDatas is null) return;
        for (int i = 0; i < rewardDatas.Length; i++) SetRewardLogic(rewardDatas[i]);
    }

    public void SetReward(BaseItemData rewardData) => SetRewardLogic(rewardData);

    public void SetRewardLogic(BaseItemData rewardData)
    {
        if (itemRewardCardTemplate is null) return;
        var card = Instantiate(itemRewardCardTemplate, itemRewardParent);
        card.Init(rewardData);
    }
}
