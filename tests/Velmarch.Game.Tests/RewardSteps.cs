using Velmarch.Engine;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>A player's steps around the time rewards: the calendars and their days, the online ladder, the dialogs.</summary>
public static class RewardSteps
{
    public static readonly DateTime Saturday = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    public static DateTime Day(int n, int hour = 10) => Saturday.Date.AddDays(n).AddHours(hour);

    static readonly Dictionary<DailyLoginType, string> Names = new()
    {
        [DailyLoginType.DAILY_LOGIN_7D] = "Calendar 7 Days",
        [DailyLoginType.DAILY_LOGIN_28D] = "Calendar 28 Days",
        [DailyLoginType.DAILY_LOGIN_STREAK_10D] = "Calendar Streak",
    };

    static readonly Dictionary<DailyLoginType, string> TabNames = new()
    {
        [DailyLoginType.DAILY_LOGIN_7D] = "7 Days Tab",
        [DailyLoginType.DAILY_LOGIN_28D] = "28 Days Tab",
        [DailyLoginType.DAILY_LOGIN_STREAK_10D] = "Streak Tab",
    };

    public static string TabName(DailyLoginType type) => TabNames[type];

    public static CanvasBaseDailyLogin Calendar(DailyLoginType type) => TestHost.Find<CanvasBaseDailyLogin>(Names[type]);

    public static DailyLoginRewardBtn DayButton(DailyLoginType type, int index) => Calendar(type).dailyLoginRwdBtns[index];

    public static CanvasDailyLoginStreak10D Streak => (CanvasDailyLoginStreak10D)Calendar(DailyLoginType.DAILY_LOGIN_STREAK_10D);

    /// <summary>Opens the Calendar from the home screen, then the tab of <paramref name="type"/>.</summary>
    public static MetaScreen OpenCalendar(this GameSession game, DailyLoginType type)
    {
        var screen = game.OpenScreen("Calendar Button", CalendarScreenBuilder.ScreenName);
        game.Tap(TabNames[type]);
        Assert.True(Calendar(type).gameObject.activeInHierarchy);
        return screen;
    }

    /// <summary>The state each day of the calendar shows, in day order.</summary>
    public static RewardClaimState[] States(DailyLoginType type) => Calendar(type).dailyLoginRwdBtns.Select(d => d.claimState).ToArray();

    /// <summary>The index of the one claimable day, or -1 when none is.</summary>
    public static int Claimable(DailyLoginType type) => Array.IndexOf(States(type), RewardClaimState.CLAIMABLE);

    /// <summary>Taps a day where it stands on screen.</summary>
    public static void TapDay(this GameSession game, DailyLoginType type, int index) => game.Click(DayButton(type, index));

    /// <summary>Waits for the reward popup's pop and closes it with its button, as a player would.</summary>
    public static void CloseRewardPopup(this GameSession game)
    {
        var popup = UIManager.I!.canvasRewardGetPopup!;
        Assert.True(popup.gameObject.activeSelf, "the reward popup shows");
        game.Host.StepSeconds(0.5);
        game.Click(TestHost.Find(popup, "Close Button"));
        game.WaitUntil(() => !popup.gameObject.activeSelf, "the reward popup closes", 120);
    }

    public static void CloseMessage(this GameSession game)
    {
        var message = UIManager.I!.popUpMessageCanvas!;
        game.Host.StepSeconds(0.5);
        game.Click(TestHost.Find(message, "Okay Button"));
        game.WaitUntil(() => !message.gameObject.activeSelf, "the message closes", 120);
    }

    public static string ShownMessage => UIManager.I!.popUpMessageCanvas!.gameObject.activeSelf ? UIManager.I.popUpMessageCanvas.message!.text : "";

    /// <summary>Every item the wallet granted from now on.</summary>
    public static List<BaseItemData> Grants()
    {
        var granted = new List<BaseItemData>();
        CurrencyManager.I!.onGetRewardData.AddListener(granted.Add);
        return granted;
    }

    public static HomeMenu Home => TestHost.Find<HomeMenu>("Canvas Opening");

    public static CanvasOfflineTimeReward OfflineDialog => OfflineTimeReward.I!.canvasOfflineTimeReward!;

    /// <summary>
    /// Boots the game to its home screen; when the offline reward greets the player, takes it plainly and closes the
    /// reward popup, so the home screen is free to use.
    /// </summary>
    public static GameSession OpenHome(this GameSession game)
    {
        game.OpenGame();
        game.Frames(2);
        if (!OfflineDialog.gameObject.activeSelf) return game;
        game.Host.StepSeconds(0.4);
        game.Click(TestHost.Find(OfflineDialog, "Claim Button"));
        game.CloseRewardPopup();
        game.WaitUntil(() => !OfflineDialog.gameObject.activeSelf, "the offline dialog has faded out", 120);
        return game;
    }

    /// <summary>The game closes and starts again at <paramref name="at"/>, to its home screen.</summary>
    public static void Reopen(this GameSession game, DateTime at)
    {
        game.Restart(at);
        game.OpenHome();
    }
}
