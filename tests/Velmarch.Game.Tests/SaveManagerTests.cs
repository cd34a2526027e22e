/*
 * Tests SaveManager against a real save store and file, with the host stepped by hand. A save
 * raises onSave, the listeners write their keys through SaveStore during that call, and an
 * indicator stays up for half a second of real time afterwards. The tests reach the save by a
 * direct call, a pause, a quit and the save button, then cover failing listeners, missing
 * indicators, deletion and the lookup of saved ids.
 */
using Velmarch.Engine;
using Velmarch.Engine.Save;

namespace Velmarch.Game.Tests;

public class SaveManagerTests : ServicesFixture
{
    readonly SaveManager manager;
    readonly GameObject indicator;

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one of them. The
    /// indicator starts inactive, so finding it active later proves that a save showed it.
    /// SavingIndicator is static and is therefore set again here, whatever the previous test left
    /// in it.
    /// </summary>
    public SaveManagerTests()
    {
        Make(out manager, "Save Manager");
        indicator = new GameObject("Saving Indicator");
        indicator.SetActive(false);
        SaveManager.SavingIndicator = () => indicator;
        Host.Step();
    }

    [Fact]
    public void A_run_writes_every_key_before_the_call_returns_and_hides_the_indicator_half_a_second_later()
    {
        manager.onSave.AddListener(() => SaveStore.Save("COINS", 12L));
        manager.SaveAll();
        // Read without stepping a frame: the value must already be there when SaveAll returns,
        // while the indicator is still up.
        Assert.Equal(12L, SaveStore.Load("COINS", 0L));
        Assert.True(indicator.activeSelf);
        Assert.True(manager.isSaving);
        Assert.Equal(1, LogCount("SAVE EXCUTED"));

        Time.timeScale = 0f; // the wait is real time
        // The two steps stand on either side of the half second: 0.45 is still inside the wait,
        // and 0.45 + 0.1 = 0.55 is past it.
        Host.StepSeconds(0.45);
        Assert.True(indicator.activeSelf);
        Host.StepSeconds(0.1);
        Assert.False(indicator.activeSelf);
        Assert.False(manager.isSaving);
    }

