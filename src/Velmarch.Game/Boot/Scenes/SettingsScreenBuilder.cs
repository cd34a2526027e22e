/*
 * Builds the settings canvas in code: two wells side by side, with three slider rows on the left
 * and three button-choice rows on the right. Build makes the rows through VolumeRow, SliderRow and
 * ChoiceRowAt, which share Row for their place and caption. It then joins them with listeners to
 * setting components added to the frame's object: loaded values go from component to widget, and
 * the player's changes go back. The control scheme has no such component and talks to
 * SettingManager directly. The slider rows hand back their value labels through out parameters, so
 * that Build can keep the text in step.
 */
using Velmarch.Engine.Localization;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The settings screen, the first meta screen: the music and effects sliders (all the way left mutes), the camera
/// sensitivity, the language, the graphics preset, the control scheme and the game's version. Its widgets read the
/// settings manager each time it opens; closing it saves the settings.
/// </summary>
internal static class SettingsScreenBuilder
{
    internal sealed record Screen(MetaScreen Frame, Slider Music, Slider Effects, Slider Sensitivity, ChoiceRow Language,
        ChoiceRow Graphics, ChoiceRow Controls);

    /// <summary>
    /// Each well has to hold three rows: they start 40, 244 and 448 below its top and are 190 high,
    /// so the last ends at 638 of 650. A fourth row or a larger RowStep needs a taller well.
    /// </summary>
    static readonly Vector2 WellSize = new(860f, 650f);
    const float RowTop = -40f, RowStep = 204f, SliderWidth = 520f;
    const float LinksHeight = 92f;
    static readonly Vector2 ChoiceSize = new(250f, 96f);

