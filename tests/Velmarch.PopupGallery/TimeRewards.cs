/*
 * Seeds save data and drives live reward objects so that one named screen opens as if the player
 * were days into the game. The calendar cases write their progress through Claimed before they
 * click the home menu's calendar item, because the screen should open on the seeded values. The
 * other cases call the reward objects or a menu item directly. The objects a case uses must exist
 * before Show runs, and an unmatched name does nothing.
 */
using Velmarch.Engine;
using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;

namespace Velmarch.PopupGallery;

/// <summary>
/// The time rewards' screens as a player meets them a few days in: the calendars part claimed, the streak broken,
/// the online ladder a few minutes on, the offline dialog after a night away, the code field and the rating popup.
/// </summary>
internal static class TimeRewards
{
    static HomeMenu Home => EngineObject.FindAnyObjectByType<HomeMenu>()!;

    internal static void Show(string what)
    {
        switch (what)
        {
            case "calendar":
                Claimed(DailyLoginType.DAILY_LOGIN_7D, 3, shownToday: false);
                Home[HomeMenuItem.Calendar].OnClick();
                break;
            case "calendar-28":
                Claimed(DailyLoginType.DAILY_LOGIN_7D, 7, shownToday: true);
                Claimed(DailyLoginType.DAILY_LOGIN_28D, 9, shownToday: false);
                Home[HomeMenuItem.Calendar].OnClick();
                break;
            case "streak":
            case "recover":
                Claimed(DailyLoginType.DAILY_LOGIN_7D, 7, shownToday: true);
                Claimed(DailyLoginType.DAILY_LOGIN_28D, 9, shownToday: true, claimable: 8);
                Claimed(DailyLoginType.DAILY_LOGIN_STREAK_10D, 4, shownToday: false);
                // Puts the last claim three days before the wall clock's today, which leaves
                // missed days after the four claimed ones.
                SaveStore.Save(CanvasDailyLoginStreak10D.DAILY_LOGIN_10D_STREAK_TIME_CLAIM, WallClock.Today.AddDays(-3));
                Home[HomeMenuItem.Calendar].OnClick();
                if (what == "recover") EngineObject.FindAnyObjectByType<CanvasDailyLoginStreak10D>()!.Invoke(Press, 0.6f);
                break;
            case "online":
                var ladder = OnlineTimeReward.I!;
                for (int i = 0; i < 200; i++) ladder.OnChangeTime();
                // The ladder's first entry is claimed after the 200 ticks, and the reward popup is
                // then hidden so it does not cover the ladder.
                ladder.OnClaimLogic(ladder.onlineTimeRewardObjs[0]);
                UIManager.I!.canvasRewardGetPopup!.gameObject.SetActive(false);
                Home[HomeMenuItem.Rewards].OnClick();
                break;
            case "offline": OfflineTimeReward.I!.CheckOfflineTimeReward(8 * 3600); break;
            case "redeem": Home[HomeMenuItem.RedeemCode].OnClick(); break;
            case "rating": UIManager.I!.ShowRating5Star(); break;
        }
    }

    static void Press()
    {
        var streak = EngineObject.FindAnyObjectByType<CanvasDailyLoginStreak10D>()!;
        // The claimed count doubles as the index of the next button: with 4 claimed, index 4 is
        // the fifth.
        streak.dailyLoginRwdBtns[streak.ClaimedAmount].OnClick();
    }

    static void Claimed(DailyLoginType type, int days, bool shownToday, int? claimable = null)
    {
        SaveStore.Save(CanvasBaseDailyLogin.ClaimedKeyOf(type), days);
        SaveStore.Save(CanvasBaseDailyLogin.ClaimableKeyOf(type), claimable ?? days);
        SaveStore.Save(CanvasBaseDailyLogin.ShownTodayKeyOf(type), shownToday);
    }
}
