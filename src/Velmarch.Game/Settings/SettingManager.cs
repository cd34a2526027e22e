using Velmarch.Engine.Audio;
using Velmarch.Engine.Localization;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// Keeps the player's settings for the whole process: the two volumes, the language, the camera sensitivity, the
/// control scheme and the graphics preset. On its first frame it loads them and applies each at once (the volumes to
/// the mixer's groups, the language to the locale, the preset to the engine's quality level, the fog and the main
/// camera). A saved value the game cannot use falls back, with a log line, to one it can.
/// </summary>
public sealed partial class SettingManager : Manager<SettingManager>
{
    protected override bool Persistent => true;

    /// <summary>The volume sliders' range in decibels; at or below the lower end a channel is muted.</summary>
    public const float MinVolume = AudioMixer.SilentDecibels, MaxVolume = 0f;

    /// <summary>The sensitivity slider's range.</summary>
    public const float MinCamSensitivity = 0.1f, MaxCamSensitivity = 3f;

    /// <summary>Stored with the settings; nothing else reads it.</summary>
    public bool hasSettingFirstTime;

    public InputType inputType = InputType.MOBILE_JOYSTICK;

    /// <summary>Raised when a control scheme is applied.</summary>
    public readonly GameEvent<InputType> onChangeInputType = new(nameof(onChangeInputType));

    /// <summary>Set by the sensitivity slider and stored; no gameplay reads it yet.</summary>
    public float camSensitivityMultiplier = 1f;

    /// <summary>The graphics presets, in authored order.</summary>
    public BaseSoList graphicSettingSoList = new();

    public GraphicSettingSo? curGraphicSettingSo;

    /// <summary>The preset type last asked for (kept even when no preset of that type exists).</summary>
    public GraphicSettingType curGraphicSettingType = GraphicSettingType.VERY_LOW;

    /// <summary>Kept for the scene's configuration; nothing reads it.</summary>
    public float camRenderDistance = 50f;

    public bool usePostProcessing, useShadow, useFog;

    public int qualitySettingIndex;

    /// <summary>Raised when a preset is applied.</summary>
    public readonly GameEvent<GraphicSettingType> onChangeGraphicQuality = new(nameof(onChangeGraphicQuality));

    /// <summary>The position of the selected language in the game's locale list (0 English, 1 Indonesian).</summary>
    public int curLanguageIndex;

    /// <summary>The effects slider's value, in decibels.</summary>
    public float sfxVolume;

    /// <summary>The music slider's value, in decibels.</summary>
    public float musicVolume;

    /// <summary>The mixer both audio sources feed.</summary>
    public AudioMixer? audioMixer;

    protected override void Start() => LoadSetting();

    /// <summary>Loads every setting and applies it.</summary>
    public void LoadSetting()
    {
        sfxVolume = LoadClamped(SFX_VOLUME, 0f, MinVolume, MaxVolume);
        musicVolume = LoadClamped(MUSIC_VOLUME, 0f, MinVolume, MaxVolume);
        curLanguageIndex = SaveStore.Load(LANGUAGE_SETTING, 0);
        camSensitivityMultiplier = LoadClamped(CAM_SENSITIVITY, 1f, MinCamSensitivity, MaxCamSensitivity);
        hasSettingFirstTime = SaveStore.Load(HAS_SETTING_FIRST_TIME, false);
        inputType = SaveStore.Load(MOBILE_CONTROL_INPUT_SETTING, InputType.MOBILE_JOYSTICK);
        if (!Enum.IsDefined(inputType))
        {
            Log.Warning("The saved control scheme {0} is unknown; {1} is used.", (int)inputType, InputType.MOBILE_JOYSTICK);
            inputType = InputType.MOBILE_JOYSTICK;
        }
        curGraphicSettingType = SaveStore.Load(GRAPHIC_SETTING, GraphicSettingType.VERY_LOW);
        // The stored volumes reach the mixer at once, not only when a slider moves.
        SetSfxVolume(sfxVolume);
        SetMusicVolume(musicVolume);

        if (StartupChoices.Language is int language) curLanguageIndex = language;
        if (StartupChoices.GraphicsPreset is GraphicSettingType preset) curGraphicSettingType = preset;

        ChangeMobileInput(inputType);
        ChangeLanguage(curLanguageIndex);
        ChangeGraphicQuality(curGraphicSettingType);
    }

