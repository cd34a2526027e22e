using Velmarch.Engine.Animation;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The how-to-play popup: a tutorial's pages one at a time, each with its title, description and picture or video,
/// with next and previous (wrapping both ways), a page counter, and a close button that shows only once the last page
/// has been seen (at once when the pages are opened again after they were done). With fewer than two pages it shows
/// the close button at once and no pager.
/// </summary>
public sealed class CanvasTutorialPopup : Manager<CanvasTutorialPopup>
{
    public const string PageFormat = "Pg. {0}/{1}";

    /// <summary>The page counter's format in the selected language (<see cref="PageFormat"/> in English).</summary>
    public StringTextLoc pageFormatText = new(PageFormat);

    public TutorialSo? curTutorSo;
    public Label? pageText, tutorTitleText, tutorDescText;
    public GameObject? prevBtn, nextBtn, closeBtn;
    public VideoPlayer? videoPlayer;
    public RawImage? tutorVideoRawImage;
    public Image? tutorScreenshotImage;

    /// <summary>The last page has been reached in this showing.</summary>
    public bool hasSeenAllTutor;

    /// <summary>The pager on the same object, taken at creation.</summary>
    public BaseNextPrev? baseNextPrev;

    protected override void Awake()
    {
        base.Awake();
        baseNextPrev = GetComponent<BaseNextPrev>();
    }

    // A video must not play on behind a closed popup.
    protected override void OnDisable() => StopVideo();

    /// <summary>Shows the popup with <paramref name="tutorSo"/> from its first page.</summary>
    public void Open(TutorialSo tutorSo)
    {
        gameObject.SetActive(true);
        Init(tutorSo);
    }

    /// <summary>
    /// Shows the pages again at the player's request, from the first page. Pages the save counts as done have been
    /// read to the end before (a first showing closes only from there), so the close button shows at once.
    /// </summary>
    public void OpenAgain(TutorialSo tutorSo)
    {
        Open(tutorSo);
        if (TutorialManager.I is { } manager && Alive(manager) && manager.GetTutorialData(tutorSo) is { isCompleted: true })
        {
            hasSeenAllTutor = true;
            Show(closeBtn, true);
        }
    }

    /// <summary>Keeps the tutorial and shows its first page with the close button hidden (when it has two pages or more).</summary>
    public void Init(TutorialSo? curTutorSo)
    {
        this.curTutorSo = curTutorSo;
        hasSeenAllTutor = false;
        if (baseNextPrev is not null)
        {
            baseNextPrev.curIndex = 0;
            // A tutorial without pages keeps the pager on 0 instead of a last page of −1.
            baseNextPrev.maxIndex = Math.Max(PageCount - 1, 0);
        }
        SetUI();
    }

    /// <summary>The pager moved to <paramref name="index"/>: reaching the last page reveals the close button.</summary>
    public void OnChangePage(int index)
    {
        if (baseNextPrev is not null && index >= baseNextPrev.maxIndex) hasSeenAllTutor = true;
        SetUI();
    }

    int PageCount => curTutorSo?.tutorialDatas.Length ?? 0;

    int CurIndex => baseNextPrev?.curIndex ?? 0;

    void SetUI()
    {
        int count = PageCount;
        bool paged = count >= 2;
        Show(closeBtn, !paged || hasSeenAllTutor);
        Show(nextBtn, paged);
        Show(prevBtn, paged);
        Show(pageText?.gameObject, paged);

        int index = CurIndex;
        var page = index >= 0 && index < count ? curTutorSo!.tutorialDatas[index] : null;
        if (tutorTitleText is not null) tutorTitleText.text = page?.tutorTitleText.StringText ?? "";
        if (tutorDescText is not null) tutorDescText.text = page?.tutorDescText.StringText ?? "";

        if (page is null)
        {
            // No page to show: no picture either.
            Show(tutorScreenshotImage?.gameObject, false);
            Show(tutorVideoRawImage?.gameObject, false);
            StopVideo();
        }
        else if (page.tutorShowcaseType == HowToPlayData.TutorShowcaseType.VIDEO)
        {
            Show(tutorScreenshotImage?.gameObject, false);
            Show(tutorVideoRawImage?.gameObject, true);
            if (page.tutorVideo is not null && videoPlayer is not null)
            {
                videoPlayer.clip = page.tutorVideo;
                videoPlayer.Play();
            }
        }
        else
        {
            Show(tutorScreenshotImage?.gameObject, true);
            if (tutorScreenshotImage is not null) tutorScreenshotImage.sprite = page.tutorScreenshot;
            Show(tutorVideoRawImage?.gameObject, false);
            StopVideo();
        }

        int last = baseNextPrev?.maxIndex ?? Math.Max(count - 1, 0);
        if (pageText is not null) pageText.text = UiTexts.Format(pageFormatText, PageFormat, index + 1, last + 1);
    }

    void StopVideo()
    {
        if (videoPlayer is not null && Alive(videoPlayer)) videoPlayer.Stop();
    }

    static void Show(GameObject? go, bool on)
    {
        if (go is not null && go.activeSelf != on) go.SetActive(on);
    }
}