    [Fact]
    public void Pausing_writes_every_listeners_keys_to_disk_before_the_handler_returns_and_resuming_writes_nothing()
    {
        int runs = 0;
        manager.onSave.AddListener(() => { runs++; SaveStore.Save("ENERGY", runs); });
        Host.NotifyPause(true);
        // Reads the file itself rather than asking SaveStore, which shows that the key has reached
        // the disk and not just memory.
        Assert.Contains("\"ENERGY\"", File.ReadAllText(SaveFilePath));
        Host.NotifyPause(false);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Quitting_writes_the_keys_and_the_file_survives_a_restart()
    {
        manager.onSave.AddListener(() => SaveStore.Save("WALLET", "gems:5"));
        // SaveAll is not called in this test, so the key can only have been written by the
        // listener as the game quits.
        Restart();
        Assert.Equal("gems:5", SaveStore.Load("WALLET", ""));
    }

    [Fact]
    public void Two_overlapping_runs_hide_the_indicator_when_the_first_ends()
    {
        int raised = 0;
        manager.onSave.AddListener(() => raised++);
        manager.SaveAll();
        Host.StepSeconds(0.3);
        manager.SaveAll();
        Assert.Equal(2, raised);
        // The first run ends at 0.5 seconds and the second, begun at 0.3, would end at 0.8. At 0.3
        // + 0.25 = 0.55 the indicator is already down, though the second wait is not over. The
        // later step to 1.05 shows that the end of the second run neither brings it back nor
        // leaves isSaving set.
        Host.StepSeconds(0.25);
        Assert.False(indicator.activeSelf);
        Host.StepSeconds(0.5);
        Assert.False(indicator.activeSelf);
        Assert.False(manager.isSaving);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_write()
    {
        manager.onSave.AddListener(() => SaveStore.Save("FIRST", 1));
        // Placed between two good listeners, so LAST is written only if the event carries on after
        // the exception.
        manager.onSave.AddListener(() => throw new InvalidOperationException("wallet broke"));
        manager.onSave.AddListener(() => SaveStore.Save("LAST", 3));
        manager.SaveAll();
        Assert.Equal((1, 3), (SaveStore.Load("FIRST", 0), SaveStore.Load("LAST", 0)));
        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("wallet broke"));
        // The exception must not cut off the wait that hides the indicator.
        Host.StepSeconds(0.6);
        Assert.False(indicator.activeSelf);
    }

    [Fact]
    public void Without_an_indicator_the_save_still_runs()
    {
        SaveManager.SavingIndicator = null;
        manager.onSave.AddListener(() => SaveStore.Save("K", 1));
        manager.SaveAll();
        Assert.Equal(1, SaveStore.Load("K", 0));

        // A provider that throws is treated like one that is absent: the save goes ahead. Both
        // listeners now run in the order they were added, so K ends at 2; a value of 1 would mean
        // that the second save did not happen.
        SaveManager.SavingIndicator = () => throw new InvalidOperationException("no interface yet");
        manager.onSave.AddListener(() => SaveStore.Save("K", 2));
        manager.SaveAll();
        Assert.Equal(2, SaveStore.Load("K", 0));
    }

    [Fact]
    public void A_run_shows_the_interface_managers_saving_indicator_and_hides_it_half_a_second_later()
    {
        // Replaces the fixture's provider. This one takes the indicator from the UIManager made
        // below, so the object under test is the shared one.
        SaveManager.SavingIndicator = ManagersSceneBuilder.InterfaceSavingIndicator;   // as the managers scene wires it
        Make(out UIManager ui, "UI Manager");
        var shared = new GameObject("Saving Indicator UI");
        shared.SetActive(false);
        ui.savingIndicatorUI = shared;

        manager.SaveAll();
        Assert.True(shared.activeSelf);
        Host.StepSeconds(0.55);
        Assert.False(shared.activeSelf);
    }

    [Fact]
    public void Disabling_the_manager_during_the_wait_still_takes_the_indicator_down()
    {
        manager.SaveAll();
        Assert.True(indicator.activeSelf);
        // Checked with no time stepped in between: the indicator must come down as the manager is
        // disabled, since the wait that would have hidden it may not finish.
        manager.gameObject.SetActive(false);
        Assert.False(indicator.activeSelf);
        Assert.False(manager.isSaving);
    }

    [Fact]
    public void Deleting_one_key_keeps_the_others_and_says_which()
    {
        SaveStore.Save("HI_SCORE", 9L);
        SaveStore.Save("PLAYER_NAME", "Ana");
        // Removes a single key and logs its name; the full delete further down has its own log
        // line.
        manager.DeleteSaveFile("HI_SCORE");
        Assert.False(SaveStore.KeyExists("HI_SCORE"));
        Assert.True(SaveStore.KeyExists("PLAYER_NAME"));
        Assert.Equal(1, LogCount("RESET HI_SCORE EXECUTED"));

        manager.DeleteAllSaveFile();
        Assert.False(SaveStore.KeyExists("PLAYER_NAME"));
        Assert.Equal(1, LogCount("RESET DATA EXCUTED"));
    }

    [Fact]
    public void Load_raises_the_load_event()
    {
        int loads = 0;
        manager.onLoad.AddListener(() => loads++);
        manager.LoadGame();
        Assert.Equal(1, loads);
        Assert.Equal(1, LogCount("LOAD EXCUTED"));
    }

    [Fact]
    public void A_saved_asset_id_is_found_again_in_the_database_or_the_asset_is_left_alone()
    {
        var db = new BaseDatabaseSo();
        var fizz = new BrainrotSo { id = "fizzwick" };
        var kept = new BrainrotSo { id = "kept" };
        db.baseItemList.Add(fizz.id, fizz);
        BaseSo? asset = kept;

        // With no saved key the asset passed by ref is kept and nothing is logged. An id that the
        // database does not hold also keeps it, but with a warning that names the key and the id.
        // Only an id that is found replaces the asset.
        manager.SetLoadBaseSo("CUR_CHAR", ref asset, db);
        Assert.Same(kept, asset);
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level == LogLevel.Warning);
        SaveStore.Save("CUR_CHAR", "unknown");
        manager.SetLoadBaseSo("CUR_CHAR", ref asset, db);
        Assert.Same(kept, asset);
        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("\"CUR_CHAR\"") && e.Text.Contains("\"unknown\""));
        SaveStore.Save("CUR_CHAR", "fizzwick");
        manager.SetLoadBaseSo("CUR_CHAR", ref asset, db);
        Assert.Same(fizz, asset);
    }

    [Fact]
    public void The_save_button_saves_then_raises_its_event()
    {
        Make(out SaveUtility button);
        var order = new List<string>();
        manager.onSave.AddListener(() => order.Add("save"));
        button.onSaveClick.AddListener(() => order.Add("click"));
        button.OnSaveClick();
        // Both listeners add to one list, so the comparison fixes the order: by the time the click
        // event is raised, the save has been carried out.
        Assert.Equal(new[] { "save", "click" }, order);
    }

    [Fact]
    public void The_shipped_manager_keeps_the_file_plain()
    {
        Assert.Equal("", manager.decrypt);
        Assert.Equal("SaveFile", manager.FILE_PATH);
    }
}
