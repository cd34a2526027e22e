using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>Which step of play a tutorial belongs to; kept on each tutorial and read by nothing.</summary>
public enum TutorialEnum
{
    NONE = 0,
    LEVEL_SELECT = 1,
    MAP_MENU_BTN = 2,
    MAP_NEXT = 3,
    SELECT_GHOST = 4,
    GAMEPLAY_PLACE_GHOST = 5,
    RAGE_MOMENT = 6,
    REMOVE_GHOST = 7,
}

/// <summary>
/// One tutorial: its id is what the completion record keeps, its description is the text of its focus frame, and its
/// pages are what the how-to-play popup shows.
/// </summary>
public sealed class TutorialSo : BaseSo
{
    public TutorialSo() { }

    public TutorialSo(ContentReader r) : base(r)
    {
        tutorialEnum = r.Enum<TutorialEnum>("tutorialEnum");
        tutorialDatas = r.Array<HowToPlayData>("tutorialDatas");
    }

    public TutorialEnum tutorialEnum { get; init; }

    /// <summary>The pages of the how-to-play popup, in order.</summary>
    public HowToPlayData[] tutorialDatas { get; init; } = [];
}
