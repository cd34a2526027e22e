using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>The two volume sliders: shows the stored values when enabled and passes each move on to the mixer.</summary>
public sealed class AudioSetting : Behaviour
{
    public readonly GameEvent<float> onLoadSfxVol = new(nameof(onLoadSfxVol));
    public readonly GameEvent<float> onLoadMusicVol = new(nameof(onLoadMusicVol));

    /// <summary>The mute icons, shown while their channel is at or below <see cref="minVolume"/>.</summary>
    public GameObject? sfxMuteGo, musicMuteGo;

    public float minVolume = SettingManager.MinVolume;

    protected override void OnEnable()
    {
        if (SettingManager.I is not { } settings) return;
        sfxMuteGo?.SetActive(settings.sfxVolume <= minVolume);
        musicMuteGo?.SetActive(settings.musicVolume <= minVolume);
        onLoadSfxVol.Invoke(settings.sfxVolume);
        onLoadMusicVol.Invoke(settings.musicVolume);
    }

    public void OnSfxVolSliderChange(float value)
    {
        sfxMuteGo?.SetActive(value <= minVolume);
        SettingManager.I?.SetSfxVolume(value);
    }

    public void OnMusicVolSliderChange(float value)
    {
        musicMuteGo?.SetActive(value <= minVolume);
        SettingManager.I?.SetMusicVolume(value);
    }
}

/// <summary>The camera sensitivity slider; the value is kept in memory until the settings are saved.</summary>
public sealed class CamSetting : Behaviour
{
    public Slider? camSensitivitySlider;

    Action<float>? onSlider;

    protected override void Start()
    {
        onSlider ??= OnCamSensitivitySliderChange;
        camSensitivitySlider?.onValueChanged.AddListener(onSlider);
    }

    protected override void OnEnable()
    {
        if (SettingManager.I is { } settings && camSensitivitySlider is { } slider) slider.value = settings.camSensitivityMultiplier;
    }

    public void OnCamSensitivitySliderChange(float value)
    {
        if (SettingManager.I is { } settings) settings.camSensitivityMultiplier = value;
    }
}

/// <summary>The language choice: reports the selected language when enabled and passes a new choice on.</summary>
public sealed class LanguageSetting : Behaviour
{
    public readonly GameEvent<int> onFinishLoad = new(nameof(onFinishLoad));

    protected override void OnEnable() => Load();

    public void Load()
    {
        if (SettingManager.I is { } settings) onFinishLoad.Invoke(settings.curLanguageIndex);
    }

    public void ChangeLanguage(int languageIndex) => SettingManager.I?.ChangeLanguage(languageIndex);
}

/// <summary>The graphics preset choice: reports the preset in force when enabled and applies a new choice.</summary>
public sealed class CanvasGraphicSetting : Behaviour
{
    public readonly GameEvent<int> onFinishLoad = new(nameof(onFinishLoad));

    protected override void OnEnable() => LoadGraphicSetting();

    public void LoadGraphicSetting()
    {
        if (SettingManager.I?.curGraphicSettingSo is { } preset) onFinishLoad.Invoke(preset.graphicSettingIndex);
    }

    public void ChangeGraphic(GraphicSettingSo graphicSettingSo) =>
        SettingManager.I?.ChangeGraphicQuality(graphicSettingSo.graphicSettingType);
}