    internal static Screen Build(GameContent content)
    {
        var frame = MetaScreenFrame.Build(null, "Canvas Settings", UiTexts.Settings, "Settings");
        var area = frame.content!;
        // Wiring: each widget is filled from the settings manager when the screen opens; closing saves.
        frame.onClose.AddListener(() => SettingManager.I?.SaveSetting());

        var left = UiKit.Well(area, WellSize, "Sound Well");
        // Both wells hang from the area's top centre, moved sideways by half a width plus 20.
        // Their centres land at -450 and 450, which leaves a gap of 40 between them.
        left.rectTransform.Place(new Vector2(0.5f, 1f), WellSize, new Vector2(-(WellSize.X / 2f + 20f), 0f), new Vector2(0.5f, 1f));
        var right = UiKit.Well(area, WellSize, "Choices Well");
        right.rectTransform.Place(new Vector2(0.5f, 1f), WellSize, new Vector2(WellSize.X / 2f + 20f, 0f), new Vector2(0.5f, 1f));

        var audio = frame.gameObject.AddComponent<AudioSetting>();
        var music = VolumeRow(left, 0, "Music", UiTexts.Music, out var musicMute, out var musicLevel);
        var effects = VolumeRow(left, 1, "Effects", UiTexts.Effects, out var sfxMute, out var sfxLevel);
        audio.musicMuteGo = musicMute;
        audio.sfxMuteGo = sfxMute;
        // A loaded volume is set silently, because onValueChanged would send it back to
        // AudioSetting as if the player had moved the slider. The silent set also bypasses the
        // listener that writes the number, so ShowLevel has to be called here as well.
        audio.onLoadMusicVol.AddListener(v => { music.SetValueWithoutNotify(v); ShowLevel(musicLevel, v); });
        audio.onLoadSfxVol.AddListener(v => { effects.SetValueWithoutNotify(v); ShowLevel(sfxLevel, v); });
        music.onValueChanged.AddListener(v => { audio.OnMusicVolSliderChange(v); ShowLevel(musicLevel, v); });
        effects.onValueChanged.AddListener(v => { audio.OnSfxVolSliderChange(v); ShowLevel(sfxLevel, v); });

        var sensitivity = SliderRow(left, 2, "Camera Sensitivity", UiTexts.CameraSensitivity, "Camera sensitivity", "camera",
            SettingManager.MinCamSensitivity, SettingManager.MaxCamSensitivity, out var sensitivityValue, out _);
        var cam = frame.gameObject.AddComponent<CamSetting>();
        cam.camSensitivitySlider = sensitivity;
        // The value label starts empty and gets its text from this listener, so it follows the
        // slider only when onValueChanged is raised; 1.5 is shown with one decimal and an x.
        sensitivity.onValueChanged.AddListener(v => sensitivityValue.text = string.Format("{0:0.0}x", v));

        // The row's index passes unchanged between the buttons and LanguageSetting in both
        // directions, so the buttons keep the order of AvailableLocales; sorting or filtering them
        // here would shift the indexes.
        var locales = LocalizationSettings.AvailableLocales;
        var language = ChoiceRowAt(right, 0, "Language", UiTexts.Language,
            locales.Select(l => ("", NativeName(l.Code, l.Name))).ToArray());
        var languageSetting = frame.gameObject.AddComponent<LanguageSetting>();
        languageSetting.onFinishLoad.AddListener(language.Show);
        language.onChosen.AddListener(languageSetting.ChangeLanguage);

        // Sorting by graphicSettingIndex fixes the button order, and the same array turns a chosen
        // button back into its preset, so button i and presets[i] must stay paired. Entries of
        // another type are dropped before the sort. A preset without plain text is captioned with
        // its id.
        var presets = content.GraphicPresets.baseSos.OfType<GraphicSettingSo>().OrderBy(p => p.graphicSettingIndex).ToArray();
        var graphics = ChoiceRowAt(right, 1, "Graphics", UiTexts.Graphics,
            presets.Select(p => ("", p.nameText.stringText ?? p.id)).ToArray());
        // The captions passed to the row are plain strings; binding each label to its preset's
        // localised text is a second step, skipped for a button that has no label.
        for (int i = 0; i < presets.Length; i++)
            if (UiKit.ButtonLabel(graphics.buttons[i]) is { } label) BindText(label, presets[i].nameText);
        var graphicSetting = frame.gameObject.AddComponent<CanvasGraphicSetting>();
        graphicSetting.onFinishLoad.AddListener(graphics.Show);
        graphics.onChosen.AddListener(i => graphicSetting.ChangeGraphic(presets[i]));

        var controls = ChoiceRowAt(right, 2, "Controls", UiTexts.Controls,
            [(UiTexts.Keyboard, "Keyboard"), (UiTexts.Joystick, "Joystick"), (UiTexts.Dpad, "D-pad")]);
        // The button index is cast to InputType and back, so the order of the captions above must
        // match the enum's numeric values; changing one order alone would select the wrong scheme.
        // With no SettingManager, opening leaves the row as it was and a choice does nothing.
        frame.onOpen.AddListener(() => { if (SettingManager.I is { } s) controls.Show((int)s.inputType); });
        controls.onChosen.AddListener(i => SettingManager.I?.ChangeMobileInput((InputType)i));

        var version = UiKit.Label(area, "v", UiKit.Small, TextAnchor.MiddleRight, new Vector2(600f, 44f), UiKit.TextDim, "Version");
        version.rectTransform.Place(new Vector2(1f, 0f), new Vector2(600f, 44f), new Vector2(0f, -10f), new Vector2(1f, 0f));
        version.gameObject.AddComponent<VersionText>();
        PromotionsBuilder.AddSettingsLinks(area, content, LinksHeight);

        return new Screen(frame, music, effects, sensitivity, language, graphics, controls);
    }

    /// <summary>A language's name as its speakers write it, the same in every language of the game.</summary>
    static string NativeName(string code, string fallback) => code switch
    {
        "en" => "English",
        "id" => "Bahasa Indonesia",
        _ => fallback,
    };

    static void BindText(Label label, StringTextLoc text)
    {
        // An existing LocalizedLabel is reused, so that one label does not end up with two
        // bindings competing for its text.
        var binding = label.gameObject.GetComponent<LocalizedLabel>() ?? label.gameObject.AddComponent<LocalizedLabel>();
        binding.label = label;
        binding.Bind(text.stringTextLoc, text.stringText ?? "");
    }

    /// <summary>The level 0 to 100 a volume shows; 0 is muted.</summary>
    internal static int Level(float decibels) =>
        (int)MathF.Round((Math.Clamp(decibels, SettingManager.MinVolume, SettingManager.MaxVolume) - SettingManager.MinVolume)
            / (SettingManager.MaxVolume - SettingManager.MinVolume) * 100f);

    /// <summary>
    /// Takes decibels and shows the percentage from Level: the range's lowest value reads 0, its
    /// midpoint 50 and its top 100. Values outside the range are clamped first, and rounding makes
    /// anything less than half a percent above the bottom read 0 too.
    /// </summary>
    static void ShowLevel(Label label, float decibels) => label.text = Level(decibels).ToString(System.Globalization.CultureInfo.InvariantCulture);

