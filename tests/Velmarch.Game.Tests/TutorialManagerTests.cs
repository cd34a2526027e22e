/*
 * Builds the tutorial manager and its helpers from bare objects and steps the host by hand, so
 * short waits can be checked just before and just after they end. Manager and Placed assemble
 * their objects while inactive; the tests then drive them by requests, finishing or activation,
 * and read the popup, the log and the save. Completion goes from the manager's records into the
 * key ALL_TUTORIAL_DATA, and Restart followed by a new Manager reads it back. The manager is
 * created before any tutorial object or checker is stepped, since the completion they act on is
 * held in its records.
 */
using Velmarch.Engine;
using Velmarch.Engine.Save;

namespace Velmarch.Game.Tests;

/// <summary>The tutorial manager, tutorial objects, their checker and the first-time check on a bare host.</summary>
public class TutorialManagerTests : ServicesFixture
{
    static TutorialSo Tutorial(string id, int pages = 2) =>
        new() { id = id, tutorialDatas = Enumerable.Range(0, pages).Select(_ => new HowToPlayData()).ToArray() };

    static BaseDatabaseSo Database(params (string key, BaseSo asset)[] entries)
    {
        var db = new BaseDatabaseSo { name = "tutorials" };
        foreach (var (key, asset) in entries) db.baseItemList.Add(key, asset);
        return db;
    }

    readonly TutorialSo first = Tutorial("first"), second = Tutorial("second");

    /// <summary>A manager over <paramref name="db"/> (the two tutorials by default) with a bare popup, after its first frame.</summary>
    TutorialManager Manager(BaseDatabaseSo? db = null)
    {
        var go = new GameObject("Tutorial Manager");
        // The object stays inactive until the database and the popup are assigned, so the manager
        // wakes with both in place.
        go.SetActive(false);
        var manager = go.AddComponent<TutorialManager>();
        manager.tutorialDataBase = db ?? Database(("first", first), ("second", second));
        var popupGo = new GameObject("Popup");
        // The popup is left inactive, so its activeSelf turns true only when something opens it,
        // which is what PopupShows relies on.
        popupGo.SetActive(false);
        popupGo.AddComponent<BaseNextPrev>();
        // Nothing here assigns the popup's baseNextPrev, yet the tests read it, so the popup finds
        // the component itself and it has to be on the same object.
        manager.canvasTutorialPopup = popupGo.AddComponent<CanvasTutorialPopup>();
        go.SetActive(true);
        Host.Step();
        return manager;
    }

    bool PopupShows(TutorialManager m) => m.canvasTutorialPopup!.gameObject.activeSelf;

    /// <summary>
    /// Reads the stored JSON by its property names instead of loading TutorialData, so a renamed
    /// property fails here. ToDictionary throws if an id was saved twice.
    /// </summary>
    Dictionary<string, bool> SavedOnDisk() =>
        SavedValue("ALL_TUTORIAL_DATA").EnumerateArray().ToDictionary(e => e.GetProperty("tutorialId").GetString()!, e => e.GetProperty("isCompleted").GetBoolean());

