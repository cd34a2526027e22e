using Velmarch.Engine.Animation;
using Velmarch.Engine.Audio;
using Velmarch.Engine.Tweens;
using Velmarch.Engine.UI;

namespace Velmarch;

/*
 * The reveal of a drawn batch. Enabled after each batch; every enabling resets the staged scene. Without the skip
 * choice: the first cutscene (its signals show the video still, the capsules and the choice), the player picks a
 * capsule, the second cutscene (the pick comes forward, glows, opens; its signals show the result area and start the
 * cards), the cards turn one by one, the game saves, the exit button fades in. With the skip choice: the result area
 * at once, the cards, the save, the exit button. Skip shows every card that is left at once.
 */
public sealed class GachaAnimationUI : BaseCanvasItemList
{
    /// <summary>The wait before the first card, in seconds of real time.</summary>
    public const float FirstCardWait = 1f;

    /// <summary>The part of a turn sound's length between two cards.</summary>
    public const float CardRhythm = 0.6f;

    static readonly WorldLocal<GachaAnimationUI> instance = new();

    /// <summary>The reveal of the running game, set at creation.</summary>
    public static GachaAnimationUI? I => instance.Value;

    /// <summary>Configured; no operation uses it.</summary>
    public Transform? bookMarkBackParent;

    /// <summary>The capsules shown at the back, one child per capsule.</summary>
    public Transform? bookmarkBackParent2;

    /// <summary>The same capsules shown in front, in the same child order.</summary>
    public Transform? bookmarkFrontParent;

    public GameObject? videoGachaGo, gachaFolderParentGo, gachaInteractGo, openFolderGo, floatingFolderGo, resultParentGo, result1xGo, result10xGo;

    public CutscenePlayer? cutscenePlayer;

    /// <summary>Before and after the capsule choice.</summary>
    public Cutscene? cutscene1, cutscene2;

    /// <summary>One instance per revealed record.</summary>
    public Template<GachaResultCard>? gachaResultCardTemplate;

    /// <summary>The small card of batches above ten records, so a hundred fit on one screen.</summary>
    public Template<GachaResultCard>? compactCardTemplate;

    /// <summary>The grid the cards are placed in, sized for the batch.</summary>
    public GridLayoutGroup? cardGrid;

    /// <summary>Reset with the scene; nothing else uses them.</summary>
    public GachaResultCard? result1x;
    public GachaResultCard[] result10x = [];

    /// <summary>Cards whose turn has ended.</summary>
    public int resultRevealAmount;

    /// <summary>Cards of the batch being revealed.</summary>
    public int resultRevealNeeded;

    public CanvasGroup? exitButton;

    /// <summary>Configured; no operation uses it.</summary>
    public CanvasGroup? tutorialInteractText;

    public AudioClip? revealRewardSfxBasic, revealRewardSfxUncommon, revealRewardSfxRare, revealRewardSfxEpic, revealRewardSfxLegend;

    public readonly GameEvent onStartRevealReward = new(nameof(onStartRevealReward));
    public readonly GameEvent onFinishRevealReward = new(nameof(onFinishRevealReward));

    /// <summary>The batch of this reveal: a copy taken when the screen opens, so a later draw cannot change it mid-walk.</summary>
    public readonly List<BaseItemData> revealed = new();

    /// <summary>The cards placed so far, in draw order.</summary>
    public readonly List<GachaResultCard> placedCards = new();

    Coroutine? reveal;
    bool revealStarted;
    bool exitShown;

    static readonly WaitForSecondsRealtime FirstWait = new(FirstCardWait);

