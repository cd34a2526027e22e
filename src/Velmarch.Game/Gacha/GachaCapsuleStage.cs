using Velmarch.Engine.Audio;
using Velmarch.Engine.Tweens;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The moving parts of the reveal's staged scene, played by the cutscenes' signals on real time: the capsules drop in
/// and rattle, the picked one comes forward, shakes, glows in the colour of the batch's rarest card and pops open,
/// then the capsules make way for the cards. Every enabling puts them back where they started.
/// </summary>
public sealed class GachaCapsuleStage : Behaviour
{
    /// <summary>Each capsule's root (its dome is child 1), at the back and in front, in the same order.</summary>
    public RectTransform[] backCapsules = [], frontCapsules = [];

    /// <summary>Where the picked capsule comes to, and how large it grows.</summary>
    public Vector2 centre = new(0f, 40f);
    public float pickedScale = 1.7f;

    public Image? glow, rays, burst;

    /// <summary>The capsules' group, faded away when the cards come.</summary>
    public CanvasGroup? capsules;

    /// <summary>The slowly breathing light behind everything.</summary>
    public RectTransform? backdropRays;

    /// <summary>The video's still: shown at full strength first, it fades to a faint backdrop as the capsules fall.</summary>
    public Image? videoStill;
    public float videoBackdropAlpha = 0.1f;

    public AudioClip? dropSfx, shakeSfx, openSfx;

    /// <summary>The glow's colour: the rarest card's rarity (the reveal tells).</summary>
    public Func<Color>? glowColour;

    Vector2[] backRest = [];
    int picked = -1;

    protected override void Awake()
    {
        backRest = new Vector2[backCapsules.Length];
        for (int i = 0; i < backCapsules.Length; i++) backRest[i] = backCapsules[i].anchoredPosition;
    }

    protected override void OnEnable() => ResetStage();

    public void ResetStage()
    {
        Tween.KillTweensOf(this);
        picked = -1;
        for (int i = 0; i < backCapsules.Length; i++)
        {
            backCapsules[i].anchoredPosition = backRest[i];
            backCapsules[i].transform.localScale = Vector3.One;
            Alpha(backCapsules[i], 1f);
        }
        for (int i = 0; i < frontCapsules.Length; i++)
        {
            frontCapsules[i].anchoredPosition = i < backRest.Length ? backRest[i] : Vector2.Zero;
            frontCapsules[i].transform.localScale = Vector3.One;
            if (Dome(frontCapsules[i]) is { } dome) { dome.anchoredPosition = Vector2.Zero; Alpha(dome, 1f); }
        }
        if (capsules is not null) capsules.alpha = 1f;
        if (videoStill is not null) videoStill.color = Color.white;
        SetAlpha(glow, 0f);
        SetAlpha(rays, 0f);
        SetAlpha(burst, 0f);
        if (backdropRays is { } turning)
            Tween.To(this, () => turning.transform.localScale.X, s => turning.transform.localScale = new Vector3(s, s, 1f), 1.12f, 2.4f)
                .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetRealTime();
    }

    /// <summary>The capsules fall in from above, one after another, and bounce to rest.</summary>
    public void Drop()
    {
        Play(dropSfx);
        if (videoStill is { } still)
            Tween.To(this, () => still.color.a, a => still.color = new Color(1f, 1f, 1f, a), videoBackdropAlpha, 0.5f).SetRealTime();
        for (int i = 0; i < backCapsules.Length; i++)
        {
            var capsule = backCapsules[i];
            var rest = backRest[i];
            capsule.anchoredPosition = rest + new Vector2(0f, 900f);
            Tween.To(this, () => capsule.anchoredPosition, v => capsule.anchoredPosition = v, rest, 0.55f)
                .SetDelay(i * 0.12f).SetEase(Ease.OutBack).SetRealTime();
        }
    }

    /// <summary>The capsules (or, once one is picked, that one) rattle from side to side.</summary>
    public void Shake()
    {
        Play(shakeSfx);
        if (picked >= 0 && picked < frontCapsules.Length) Rattle(frontCapsules[picked], centre, 16f);
        else for (int i = 0; i < backCapsules.Length; i++) Rattle(backCapsules[i], backRest[i], 12f);
    }

