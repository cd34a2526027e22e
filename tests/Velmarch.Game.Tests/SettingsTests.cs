/*
 * Starts the game in a session and follows the player's settings between the save store, the
 * settings manager, the settings screen and the systems they act on. A test either saves values
 * after creating the session and before opening the game, because settings are read during
 * start-up, or taps the controls of the opened screen. Results are read back from the mixer,
 * locale, quality settings and camera as well as the manager, so a value that is stored but not
 * applied fails. These are reached through statics, so each test creates its own session and
 * disposes it at the end.
 */
using Velmarch.Engine;
using Velmarch.Engine.Audio;
using Velmarch.Engine.Localization;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>The player's settings on the real scenes: applied at start-up, changed on the settings screen, kept, and bad values mended.</summary>
public class SettingsTests
{
    /// <summary>
    /// Looked up on every read, not cached, so that after a restart the tests see the new manager.
    /// It throws until a game is open.
    /// </summary>
    static SettingManager Settings => SettingManager.I ?? throw new InvalidOperationException("No settings manager is live.");

    /// <summary>
    /// Reads the level in decibels from the mixer itself, not from the manager's field, to prove
    /// that the setting reached the audio.
    /// </summary>
    static float Mixer(string parameter)
    {
        // A parameter that cannot be read fails here, so whatever was left in dB is never compared
        // as if it were a real level.
        Assert.True(AudioMixer.Main.GetFloat(parameter, out float dB));
        return dB;
    }

    static MetaScreen OpenSettings(GameSession game) => game.OpenScreen("Settings Button", "Canvas Settings");

    /// <summary>
    /// Finds the button by object name, which stays the same in every language, and returns the
    /// caption, which does not.
    /// </summary>
    static string ButtonText(string objectName) => UiKit.ButtonLabel(TestHost.Find<Button>(objectName))!.text;

    [Fact]
    public void A_first_launch_applies_the_defaults_and_keeps_the_requested_preset_and_the_language()
    {
        // Nothing is saved beforehand, so all the values below are the game's own defaults.
        using var game = new GameSession().OpenGame();

        Assert.Equal((0f, 0f, 0, 1f, false, InputType.MOBILE_JOYSTICK),
            (Settings.sfxVolume, Settings.musicVolume, Settings.curLanguageIndex, Settings.camSensitivityMultiplier,
                Settings.hasSettingFirstTime, Settings.inputType));
        Assert.Equal((0f, 0f), (Mixer(AudioMixer.EffectsParameter), Mixer(AudioMixer.MusicParameter)));
        // No preset is authored for VERY_LOW: the list's first, the high one, is applied and the requested type kept.
        Assert.Equal(GraphicSettingType.VERY_LOW, Settings.curGraphicSettingType);
        Assert.Equal("high", Settings.curGraphicSettingSo!.id);
        // The fallbacks passed to Load here and on the next line differ from the expected values,
        // so a missing key fails: both settings must have been written during start-up.
        Assert.Equal(GraphicSettingType.VERY_LOW, SaveStore.Load("GRAPHIC_SETTING", GraphicSettingType.HIGH));
        Assert.Equal(0, SaveStore.Load("LANGUAGE_SETTING", -1));
        Assert.Equal(("high", LightingPath.Lit, 1f), (QualitySettings.current.name, QualitySettings.current.lighting, QualitySettings.current.renderScale));
        Assert.True(RenderSettings.fog);
        Assert.True(Camera.main!.renderShadows);
        Assert.Equal("en", LocalizationSettings.SelectedLocale.Code);
    }

    [Fact]
    public void Saved_settings_reach_the_mixer_the_locale_the_renderer_and_the_camera_at_start_up()
    {
        // The session must exist before anything is saved, and the game must open only afterwards,
        // or start-up would read the defaults.
        using var game = new GameSession();
        SaveStore.Save("SFX_VOLUME", -20f);
        SaveStore.Save("MUSIC_VOLUME", -80f);
        SaveStore.Save("LANGUAGE_SETTING", 1);
        SaveStore.Save("CAM_SENSITIVITY", 2f);
        SaveStore.Save("MOBILE_CONTROL_INPUT_SETTING", InputType.KEYBOARD);
        SaveStore.Save("GRAPHIC_SETTING", GraphicSettingType.LOW);
        game.OpenGame();

        Assert.Equal((-20f, -80f), (Mixer(AudioMixer.EffectsParameter), Mixer(AudioMixer.MusicParameter)));
        // By the decibel formula -80 dB would still be a gain of 0.0001; exactly 0 is expected, so
        // this level counts as silence.
        Assert.Equal(0f, AudioMixer.Main.Music.Gain);
        // -20 dB is 10^(-20/20) = 0.1, compared to three decimals.
        Assert.Equal(0.1f, AudioMixer.Main.Effects.Gain, 3);
        Assert.Equal("id", LocalizationSettings.SelectedLocale.Code);
        Assert.Equal("Main", ButtonText("Play"));
        Assert.Equal(("low", LightingPath.Flat, 0.5f, 12), (QualitySettings.current.name, QualitySettings.current.lighting,
            QualitySettings.current.renderScale, QualitySettings.current.particleBudget));
        Assert.False(RenderSettings.fog);
        Assert.False(Camera.main!.drawsFog);
        Assert.False(Camera.main.renderShadows);
        Assert.Equal((InputType.KEYBOARD, 2f), (Settings.inputType, Settings.camSensitivityMultiplier));
    }

