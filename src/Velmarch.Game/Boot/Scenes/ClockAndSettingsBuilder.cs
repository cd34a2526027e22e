using Velmarch.Engine.Audio;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>
/// The managers that follow the wall clock and the player's settings, in the managers scene: the game clock and the
/// idle check with their authored settings, and the settings manager with the graphics presets, the engine's quality
/// levels and the mixer. Called from the managers scene builder after the main camera and the audio exist.
/// </summary>
internal static class ClockAndSettingsBuilder
{
    internal static RealTimeManager Build(GameContent? content)
    {
        var clockGo = new GameObject("Real Time Manager");
        var clock = clockGo.AddComponent<RealTimeManager>();
        var afk = new GameObject("AFK Checker").AddComponent<AFKChecker>();
        if (content is not null)
        {
            clock.startOfWeek = content.Clock.startOfWeek;
            afk.afkTimerNeeded = content.Clock.afkTimerNeeded;
            QualitySettings.SetLevels(content.QualityLevels.Select(l => l.ToLevel()).ToList());
        }

        var settings = new GameObject("Setting Manager").AddComponent<SettingManager>();
        settings.audioMixer = AudioMixer.Main;
        if (content is not null) settings.graphicSettingSoList = content.GraphicPresets;
        return clock;
    }
}
