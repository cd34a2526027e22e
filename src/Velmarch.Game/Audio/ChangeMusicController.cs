using Velmarch.Engine.Audio;

namespace Velmarch;

/// <summary>The track a scene wants: switched to on enable when <see cref="playOnAwake"/>, or from scene data.</summary>
public sealed class ChangeMusicController : Behaviour
{
    public AudioClip? bgm;

    public bool playOnAwake;

    protected override void OnEnable()
    {
        if (playOnAwake) ChangeMusic();
    }

    public void ChangeMusic() => AudioManager.I?.ChangeMusic(bgm, 1f);

    public void ChangeMusic(AudioClip? music, float volume) => AudioManager.I?.ChangeMusic(music, volume);

    public void PrevMusic() => AudioManager.I?.PlayPreviousMusic();

    public void PauseMusic(bool pause) => AudioManager.I?.PauseMusic(pause);
}