    [Fact]
    public void Settings_changed_on_the_settings_screen_apply_at_once_are_saved_on_closing_and_kept_after_a_restart()
    {
        using var game = new GameSession().OpenGame();
        var screen = OpenSettings(game);
        // Kept from the first run only to check after the restart that its objects were destroyed,
        // so the later lookups cannot be finding old ones.
        var mute = TestHost.Find<Transform>("Mute");
        game.TapAlong("Music Slider", 0f);
        Assert.Equal(SettingManager.MinVolume, Mixer(AudioMixer.MusicParameter));
        Assert.True(TestHost.Find<AudioSetting>("Canvas Settings").musicMuteGo!.activeSelf);
        // On a linear track from -80 to 0 dB, three quarters along is -80 + 0.75 * 80 = -20. The
        // tolerance of 0.5 dB absorbs the inexact position of a tap.
        game.TapAlong("Effects Slider", 0.75f);
        Assert.Equal(-20f, Mixer(AudioMixer.EffectsParameter), 0.5f);
        // The tap lands just inside the right end, which is why the sensitivity is later compared
        // with the maximum to within 0.01.
        game.TapAlong("Camera Sensitivity Slider", 0.999f);
        game.Tap("Graphics Choice Low");
        Assert.Equal("low", QualitySettings.current.name);
        Assert.False(RenderSettings.fog);
        game.Tap("Controls Choice Keyboard");
        Assert.Equal(InputType.KEYBOARD, Settings.inputType);
        game.Tap("Language Choice Bahasa Indonesia");
        Assert.Equal("id", LocalizationSettings.SelectedLocale.Code);
        // The volumes, the sensitivity and the scheme wait for the screen to close.
        Assert.False(SaveStore.KeyExists("MUSIC_VOLUME"));

        game.Tap("Close Button");
        // Closing takes time and the remaining values are saved by it, so the store is read only
        // once the screen has closed.
        game.WaitClosed(screen);
        // Each fallback differs from the value expected, so a key that was not written cannot
        // pass.
        Assert.Equal((SettingManager.MinVolume, InputType.KEYBOARD),
            (SaveStore.Load("MUSIC_VOLUME", 0f), SaveStore.Load("MOBILE_CONTROL_INPUT_SETTING", InputType.MOBILE_JOYSTICK)));
        Assert.Equal(SettingManager.MaxCamSensitivity, SaveStore.Load("CAM_SENSITIVITY", 0f), 0.01f);
        Assert.Equal((GraphicSettingType.LOW, 1), (SaveStore.Load("GRAPHIC_SETTING", GraphicSettingType.HIGH), SaveStore.Load("LANGUAGE_SETTING", 0)));

        game.Restart();
        game.OpenGame();
        Assert.Equal(SettingManager.MinVolume, Mixer(AudioMixer.MusicParameter));
        Assert.Equal(-20f, Mixer(AudioMixer.EffectsParameter), 0.5f);
        Assert.Equal(("id", "low", InputType.KEYBOARD), (LocalizationSettings.SelectedLocale.Code, QualitySettings.current.name, Settings.inputType));

        // Opened again, the screen shows what is kept.
        OpenSettings(game);
        Assert.Equal(SettingManager.MinVolume, TestHost.Find<Slider>("Music Slider").value);
        Assert.Equal(SettingManager.MaxCamSensitivity, TestHost.Find<Slider>("Camera Sensitivity Slider").value, 0.01f);
        Assert.True(mute.IsDestroyed);
        Assert.True(TestHost.Find<AudioSetting>("Canvas Settings").musicMuteGo!.activeSelf);
        // These are positions in each row, not enum values: Indonesian is the second language,
        // while Low and Keyboard come first in theirs.
        Assert.Equal((1, 0, 0), (TestHost.Find<ChoiceRow>("Language Choice").chosen, TestHost.Find<ChoiceRow>("Graphics Choice").chosen,
            TestHost.Find<ChoiceRow>("Controls Choice").chosen));
        Assert.Equal("0", TestHost.Find<Label>("Value").text);
    }

