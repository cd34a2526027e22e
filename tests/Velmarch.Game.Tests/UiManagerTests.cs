/*
 * Drives the shared message popup and its manager inside a running game session, checking which
 * actions run, what the buttons say, what is visible and what is heard. A test builds its own
 * UiSteps, opens the popup through ui.Ui, then clicks a button or calls the popup's close method
 * directly, and reads counters captured by lambdas, the log or the popup's objects. Tests that
 * click a popup button call WaitForPop first, so the opening pop has ended. The manager is reached
 * through a static instance, so each session is released by its using before the test returns.
 */
using Velmarch.Engine;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

public class UiManagerTests
{
    /// <summary>
    /// Both buttons are looked up by name under the popup at each call. The lookup has to find
    /// inactive objects too, because tests ask for the No button just to assert that it is hidden.
    /// </summary>
    static RectTransform Okay(UiSteps ui) => TestHost.Find(ui.Message, "Okay Button");
    static RectTransform No(UiSteps ui) => TestHost.Find(ui.Message, "No Button");

    [Fact]
    public void Okay_runs_the_stored_action_once_then_the_popup_pops_out_and_the_game_runs_again()
    {
        using var ui = new UiSteps();
        int ran = 0, okayEvents = 0;
        ui.Message.onOkayBtnEvent.AddListener(() => okayEvents++);

        ui.Ui.PopupMessage("Beli gems?", () => ran++);
        ui.WaitForPop();
        Assert.True(ui.Message.gameObject.activeSelf);
        // Game time stands still while the popup is open, so its pops must run on real time;
        // WaitForPop steps half a real second for that reason.
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Beli gems?", ui.Message.message!.text);
        Assert.False(No(ui).gameObject.activeSelf);

        ui.Click(Okay(ui));
        // The action and the event have already fired once the click lands. Hiding the popup and
        // restoring the time scale are checked only after the closing pop.
        Assert.Equal(1, ran);
        Assert.Equal(1, okayEvents);
        Assert.True(ui.Host.Log.Contains("Okay Close kepanggil"));
        ui.WaitForPop();
        Assert.False(ui.Message.gameObject.activeSelf);
        Assert.True(ui.Host.Log.Contains("Disable gameobjet and call action"));
        Assert.Equal(1f, Time.timeScale);

        // Calling the close method again on the closed popup separates the two kinds of callback:
        // the stored action was used up and stays at 1, while the event's listener stays attached
        // and reaches 2.
        ui.Message.OnOkayClose();
        Assert.Equal(1, ran);
        Assert.Equal(2, okayEvents);
        Assert.Equal(2, ui.Host.Log.Count("Okay Close kepanggil"));
    }

    [Fact]
    public void A_renamed_okay_lasts_until_the_popup_closes_and_the_next_opening_has_the_default_buttons()
    {
        using var ui = new UiSteps();
        ui.Ui.PopupMessage("Mau beli gems?", () => { });
        // The rename has to come after PopupMessage, because opening a popup puts the default
        // labels back.
        ui.Ui.SetButtonPopupMessage("MAU!!");
        Assert.Equal("MAU!!", ui.Message.okayButtonText!.text);
        ui.WaitForPop();
        ui.Click(Okay(ui));
        ui.WaitForPop();

        ui.Ui.PopupMessage("Lagi");
        Assert.Equal("Okay", ui.Message.okayButtonText.text);
        Assert.Equal("Tidak", ui.Message.noButtonText!.text);
        Assert.False(No(ui).gameObject.activeSelf);
    }