    [Fact]
    public void A_second_id_or_an_asset_that_is_no_tutorial_is_skipped_with_a_log_and_the_first_counts()
    {
        // The copy shares the id but is another object with five pages, so Assert.Same below can
        // tell which of the two the manager kept.
        var copy = Tutorial("first", pages: 5);
        var rarity = new RaritySo { id = "rare" };
        var manager = Manager(Database(("first", first), ("rare", rarity), ("first again", copy), ("second", second)));

        Assert.Equal(["first", "second"], manager.allTutorials.Select(t => t.tutorialId));
        Assert.Same(first, manager.GetTutorialData("first")!.tutorialSo);
        Assert.Equal(1, Host.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("'rare'")));
        Assert.Equal(1, Host.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("second tutorial with the id 'first'")));
        Assert.Equal(1, LogCount("dict 1 key first value first"));
    }

    [Fact]
    public void Finishing_saves_only_the_id_and_the_flag_of_each_tutorial_and_a_restart_loads_them_back()
    {
        var manager = Manager();
        manager.FinishTutorial(first);

        var saved = SavedValue("ALL_TUTORIAL_DATA");
        // The asset reference must stay out of the save: any further property written for a record
        // breaks this exact list of names.
        Assert.All(saved.EnumerateArray(), e => Assert.Equal(["tutorialId", "isCompleted"], e.EnumerateObject().Select(p => p.Name)));
        Assert.Equal(new Dictionary<string, bool> { ["first"] = true, ["second"] = false }, SavedOnDisk());

        Restart();
        manager = Manager();
        Assert.True(manager.GetTutorialData(first)!.isCompleted);
        Assert.False(manager.GetTutorialData(second)!.isCompleted);
    }

    [Fact]
    public void A_saved_list_with_unknown_ids_and_without_some_tutorials_leaves_the_others_not_completed()
    {
        // The saved flags have to be matched by id, not by position: the entry at index 0 is
        // completed, yet "first", at index 0 of the database, must come out as not completed.
        SaveStore.Save("ALL_TUTORIAL_DATA", new List<TutorialData> { new("gone", null, true), new("second", null, true) });
        var manager = Manager(Database(("first", first), ("second", second), ("third", Tutorial("third"))));
        Assert.Equal([false, true, false], manager.allTutorials.Select(t => t.isCompleted));
        Assert.Null(manager.GetTutorialData("gone"));
    }

    [Fact]
    public void The_popup_shows_a_new_tutorial_after_four_tenths_of_a_second_whatever_the_delay_and_counts_it_done_then()
    {
        var manager = Manager();
        manager.OpenTutorPopup(first, 3f);
        Assert.True(manager.isDelayingTutorialPopup);
        Host.StepSeconds(0.35);
        Assert.False(PopupShows(manager));
        Assert.False(SaveStore.KeyExists("ALL_TUTORIAL_DATA"));

        // The steps add up to 0.45 s, past the fixed wait of 0.4 s but far short of the 3 s that
        // were asked for.
        Host.StepSeconds(0.1);
        Assert.True(PopupShows(manager));
        Assert.False(manager.isDelayingTutorialPopup);
        Assert.Same(first, manager.canvasTutorialPopup!.curTutorSo);
        Assert.Equal(new Dictionary<string, bool> { ["first"] = true, ["second"] = false }, SavedOnDisk());
    }

    [Fact]
    public void A_request_for_a_tutorial_already_shown_does_nothing_and_two_requests_before_it_shows_both_show_it()
    {
        var manager = Manager();
        manager.OpenTutorPopup(first, 0.4f);
        Host.StepSeconds(0.2);
        // This request is accepted because a tutorial counts as done only once it shows. The two
        // fall due at about 0.4 s and 0.6 s, and the clock stands at 0.45 s after the next step.
        manager.OpenTutorPopup(first, 0.4f);
        Host.StepSeconds(0.25);
        Assert.True(PopupShows(manager));
        manager.canvasTutorialPopup!.baseNextPrev!.OnChangeIndex(true);

        // The second request shows the pages once more, from the first page.
        Host.StepSeconds(0.2);
        Assert.Equal(0, manager.canvasTutorialPopup.baseNextPrev.curIndex);

        // Moving to index 1 makes a third showing visible: reopening would set the index back to
        // 0, as the second request just did.
        manager.canvasTutorialPopup.baseNextPrev.OnChangeIndex(true);
        manager.OpenTutorPopup(first, 0.4f);
        Host.StepSeconds(0.5);
        Assert.Equal(1, manager.canvasTutorialPopup.baseNextPrev.curIndex);
        Assert.False(manager.isDelayingTutorialPopup);
    }

    [Fact]
    public void A_tutorial_without_a_record_counts_as_done_for_the_popup_its_object_its_checker_and_finishing()
    {
        var manager = Manager();
        var stranger = Tutorial("stranger");
        manager.OpenTutorPopup(stranger, 0.4f);
        // Finishing must not create a record for an unknown tutorial, so the save key is still
        // missing below.
        manager.FinishTutorial(stranger);
        Host.StepSeconds(0.5);
        Assert.False(PopupShows(manager));
        Assert.False(SaveStore.KeyExists("ALL_TUTORIAL_DATA"));

        var (obj, _) = Placed(stranger, active: false);
        Make(out TutorialObjChecker checker, "Checker");
        checker.tutorialObj = obj;
        Host.StepSeconds(0.2);
        Assert.False(obj.gameObject.activeSelf);
        // Activated by hand, since the checker left it inactive. The object then finds its
        // tutorial counted as done and removes itself.
        obj.gameObject.SetActive(true);
        Host.Step();
        Assert.True(obj.IsDestroyed);
        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("'stranger' has no record"));
    }

    (TutorialObj obj, GameObject go) Placed(TutorialSo tutorial, bool active)
    {
        var go = new GameObject("Tutorial Object");
        go.SetActive(false);
        var obj = go.AddComponent<TutorialObj>();
        obj.tutorialSo = tutorial;
        go.SetActive(active);
        return (obj, go);
    }

    [Fact]
    public void On_a_new_save_the_checker_shows_its_object_a_tenth_of_a_second_later_and_finishing_removes_it_for_good()
    {
        var manager = Manager();
        var (obj, go) = Placed(first, active: false);
        Make(out TutorialObjChecker checker, "Checker");
        checker.tutorialObj = obj;
        int raised = 0, actions = 0;
        obj.onFinishTutorial.AddListener(() => raised++);
        obj.RegisterOnFinishTutorialAction(() => actions += 10);
        // Registering replaces the earlier action instead of adding to it. The total expected
        // below is 1; running both would give 11, and running only the first would give 10.
        obj.RegisterOnFinishTutorialAction(() => actions++);

        Host.Step();
        Host.StepSeconds(0.05);
        Assert.False(go.activeSelf);
        // About 0.15 s have passed since the first step, which is beyond the checker's tenth of a
        // second; at 0.05 s the object was still hidden.
        Host.StepSeconds(0.1);
        Assert.True(go.activeSelf);
        Assert.Equal(2, LogCount("Check tutorial uda complete apa blm"));

        obj.OnFinishTutorial();
        // The second call has to be ignored: event, action and log line are each counted once
        // below.
        obj.OnFinishTutorial();
        Host.Step();
        Assert.True(go.IsDestroyed);
        Assert.Equal((1, 1), (raised, actions));
        Assert.Equal(1, LogCount("OnFiniishTUtorial"));
        Assert.True(SavedOnDisk()["first"]);

        Restart();
        Manager();
        var (again, againGo) = Placed(first, active: false);
        Make(out TutorialObjChecker checkerAgain, "Checker");
        checkerAgain.tutorialObj = again;
        Host.StepSeconds(0.3);
        Assert.False(againGo.activeSelf);
        againGo.SetActive(true);
        Host.Step();
        Assert.True(againGo.IsDestroyed);
    }

    [Fact]
    public void The_checker_leaves_alone_a_tutorial_object_destroyed_while_it_waited()
    {
        Manager();
        var (obj, go) = Placed(first, active: false);
        // The object is gone by the time of the asserts, so its active state can't tell whether
        // the checker switched it on. This counter, added while it is inactive, can.
        var enables = go.AddComponent<CountEnables>();
        Make(out TutorialObjChecker checker, "Checker");
        checker.tutorialObj = obj;
        // Destroyed in the very frame the check is due, so it is still there, on its way out, when the check runs.
        Make(out DestroyAfter destroyer, "Destroyer");
        destroyer.target = go;
        // Taken from the checker's own constant, so both stay due in the same frame if the delay
        // is changed.
        destroyer.seconds = TutorialObjChecker.CheckDelaySeconds;
        Host.StepSeconds(0.3);
        Assert.True(go.IsDestroyed);
        Assert.Equal(0, enables.count);
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    sealed class CountEnables : Behaviour
    {
        public int count;
        protected internal override void OnEnable() => count++;
    }

    sealed class DestroyAfter : Behaviour
    {
        public GameObject? target;
        public double seconds;
        double start;
        protected internal override void Start() => start = Time.timeAsDouble;
        protected internal override void Update()
        {
            // The margin absorbs rounding in summed frame times: for a wait of 0.1 s, 0.09999995 s
            // already counts as reached, where a plain comparison would slip to the next frame.
            // The pending check keeps Destroy from being called again on a target already on its
            // way out.
            if (target is not null && !target.IsPendingDestroy && !target.IsDestroyed && Time.timeAsDouble - start >= seconds - 1e-6) Destroy(target);
        }
    }

    [Fact]
    public void The_first_time_check_raises_its_first_time_event_once_per_save_and_the_other_one_ever_after()
    {
        Make(out FirstTimePlayChecker checker);
        int firstTimes = 0, laterTimes = 0;
        checker.onFirstTimePlaying.AddListener(() => firstTimes++);
        checker.onNotFirstTimePlaying.AddListener(() => laterTimes++);
        checker.StartGame();
        // The first call stores false under FIRST_TIME_PLAYING, so this one on the same checker
        // already takes the other branch.
        checker.StartGame();
        Assert.Equal((1, 1), (firstTimes, laterTimes));
        Assert.False(SavedValue("FIRST_TIME_PLAYING").GetBoolean());

        Restart();
        // A new checker after the restart has only the saved flag to go by, which shows that the
        // answer isn't kept in the component.
        Make(out FirstTimePlayChecker later);
        int firstAgain = 0;
        later.onFirstTimePlaying.AddListener(() => firstAgain++);
        later.StartGame();
        Assert.Equal(0, firstAgain);
    }
}
