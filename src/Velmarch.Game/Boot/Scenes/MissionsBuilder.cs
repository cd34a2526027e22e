using System.Collections.Immutable;

namespace Velmarch;

/// <summary>
/// Missions and the season pass in the scenes: the mission manager, the season pass and its quest counter in the
/// managers scene (below the wallet, so the wallet's balances are loaded before their first frames), the progress
/// reporters bound to the game's events, and the home screen's red dots.
/// Wiring: a gacha batch drawn, a rewarded view completed and every gem spent (announced as a spend or paid as a price)
/// report in the managers scene; a right answer, a finished run
/// and the run's score report in the gameplay scene.
/// </summary>
internal static class MissionsBuilder
{
    // Which game event advances which mission (the mission database's ids).
    internal const string AnswerRight = "answer_right", FinishRun = "finish_run", ScorePoints = "score_points",
        WatchAd = "watch_ad", SpendGems = "spend_gems", GachaDraw = "gacha_draw";

    /// <summary>Every mission a reporter advances; the content test checks each is in the database.</summary>
    internal static readonly ImmutableArray<string> Reported = [AnswerRight, FinishRun, ScorePoints, WatchAd, SpendGems, GachaDraw];

    internal static void BuildManagers(GameContent? content)
    {
        var missions = new GameObject("Mission Manager").AddComponent<MissionManager>();
        missions.missionDatabaseSo = content?.Missions.Missions;

        var pass = new GameObject("Season Pass").AddComponent<SeasonPassReward>();
        if (content?.Missions.SeasonPass is { } season)
        {
            pass.defaultPassPointRequirement = season.defaultPassPointRequirement;
            pass.passPointRequirementIncrease = season.passPointRequirementIncrease;
            pass.seasonPassDayDuration = season.seasonPassDayDuration;
            pass.passPointIncCheat = season.passPointIncCheat;
            pass.rewards = season.NewTracks();
        }
        new GameObject("Season Pass Quest").AddComponent<SeasonPassQuest>();
    }

    /// <summary>
    /// The reporters of the managers scene (after the wallet, whose loaded balances the gem reporter starts from):
    /// gacha batches, rewarded views and gem spending.
    /// </summary>
    internal static void BindManagerReporters(GameContent? content, CurrencyManager wallet, AdsManager ads, GachaManager gacha)
    {
        // A batch counts once, whatever its size. The gacha saves before it announces the batch, and a view's reward
        // may pay nothing: these reports are saved at the end of their frame unless a grant saves them first.
        var draw = Reporter(content, GachaDraw, saveAfterReport: true);
        gacha.onStartGacha.AddListener(() => draw.OnUpdateMissionProgress(1), draw);
        var watch = Reporter(content, WatchAd, saveAfterReport: true);
        ads.onWatchRwdAd.AddListener(() => watch.OnUpdateMissionProgress(1), watch);
        // A spend arrives negative; the mission counts it down, so its progress grows. Prices paid announce no spend:
        // the fall of the gem balance reports them.
        var spend = Reporter(content, SpendGems, saveAfterReport: true);
        wallet.onSpendGem.AddListener(v => spend.OnUpdateMissionProgress(v), spend);
        spend.gameObject.AddComponent<MissionSpendReporter>().reporter = spend;
    }

    /// <summary>
    /// The reporters of a run: each right answer, each finished run and the points it scored. Nothing else saves when a
    /// run ends, so the run's progress is saved at the end of the frame in which it is over or left for the home screen;
    /// the answers themselves wait for that, so a run writes the file once.
    /// </summary>
    internal static void BindRunReporters(GameContent? content, QuizManager quiz)
    {
        var answer = Reporter(content, AnswerRight);
        quiz.onCorrectAnswer.AddListener(() => answer.OnUpdateMissionProgress(1), answer);
        var finish = Reporter(content, FinishRun, saveAfterReport: true);
        quiz.onGameover.AddListener(() => finish.OnUpdateMissionProgress(1), finish);
        var score = Reporter(content, ScorePoints, saveAfterReport: true);
        quiz.onGameover.AddListener(() => score.OnUpdateMissionProgress(quiz.Score), score);
        quiz.onBackToHome.AddListener(() =>
        {
            if (MissionManager.I is { } missions && EngineObject.Alive(missions)) missions.SaveAtFrameEnd();
        }, answer);
    }

    static MissionProgressionUtility Reporter(GameContent? content, string missionId, bool saveAfterReport = false)
    {
        var reporter = new GameObject("Mission Reporter " + missionId).AddComponent<MissionProgressionUtility>();
        reporter.saveAfterReport = saveAfterReport;
        if (content is not null && content.Missions.Missions.TryGet(missionId, out MissionSo? mission)) reporter.missionSo = mission;
        return reporter;
    }

    /// <summary>
    /// The Missions and Season Pass buttons' red dots: shown while something behind them can be claimed, refreshed when
    /// a balance or a mission changes, when a pass reward changes state, when a screen closes and at every tick.
    /// </summary>
    internal static void BindRedDots(HomeMenu home, MissionScreenBuilder.Screen missions, SeasonPassScreenBuilder.Screen pass)
    {
        void Refresh()
        {
            home.SetRedDot(HomeMenuItem.Missions, missions.Missions.HasClaimable());
            home.SetRedDot(HomeMenuItem.SeasonPass, SeasonPassReward.I is { } season && EngineObject.Alive(season) && season.HasClaimable());
        }
        Action<CurrencyAndValue> balance = _ => Refresh();
        Action<MissionData> progress = _ => Refresh();
        Action<RewardClaimState> state = _ => Refresh();
        CurrencyManager.I?.onCurValChanges.AddListener(balance, home);
        MissionManager.I?.onUpdateMissionProgress.AddListener(progress, home);
        RealTimeManager.I?.onRealGameTimeChanges.AddListener(Refresh, home);
        if (SeasonPassReward.I is { } season)
            foreach (var track in season.rewards)
                foreach (var reward in track.reward) reward.onRwdClaimStateChanges.AddListener(state, home);
        missions.Frame.onClose.AddListener(Refresh);
        pass.Frame.onClose.AddListener(Refresh);
        Refresh();
    }
}