    /// <summary>
    /// Closing with No uses up only the No action: it stays at 1 after a second direct call, while
    /// the stored Okay action is still there after the click.
    /// </summary>
    [Fact]
    public void No_runs_its_own_action_once_and_keeps_the_okay_action()
    {
        using var ui = new UiSteps();
        int okay = 0, no = 0, noEvents = 0;
        ui.Message.onNoBtnEvent.AddListener(() => noEvents++);
        ui.Ui.PopupMessage("Yakin?", () => okay++, () => no++);
        ui.WaitForPop();
        Assert.True(No(ui).gameObject.activeSelf);
        Assert.True(Okay(ui).gameObject.activeSelf);

        ui.Click(No(ui));
        Assert.Equal((0, 1, 1), (okay, no, noEvents));
        Assert.True(ui.Host.Log.Contains("No Close kepanggil"));
        Assert.NotNull(ui.Message.onOkayButton);
        ui.Message.OnNoClose();
        Assert.Equal(1, no);
    }

    [Fact]
    public void A_plain_message_after_one_with_actions_runs_none_of_the_old_actions()
    {
        using var ui = new UiSteps();
        int shopOpened = 0, declined = 0;
        ui.Ui.PopupMessage("Gems tidak cukup", () => shopOpened++, () => declined++);
        // Opened over the first message without closing it, so this call itself must replace both
        // stored actions with nothing.
        ui.Ui.PopupMessage("Iklan belum siap");
        ui.WaitForPop();

        Assert.False(No(ui).gameObject.activeSelf);
        ui.Click(Okay(ui));
        // The No button is hidden here and cannot be clicked, so its close method is called
        // directly to show that no old action is left behind it.
        ui.Message.OnNoClose();
        Assert.Equal((0, 0), (shopOpened, declined));
    }

    [Fact]
    public void An_action_that_stores_a_new_action_keeps_it()
    {
        using var ui = new UiSteps();
        int second = 0;
        // The popup must forget the stored action before running it. If it cleared the field
        // afterwards, it would erase the action that was set from inside, and the second
        // OnOkayClose would leave the count at 0.
        ui.Ui.PopupMessage("Satu", () => ui.Message.SetAction(() => second++));
        ui.Message.OnOkayClose();
        Assert.NotNull(ui.Message.onOkayButton);
        ui.Message.OnOkayClose();
        Assert.Equal(1, second);

        // The same rule for the No side: the first OnNoClose only stores the new action, the
        // second runs it and brings the count from 1 to 2.
        ui.Ui.PopupMessage("Dua", () => { }, () => ui.Message.SetAction(null, () => second++));
        ui.Message.OnNoClose();
        ui.Message.OnNoClose();
        Assert.Equal(2, second);
    }

    /// <summary>
    /// Despite how it reads, hasNoChoice set to true means that a No button is offered. The Okay
    /// action runs once in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_no_button_shows_exactly_when_there_is_a_choice(bool hasNoChoice)
    {
        using var ui = new UiSteps();
        int okay = 0;
        ui.Ui.PopupMessage("Pilih", () => okay++, hasNoChoice);
        Assert.Equal(hasNoChoice, No(ui).gameObject.activeSelf);
        ui.Message.OnOkayClose();
        Assert.Equal(1, okay);
    }

    /// <summary>
    /// The words are not simply the enum names: LEGENDARY gives "Legend" and GOD stays in capitals.
    /// Values outside the enum, here 9 and -1, fall back to "Basic" and do not throw.
    /// </summary>
    [Theory]
    [InlineData(RarityType.BASIC, "Basic")]
    [InlineData(RarityType.UNCOMMON, "Uncommon")]
    [InlineData(RarityType.RARE, "Rare")]
    [InlineData(RarityType.EPIC, "Epic")]
    [InlineData(RarityType.LEGENDARY, "Legend")]
    [InlineData(RarityType.GOD, "GOD")]
    [InlineData((RarityType)9, "Basic")]
    [InlineData((RarityType)(-1), "Basic")]
    public void Rarity_words(RarityType rarity, string word) => Assert.Equal(word, UIManager.GetRarityString(rarity));