    protected override void Awake()
    {
        base.Awake();
        instance.Value = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    protected override void OnEnable()
    {
        revealed.Clear();
        if (GachaManager.I is { } gacha && Alive(gacha)) revealed.AddRange(gacha.rewardDatas);
        revealStarted = false;
        exitShown = false;
        DisableAllGo();
        if (GachaManager.I is { IsSkipGachaAnim: true })
        {
            gachaFolderParentGo?.SetActive(true);
            resultParentGo?.SetActive(true);
            floatingFolderGo?.SetActive(false);
            OnShowGachaResult();
        }
        else if (cutscenePlayer is not null)
        {
            cutscenePlayer.SetAsset(cutscene1);
            cutscenePlayer.Play();
        }
    }

    protected override void OnDisable()
    {
        cutscenePlayer?.Stop();
        if (AudioManager.I is { } audio && Alive(audio)) audio.PauseMusic(false);
    }

    /// <summary>The turn sound of a rarity: LEGENDARY and GOD share one; BASIC and any other value the basic one.</summary>
    public AudioClip? GetRevealSfx(RarityType rarityType) => rarityType switch
    {
        RarityType.UNCOMMON => revealRewardSfxUncommon,
        RarityType.RARE => revealRewardSfxRare,
        RarityType.EPIC => revealRewardSfxEpic,
        RarityType.LEGENDARY or RarityType.GOD => revealRewardSfxLegend,
        _ => revealRewardSfxBasic,
    };

    /// <summary>The reset of the staged scene: every part hidden, the exit button clear, the capsules back in place.</summary>
    public void DisableAllGo()
    {
        if (exitButton is not null)
        {
            Tween.KillTweensOf(exitButton);
            exitButton.gameObject.SetActive(false);
            exitButton.alpha = 0f;
        }
        foreach (var go in new[] { videoGachaGo, gachaFolderParentGo, gachaInteractGo, openFolderGo, resultParentGo, result1xGo, result10xGo })
            go?.SetActive(false);
        OpaqueBlocker(result1x);
        foreach (var card in result10x) OpaqueBlocker(card);
        floatingFolderGo?.SetActive(true);
    }

    static void OpaqueBlocker(GachaResultCard? card)
    {
        if (card?.rewardBlocker is { } blocker)
        {
            var c = blocker.color;
            blocker.color = new Color(c.r, c.g, c.b, 1f);
        }
    }

    /// <summary>The player's pick: the capsule at <paramref name="bookmarkIndex"/> comes to the front, and the second cutscene plays.</summary>
    public void OnClickBookmark(int bookmarkIndex)
    {
        if (revealStarted) return;
        gachaInteractGo?.SetActive(false);
        openFolderGo?.SetActive(true);
        if (bookmarkBackParent2 is not null) UtilityCode.SetActiveChild(bookmarkBackParent2, true);
        if (bookmarkFrontParent is not null) UtilityCode.SetActiveChild(bookmarkFrontParent, false);
        if (bookmarkBackParent2 is not null && bookmarkIndex >= 0 && bookmarkIndex < bookmarkBackParent2.childCount)
            bookmarkBackParent2.GetChild(bookmarkIndex).gameObject.SetActive(false);
        if (bookmarkFrontParent is not null && bookmarkIndex >= 0 && bookmarkIndex < bookmarkFrontParent.childCount)
            bookmarkFrontParent.GetChild(bookmarkIndex).gameObject.SetActive(true);
        if (cutscenePlayer is not null)
        {
            cutscenePlayer.SetAsset(cutscene2);
            cutscenePlayer.Play();
        }
    }

    /// <summary>Kills the turns of the cards still on screen before they go, so none counts towards this reveal.</summary>
    public override void DestroyChild()
    {
        foreach (var card in placedCards)
            if (Alive(card)) Tween.KillTweensOf(card);
        placedCards.Clear();
        base.DestroyChild();
    }

    /// <summary>Starts the card reveal: after a second, one card per record in draw order, each turned with its rarity's sound.</summary>
    public void OnShowGachaResult()
    {
        if (revealStarted) return;
        revealStarted = true;
        Init();
        onStartRevealReward.Invoke();
        resultRevealAmount = 0;
        resultRevealNeeded = revealed.Count;
        ArrangeFor(revealed.Count);
        reveal = StartCoroutine(Reveal());
    }

    IEnumerator Reveal()
    {
        yield return FirstWait;
        while (placedCards.Count < revealed.Count)
        {
            var record = revealed[placedCards.Count];
            var sfx = GetRevealSfx(RarityOf(record));
            Place(record, sfx);
            yield return new WaitForSecondsRealtime(CardRhythm * (sfx?.length ?? 0.5f));
        }
        reveal = null;
        onFinishRevealReward.Invoke();
    }

    /// <summary>
    /// Shows every card that is left at once (with the sound of the rarest of them), also before the cutscenes have
    /// reached the cards; the exit button follows when their turns end.
    /// </summary>
    public void SkipToAll()
    {
        if (exitShown) return;
        if (cutscenePlayer is { State: CutsceneState.Playing }) cutscenePlayer.Stop();
        videoGachaGo?.SetActive(false);
        gachaInteractGo?.SetActive(false);
        floatingFolderGo?.SetActive(false);
        gachaFolderParentGo?.SetActive(true);
        resultParentGo?.SetActive(true);
        if (!revealStarted) OnShowGachaResult();
        if (reveal is not null)
        {
            StopCoroutine(reveal);
            reveal = null;
        }
        if (placedCards.Count >= revealed.Count) return;
        var rarest = RarityType.BASIC;
        for (int i = placedCards.Count; i < revealed.Count; i++)
            if (RarityOf(revealed[i]) > rarest) rarest = RarityOf(revealed[i]);
        var sfx = GetRevealSfx(rarest);
        while (placedCards.Count < revealed.Count)
        {
            Place(revealed[placedCards.Count], sfx);
            sfx = null;
        }
        onFinishRevealReward.Invoke();
    }

    void Place(BaseItemData record, AudioClip? sfx)
    {
        var template = revealed.Count > 10 && compactCardTemplate is not null ? compactCardTemplate : gachaResultCardTemplate;
        if (template is null) return;
        var card = Instantiate(template, itemParent);
        placedCards.Add(card);
        card.Init(record, sfx);
    }

    static RarityType RarityOf(BaseItemData record) => record.baseItemSo?.RaritySo?.rarityType ?? RarityType.BASIC;

    /// <summary>The rarest rarity of the batch being revealed (BASIC for none).</summary>
    public RarityType BestRarity
    {
        get
        {
            var best = RarityType.BASIC;
            foreach (var record in revealed)
                if (RarityOf(record) > best) best = RarityOf(record);
            return best;
        }
    }

    /// <summary>
    /// One big card, rows of five, or a wall of small cards for a hundred. The grid is sized for the whole batch at
    /// once, so the cards already placed stay where they are as the others arrive.
    /// </summary>
    void ArrangeFor(int count)
    {
        if (cardGrid is null) return;
        var (cell, columns, spacing) = count switch
        {
            <= 1 => (new Vector2(360f, 475f), 1, Vector2.Zero),
            <= 10 => (new Vector2(250f, 330f), 5, new Vector2(34f, 34f)),
            _ => (new Vector2(82f, 108f), 20, new Vector2(6f, 8f)),
        };
        (cardGrid.cellSize, cardGrid.constraintCount, cardGrid.spacing) = (cell, columns, spacing);
        cardGrid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        cardGrid.childAlignment = TextAnchor.UpperLeft;
        int cols = Math.Clamp(count, 1, columns), rows = Math.Max(1, (count + columns - 1) / columns);
        cardGrid.rectTransform.sizeDelta = new Vector2(cols * cell.X + (cols - 1) * spacing.X, rows * cell.Y + (rows - 1) * spacing.Y);
    }

    /// <summary>Counts one finished turn; after the last one the game saves and the exit button fades in over a second.</summary>
    public void RevealExitButton()
    {
        resultRevealAmount++;
        if (resultRevealAmount < resultRevealNeeded || exitShown) return;
        exitShown = true;
        SaveManager.I?.SaveAll();
        if (exitButton is not { } exit) return;
        exit.gameObject.SetActive(true);
        exit.interactable = true;
        exit.DoFade(1f, 1f).SetRealTime();
    }

    /// <summary>True once the exit button shows.</summary>
    public bool IsFinished => exitShown;

    /// <summary>A white flash that covers the screen, runs <paramref name="action"/> a second later, then uncovers it.</summary>
    public void FadeScene(Action? action) => UIManager.I?.SceneTransAutoCor(action, new Color(1f, 1f, 1f, 1f), 0f, 0f);

    // The cutscenes' signal receivers.
    public void ShowGachaVideo() => videoGachaGo?.SetActive(true);
    public void ShowGachaFolderParent() => gachaFolderParentGo?.SetActive(true);
    public void ShowGachaInteract() => gachaInteractGo?.SetActive(true);
    public void ShowGachaOpenFolder() => openFolderGo?.SetActive(true);
    public void ShowGachaResultParent() => resultParentGo?.SetActive(true);
    public void ShowGachaResult1x() => result1xGo?.SetActive(true);
    public void ShowGachaResult10x() => result10xGo?.SetActive(true);
}