    /// <summary>Writes the volumes, the sensitivity, the first-time flag and the control scheme.</summary>
    public void SaveSetting()
    {
        SaveStore.Save(SFX_VOLUME, sfxVolume);
        SaveStore.Save(MUSIC_VOLUME, musicVolume);
        SaveStore.Save(CAM_SENSITIVITY, camSensitivityMultiplier);
        SaveStore.Save(HAS_SETTING_FIRST_TIME, hasSettingFirstTime);
        SaveStore.Save(MOBILE_CONTROL_INPUT_SETTING, inputType);
    }

    /// <summary>Applies a control scheme (saved by <see cref="SaveSetting"/>).</summary>
    public void ChangeMobileInput(InputType type)
    {
        inputType = type;
        onChangeInputType.Invoke(type);
    }

    /// <summary>
    /// Selects the language at <paramref name="languageIndex"/> of the locale list once localisation has started, then
    /// saves it. An index the list does not have keeps the language in force, writes nothing and says so in the log.
    /// </summary>
    public void ChangeLanguage(int languageIndex) => StartCoroutine(SelectLocale(languageIndex));

    IEnumerator SelectLocale(int languageIndex)
    {
        curLanguageIndex = languageIndex;
        var startup = LocalizationSettings.InitializationOperation;
        if (!startup.IsDone) yield return startup;
        var locales = LocalizationSettings.AvailableLocales;
        if ((uint)languageIndex >= (uint)locales.Count)
        {
            int inForce = LocalizationSettings.SelectedLocaleIndex;
            Log.Warning("There is no language at position {0}; the language stays {1}.", languageIndex, locales[inForce].Name);
            // The widget must report the language in force, never the one that could not be selected.
            if (curLanguageIndex == languageIndex) curLanguageIndex = inForce;
            yield break;
        }
        LocalizationSettings.SelectedLocaleIndex = languageIndex;
        SaveStore.Save(LANGUAGE_SETTING, languageIndex);
    }

    /// <summary>Applies the preset of <paramref name="graphicSettingType"/> (the first preset when there is none) and saves the type.</summary>
    public void ChangeGraphicQuality(GraphicSettingType graphicSettingType)
    {
        curGraphicSettingType = graphicSettingType;
        var preset = GetGraphicSettingSo(graphicSettingType);
        curGraphicSettingSo = preset;
        if (preset is not null)
        {
            usePostProcessing = preset.usePostProcessing;
            useShadow = preset.useShadow;
            useFog = preset.useFog;
            qualitySettingIndex = preset.qualitySettingIndex;
        }
        QualitySettings.SetQualityLevel(qualitySettingIndex, true);
        RenderSettings.fog = useFog;
        if (MainCamera.I?.cam is { } cam)
        {
            cam.renderShadows = useShadow;
            cam.postProcessing = usePostProcessing;
        }
        onChangeGraphicQuality.Invoke(graphicSettingType);
        SaveStore.Save(GRAPHIC_SETTING, graphicSettingType);
    }

    /// <summary>The first preset of that type in list order; the list's first preset when none has it.</summary>
    public GraphicSettingSo? GetGraphicSettingSo(GraphicSettingType graphicSettingType)
    {
        GraphicSettingSo? first = null;
        foreach (var so in graphicSettingSoList.baseSos)
        {
            if (so is not GraphicSettingSo preset) continue;
            if (preset.graphicSettingType == graphicSettingType) return preset;
            first ??= preset;
        }
        if (first is null) Log.Error("There are no graphics presets to apply.");
        else if (!Enum.IsDefined(graphicSettingType))
            Log.Warning("The graphics preset {0} is unknown; the preset '{1}' is used.", (int)graphicSettingType, first.id);
        else Log.Info("There is no {0} graphics preset; the preset '{1}' is used.", graphicSettingType, first.id);
        return first;
    }

    public void SetSfxVolume(float volume)
    {
        sfxVolume = volume;
        audioMixer?.SetFloat(AudioMixer.EffectsParameter, volume);
    }

    public void SetMusicVolume(float volume)
    {
        musicVolume = volume;
        audioMixer?.SetFloat(AudioMixer.MusicParameter, volume);
    }

    public void SetCamSensitivity(float value) => camSensitivityMultiplier = value;

    /// <summary>A saved number inside the slider's range; one outside it (or not a number) is brought back, with a log line.</summary>
    static float LoadClamped(string key, float fallback, float min, float max)
    {
        float value = SaveStore.Load(key, fallback);
        if (float.IsNaN(value))
        {
            Log.Warning("The saved {0} is not a number; {1} is used.", key, fallback);
            return fallback;
        }
        if (value >= min && value <= max) return value;
        float clamped = Math.Clamp(value, min, max);
        Log.Warning("The saved {0} of {1} lies outside {2} to {3}; {4} is used.", key, value, min, max, clamped);
        return clamped;
    }
}