    [Fact]
    public void A_language_chosen_on_the_settings_screen_changes_every_caption_on_screen_at_once()
    {
        using var game = new GameSession().OpenGame();
        var screen = OpenSettings(game);

        game.Tap("Language Choice Bahasa Indonesia");

        // Gathers the captions of all loaded scenes, not just the settings screen, and leaves out
        // the inactive ones because only what is on screen must have changed.
        var shown = SceneManager.LoadedScenes.SelectMany(s => s.GetRootGameObjects())
            .SelectMany(g => g.GetComponentsInChildren<LocalizedLabel>()).Where(b => b.isActiveAndEnabled).ToArray();
        // Assert.All passes on an empty list, so this guards against a search that finds few or no
        // captions.
        Assert.True(shown.Length > 20, $"only {shown.Length} captions show");
        Assert.All(shown, b =>
        {
            // Resolves the caption's own reference in the language now selected; the label must
            // already show that text without being reopened.
            string? indonesian = LocalizationSettings.Resolve(b.Reference);
            Assert.False(string.IsNullOrEmpty(indonesian), $"'{b.name}' has an Indonesian text");
            Assert.Equal(indonesian, b.label!.text);
        });
        // The loop above would also hold if the language had not changed at all, since both sides
        // would still be English. These fixed words prove that it did.
        Assert.Equal("Pengaturan", screen.titleText!.text);
        Assert.Equal("Toko", TestHost.Find<HomeMenuButton>("Menu Shop").caption!.text);
        Assert.Equal("Rendah", ButtonText("Graphics Choice Low"));
        Assert.Equal("Joystik", ButtonText("Controls Choice Joystick"));
    }

    /// <summary>
    /// Each name selects a branch in both switches of the test below. A new name needs a case in
    /// each, because one missing from the second would pass without checking anything.
    /// </summary>
    public static TheoryData<string> BadValues => new() { "language", "preset", "volume", "scheme", "sensitivity" };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_saved_value_the_game_cannot_use_falls_back_with_a_log_line(string bad)
    {
        using var game = new GameSession();
        switch (bad)
        {
            case "language": SaveStore.Save("LANGUAGE_SETTING", 5); break;
            // The cast builds an enum value that has no named member, as a damaged save could
            // hold.
            case "preset": SaveStore.Save("GRAPHIC_SETTING", (GraphicSettingType)9); break;
            case "volume": SaveStore.Save("SFX_VOLUME", 40f); break;
            case "scheme": SaveStore.Save("MOBILE_CONTROL_INPUT_SETTING", (InputType)7); break;
            // NaN makes every ordered comparison false, so a plain check for too low or too high
            // would not catch it.
            case "sensitivity": SaveStore.Save("CAM_SENSITIVITY", float.NaN); break;
        }
        game.OpenGame();
        var warnings = game.Host.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToArray();

        switch (bad)
        {
            case "language":
                Assert.Contains(warnings, w => w.Contains("no language at position 5", StringComparison.Ordinal));
                Assert.Equal((0, "en"), (Settings.curLanguageIndex, LocalizationSettings.SelectedLocale.Code));
                // Only the running game falls back to position 0; the saved 5 is left as it was.
                Assert.Equal(5, SaveStore.Load("LANGUAGE_SETTING", 0));
                // The screen must show the language in use, not the saved position, which has no
                // choice to mark.
                OpenSettings(game);
                Assert.Equal(0, TestHost.Find<ChoiceRow>("Language Choice").chosen);
                break;
            case "preset":
                Assert.Contains(warnings, w => w.Contains("graphics preset 9 is unknown", StringComparison.Ordinal));
                Assert.Equal(("high", "high"), (Settings.curGraphicSettingSo!.id, QualitySettings.current.name));
                break;
            case "volume":
                Assert.Contains(warnings, w => w.Contains("SFX_VOLUME", StringComparison.Ordinal));
                Assert.Equal(0f, Mixer(AudioMixer.EffectsParameter));
                break;
            case "scheme":
                Assert.Contains(warnings, w => w.Contains("control scheme 7 is unknown", StringComparison.Ordinal));
                Assert.Equal(InputType.MOBILE_JOYSTICK, Settings.inputType);
                break;
            case "sensitivity":
                Assert.Contains(warnings, w => w.Contains("CAM_SENSITIVITY", StringComparison.Ordinal));
                Assert.Equal(1f, Settings.camSensitivityMultiplier);
                break;
        }
    }

    [Fact]
    public void A_language_chosen_before_localisation_has_started_is_selected_and_kept_once_it_has()
    {
        using var game = new GameSession();
        // Must come before the game opens, so that start-up runs while localisation is still
        // pending.
        LocalizationSettings.HoldInitialization();
        game.OpenGame();
        Settings.ChangeLanguage(1);
        // The manager takes the new index at once, but the locale and the save stay untouched
        // until localisation can confirm the choice.
        Assert.Equal(1, Settings.curLanguageIndex);
        Assert.Equal("en", LocalizationSettings.SelectedLocale.Code);
        Assert.False(SaveStore.KeyExists("LANGUAGE_SETTING"));

        LocalizationSettings.ReleaseInitialization();
        // The pending choice is completed by the running game, so it needs frames after the
        // release before the result can be read.
        game.Frames(2);
        Assert.Equal(("id", 1), (LocalizationSettings.SelectedLocale.Code, SaveStore.Load("LANGUAGE_SETTING", 0)));
    }
}