    void Rattle(RectTransform capsule, Vector2 rest, float by)
    {
        capsule.anchoredPosition = rest - new Vector2(by, 0f);
        Tween.To(this, () => capsule.anchoredPosition, v => capsule.anchoredPosition = v, rest + new Vector2(by, 0f), 0.07f)
            .SetLoops(8, LoopType.Yoyo).SetEase(Ease.InOutSine).SetRealTime()
            .OnComplete(() => capsule.anchoredPosition = rest);
    }

    /// <summary>Remembers the player's pick (the reveal brings it to the front).</summary>
    public void Pick(int index) => picked = index;

    /// <summary>The picked capsule comes to the middle and grows; the others step back.</summary>
    public void Forward()
    {
        if (picked < 0 || picked >= frontCapsules.Length) return;
        var capsule = frontCapsules[picked];
        Tween.To(this, () => capsule.anchoredPosition, v => capsule.anchoredPosition = v, centre, 0.5f).SetEase(Ease.OutBack).SetRealTime();
        Tween.To(this, () => capsule.transform.localScale.X, s => capsule.transform.localScale = new Vector3(s, s, 1f), pickedScale, 0.5f).SetEase(Ease.OutBack).SetRealTime();
        foreach (var other in backCapsules)
            if (other.gameObject.activeSelf && other.gameObject.GetComponent<CanvasGroup>() is { } group)
                Tween.To(this, () => group.alpha, a => group.alpha = a, 0.3f, 0.4f).SetRealTime();
    }

    /// <summary>A glow and rays in the rarest card's colour swell behind the picked capsule.</summary>
    public void Glow()
    {
        var colour = glowColour?.Invoke() ?? Color.white;
        foreach (var image in new[] { glow, rays })
        {
            if (image is null) continue;
            image.color = new Color(colour.r, colour.g, colour.b, 0f);
            var target = image;
            Tween.To(this, () => target.color.a, a => target.color = new Color(target.color.r, target.color.g, target.color.b, a), 0.95f, 0.6f).SetRealTime();
            target.rectTransform.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
            Tween.To(this, () => target.rectTransform.transform.localScale.X, s => target.rectTransform.transform.localScale = new Vector3(s, s, 1f), 1.25f, 0.7f)
                .SetEase(Ease.OutBack).SetRealTime();
        }
    }

    /// <summary>The dome flies off in a white burst.</summary>
    public void Open()
    {
        Play(openSfx);
        if (picked >= 0 && picked < frontCapsules.Length && Dome(frontCapsules[picked]) is { } dome)
        {
            Tween.To(this, () => dome.anchoredPosition, v => dome.anchoredPosition = v, new Vector2(30f, 260f), 0.45f).SetEase(Ease.OutCubic).SetRealTime();
            if (dome.gameObject.GetComponent<CanvasGroup>() is { } group)
                Tween.To(this, () => group.alpha, a => group.alpha = a, 0f, 0.45f).SetRealTime();
        }
        if (burst is { } b)
        {
            b.color = Color.white;
            b.rectTransform.transform.localScale = new Vector3(0.2f, 0.2f, 1f);
            Tween.To(this, () => b.rectTransform.transform.localScale.X, s => b.rectTransform.transform.localScale = new Vector3(s, s, 1f), 3.2f, 0.55f).SetEase(Ease.OutCubic).SetRealTime();
            Tween.To(this, () => b.color.a, a => b.color = new Color(1f, 1f, 1f, a), 0f, 0.55f).SetEase(Ease.InQuad).SetRealTime();
        }
    }

    /// <summary>The capsules fade away to make room for the cards; the glow stays, dimmed, behind them.</summary>
    public void MakeWay()
    {
        if (capsules is { } group) Tween.To(this, () => group.alpha, a => group.alpha = a, 0f, 0.3f).SetRealTime();
        if (glow is { } g) Tween.To(this, () => g.color.a, a => g.color = new Color(g.color.r, g.color.g, g.color.b, a), 0.35f, 0.4f).SetRealTime();
    }

    static RectTransform? Dome(RectTransform capsule) =>
        capsule.transform.childCount > 1 ? capsule.transform.GetChild(1).gameObject.GetComponent<RectTransform>() : null;

    static void Alpha(Component c, float a)
    {
        if (c.gameObject.GetComponent<CanvasGroup>() is { } group) group.alpha = a;
    }

    static void SetAlpha(Image? image, float a)
    {
        if (image is not null) image.color = new Color(image.color.r, image.color.g, image.color.b, a);
    }

    static void Play(AudioClip? clip)
    {
        if (clip is not null && AudioManager.I is { } audio && Alive(audio)) audio.PlaySound(clip);
    }
}