    [Fact]
    public void Rarity_frames_fall_back_to_the_common_frame()
    {
        using var ui = new UiSteps(startRun: false);
        var m = ui.Ui;
        // Two different sprites are assigned so that Assert.Same can tell a real match from the
        // fallback.
        m.frameCommon = Engine.UI.UiSprites.White;
        m.frameGod = Engine.UI.UiSprites.Circle;
        Assert.Same(m.frameGod, m.GetRarityFrame(RarityType.GOD));
        Assert.Same(m.frameCommon, m.GetRarityFrame((RarityType)42));
        Assert.Same(m.frameCommon, m.GetRarityFrame(RarityType.BASIC));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays()
    {
        using var ui = new UiSteps(startRun: false);
        var first = ui.Ui;
        var second = new GameObject("Another UI Manager").AddComponent<UIManager>();
        // The newcomer gets one frame to remove itself; the static instance must still be the
        // first manager afterwards.
        ui.Frames(1);
        Assert.Same(first, UIManager.I);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void The_coming_soon_message_and_the_message_button_open_the_message_popup()
    {
        using var ui = new UiSteps(startRun: false);
        ui.Ui.PopupComingSoonMsg();
        Assert.Equal("Fitur masih dalam pembuatan.\nSabar yak bang awkoawko", ui.Message.message!.text);

        var canvas = UiKit.Canvas("Test Canvas", UiKit.MenuOrder);
        var button = UiKit.Button(canvas, "Info", UiKit.Blue);
        var info = button.gameObject.AddComponent<ButtonPopupMessage>();
        info.msgStringText = new StringTextLoc("Energi penuh!");
        int clicks = 0;
        // The assertion inside the listener checks order: onClick listeners run before the popup
        // receives its new text.
        info.onClick.AddListener(() => { clicks++; Assert.NotEqual("Energi penuh!", ui.Message.message.text); });
        // The popup is still open from the coming-soon message, so it is hidden by hand; the later
        // activeSelf check then proves that the click opened it.
        ui.Message.gameObject.SetActive(false);
        ui.Frames(2);
        // Sounds from the setup are dropped here, so the exact count of 1 below covers the click
        // alone.
        ui.ForgetSounds();
        ui.Click(button);
        Assert.Equal(1, clicks);
        Assert.Equal("Energi penuh!", ui.Message.message.text);
        Assert.True(ui.Message.gameObject.activeSelf);
        Assert.Equal(1, ui.Played(ui.Audio.buttonSfx));
    }

    [Fact]
    public void Popups_play_the_open_sound_and_open_without_an_audio_manager()
    {
        using var ui = new UiSteps();
        ui.ForgetSounds();
        ui.Ui.PopupMessage("Halo");
        Assert.True(ui.Played(ui.Audio.openPopUpSfx) >= 1);
        ui.Message.gameObject.SetActive(false);

        // From here AudioManager.I is null, and the opening must still run to its end, which the
        // panel's full scale shows.
        ui.RemoveAudioManager();
        ui.Ui.PopupMessage("Tanpa suara");
        ui.WaitForPop();
        Assert.True(ui.Message.gameObject.activeSelf);
        Assert.Equal(Vector3.One, TestHost.Find(ui.Message, "Panel").transform.localScale);
    }

    [Fact]
    public void The_close_hook_runs_its_action_once_and_hides_the_popup()
    {
        using var ui = new UiSteps(startRun: false);
        var tag = ui.Message.GetComponent<PopUpUITag>()!;
        int ran = 0, events = 0;
        tag.eventOnClose.AddListener(() => events++);
        ui.Ui.PopupMessage("Tutup");
        // DisableObject is called directly in place of waiting for the closing pop. The action
        // handed to ClosePopUp is used up by the first pass, so the second DisableObject raises
        // only the event, giving 1 and 2.
        tag.ClosePopUp(() => ran++);
        tag.DisableObject();
        Assert.False(ui.Message.gameObject.activeSelf);
        ui.Message.gameObject.SetActive(true);
        tag.DisableObject();
        Assert.Equal((1, 2), (ran, events));
    }
}