    static Slider VolumeRow(Image well, int row, string name, string key, out GameObject mute, out Label level)
    {
        var slider = SliderRow(well, row, name, key, name, "speaker", SettingManager.MinVolume, SettingManager.MaxVolume, out level, out var icon);
        // The badge is a child of the speaker icon, so it moves with it, sitting 6 units past its
        // lower right corner. It starts hidden and is handed out for AudioSetting to hold.
        var badge = UiKit.Icon(icon, UiKitSprites.Get("mute"), new Vector2(44f, 44f), "Mute");
        badge.rectTransform.Place(new Vector2(1f, 0f), new Vector2(44f, 44f), new Vector2(6f, -6f), new Vector2(1f, 0f));
        badge.gameObject.SetActive(false);
        mute = badge.gameObject;
        return slider;
    }

    static RectTransform Row(Image well, int row, string name, string key, string caption)
    {
        var root = Ui.Create(name + " Row", well);
        root.Place(new Vector2(0.5f, 1f), new Vector2(WellSize.X - 80f, 190f), new Vector2(0f, RowTop - row * RowStep), new Vector2(0.5f, 1f));
        var label = UiKit.Label(root, caption, UiKit.Body, TextAnchor.MiddleLeft, new Vector2(WellSize.X - 80f, 56f), name: "Caption");
        label.rectTransform.Place(new Vector2(0f, 1f), label.rectTransform.sizeDelta, Vector2.Zero, new Vector2(0f, 1f));
        label.bold = true;
        UiTexts.Bind(label, key);
        return root;
    }

    static Slider SliderRow(Image well, int row, string name, string key, string caption, string icon, float min, float max, out Label value,
        out Image image)
    {
        var root = Row(well, row, name, key, caption);
        image = UiKit.Icon(root, UiKitSprites.Get(icon), new Vector2(84f, 84f), "Icon");
        image.rectTransform.Place(new Vector2(0f, 0f), new Vector2(84f, 84f), new Vector2(0f, 20f), new Vector2(0f, 0f));

        var track = Ui.Rect(root, new Vector2(SliderWidth, 26f), UiKit.Shade(UiKit.PanelFace, 0.7f), name + " Slider");
        track.sprite = UiKitSprites.Panel;
        track.type = Image.Type.Sliced;
        // Across the 780-wide row, the icon takes 0 to 84, the track 120 to 640 and the value
        // label the last 120, from 660. Widening the track by more than 20 would run it under the
        // number.
        track.rectTransform.Place(new Vector2(0f, 0f), new Vector2(SliderWidth, 26f), new Vector2(120f, 50f), new Vector2(0f, 0f));
        var slider = track.gameObject.AddComponent<Slider>();
        var fill = Ui.Rect(track, Vector2.Zero, UiKit.Green, "Fill");
        fill.sprite = UiKitSprites.Panel;
        fill.type = Image.Type.Sliced;
        // Fill and handle ignore the pointer so that presses land on the track, the object that
        // carries the Slider.
        fill.raycastTarget = false;
        var handle = Ui.Rect(track, new Vector2(60f, 60f), Color.white, "Handle");
        handle.sprite = UiKitSprites.Circle;
        handle.raycastTarget = false;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.minValue = min;
        slider.maxValue = max;
        // A starting position at the top of the range, set without notice once the limits are in
        // place; the loaded setting is meant to replace it.
        slider.SetValueWithoutNotify(max);

        value = UiKit.Label(root, "", UiKit.Heading, TextAnchor.MiddleRight, new Vector2(120f, 70f), name: "Value");
        value.rectTransform.Place(new Vector2(1f, 0f), new Vector2(120f, 70f), new Vector2(0f, 28f), new Vector2(1f, 0f));
        value.bold = true;
        return slider;
    }

    static ChoiceRow ChoiceRowAt(Image well, int row, string name, string key, (string key, string text)[] captions)
    {
        var root = Row(well, row, name, key, name);
        // Three buttons of 250 take 750 of the row's 780 before any spacing, while two can grow to
        // 340 each and take 680. More than three would not fit at this width.
        float width = captions.Length == 2 ? 340f : ChoiceSize.X;
        var choice = ChoiceRow.Build(root, name + " Choice", captions, new Vector2(width, ChoiceSize.Y));
        choice.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), choice.GetComponent<RectTransform>()!.sizeDelta,
            new Vector2(0f, 24f), new Vector2(0f, 0f));
        return choice;
    }
}
