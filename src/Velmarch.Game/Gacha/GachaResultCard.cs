using Velmarch.Engine.Audio;
using Velmarch.Engine.Tweens;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// A card of the reveal: the drawn item's portrait in its rarity's frame, covered by the card back until it turns.
/// The turn plays the rarity's sound and fades the back away over <see cref="fadeDur"/> seconds of real time, then
/// counts itself done with the reveal. A card destroyed mid-turn never counts.
/// </summary>
public sealed class GachaResultCard : BaseItemUI
{
    public Image? rewardIcon, rewardFrame;

    /// <summary>Covers the card until it is turned.</summary>
    public Image? rewardBlocker;

    /// <summary>The turn, in seconds.</summary>
    public float fadeDur = 0.4f;

    public BaseItemSo? rewardSo;
    public BaseItemData? rewardData;

    /// <summary>Nothing shows it.</summary>
    public GameObject? cashBackGo;

    /// <summary>Read by nothing.</summary>
    public Label? cashBackText;

    /// <summary>Read by nothing.</summary>
    public bool giveCashBack;

    Tween? turn;

    /// <summary>True once the back has faded away.</summary>
    public bool IsTurned { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        cashBackGo?.SetActive(false);
    }

    protected override void OnDestroy() => turn?.Kill();

    /// <summary>Shows the record's item in its rarity's frame, plays <paramref name="sfx"/> and turns the card.</summary>
    public void Init(BaseItemData rewardData, AudioClip? sfx)
    {
        ArgumentNullException.ThrowIfNull(rewardData);
        this.rewardData = rewardData;
        rewardSo = rewardData.baseItemSo;
        Init(rewardData);
        if (rewardIcon is not null) rewardIcon.sprite = rewardSo?.icon;
        if (rewardFrame is not null) rewardFrame.sprite = rewardSo?.RaritySo?.rarityFrame ?? rewardFrame.sprite;
        if (sfx is not null && AudioManager.I is { } audio && Alive(audio)) audio.PlaySound(sfx);
        if (rewardBlocker is not { } blocker)
        {
            Turned();
            return;
        }
        turn?.Kill();
        turn = blocker.DoFade(0f, fadeDur).SetRealTime().SetTarget(this).OnComplete(Turned);
    }

    void Turned()
    {
        IsTurned = true;
        if (rewardBlocker is not null) rewardBlocker.raycastTarget = false;
        GachaAnimationUI.I?.RevealExitButton();
    }
}
