using Velmarch.Engine.Audio;
using Velmarch.Engine.Localization;

namespace Velmarch;

/// <summary>
/// The core services of the managers scene: the save orchestrator, the localisation manager (string tables loaded
/// here, before the first frame, so reads never wait), the audio manager with its two sources and shared clips, and
/// the game state with the rarity database. Called from the managers scene builder.
/// </summary>
internal static class CoreServicesBuilder
{
    /// <summary>The menu track's starting volume; effects play at full scale, so music stays below them.</summary>
    internal const float MenuMusicVolume = 0.5f;

    internal static void Build(GameContent? content)
    {
        new GameObject("Save Manager").AddComponent<SaveManager>();
        if (content is not null) LocalizationSettings.Initialize(content.StringTables);
        new GameObject("Localization Manager").AddComponent<LocalizationManager>();
        BuildAudio(content?.Root);
        var game = new GameObject("Game Manager").AddComponent<GameManager>();
        game.baseRarityDatabaseSo = content?.Rarities;
    }

    static void BuildAudio(string? contentRoot)
    {
        var go = new GameObject("Audio Manager");
        var audio = go.AddComponent<AudioManager>();

        var music = new GameObject("Music Source");
        music.transform.SetParent(go.transform, worldPositionStays: false);
        var bgm = music.AddComponent<AudioSource>();
        bgm.loop = true;
        bgm.playOnAwake = true;
        bgm.volume = MenuMusicVolume;
        bgm.outputGroup = AudioMixer.Main.Music;
        bgm.clip = Clip(contentRoot, "Music/menu");

        var effects = new GameObject("Effects Source");
        effects.transform.SetParent(go.transform, worldPositionStays: false);
        var sfx = effects.AddComponent<AudioSource>();
        sfx.playOnAwake = false;
        sfx.outputGroup = AudioMixer.Main.Effects;

        audio.bgmAudioSource = bgm;
        audio.audioSource = sfx;
        audio.buttonSfx = Clip(contentRoot, "Sfx/button");
        audio.claimRewardSfx = Clip(contentRoot, "Sfx/reward");
        audio.openPopUpSfx = Clip(contentRoot, "Sfx/popup");
        audio.failSfx = Clip(contentRoot, "Sfx/fail");
        audio.purchaseSfx = Clip(contentRoot, "Sfx/purchase");
        audio.slideCanvasSfx = Clip(contentRoot, "Sfx/slide");
    }

    static AudioClip? Clip(string? contentRoot, string name) => contentRoot is null ? null : GameClips.Get(contentRoot, name);
}
