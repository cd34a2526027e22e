using Velmarch.Engine.Audio;

namespace Velmarch;

/// <summary>Plays a random clip of <see cref="sfxs"/> once, or every few seconds until cancelled; at most one loop runs.</summary>
public sealed class PlayRandomSoundUtility : Behaviour
{
    public bool playOnAwake;

    public bool playOnSelf;

    public AudioClip[] sfxs = [];

    public AudioSource? audioSource;

    TaskHandle? playSoundCor;

    /// <summary>Whether a sound loop is running.</summary>
    public bool IsLooping => playSoundCor is { IsRunning: true };

    protected override void OnEnable()
    {
        if (!playOnAwake) return;
        if (playOnSelf) PlaySoundSelf();
        else PlaySound();
    }

    public void PlaySoundSelf()
    {
        if (Pick() is { } clip) audioSource?.PlayOneShot(clip);
    }

    public void PlaySound()
    {
        if (Pick() is { } clip) AudioManager.I?.PlaySound(clip);
    }

    /// <summary>Replaces any running loop; a pause of 0 s or less still waits one frame.</summary>
    public void PlayLoopSoundFx(float cd, bool playSoundSelf)
    {
        playSoundCor.Kill();
        playSoundCor = Tasks.Run(Loop(cd, playSoundSelf), gameObject);
    }

    public void CancelInvokeRepeating()
    {
        playSoundCor.Kill();
        playSoundCor = null;
    }

    IEnumerator Loop(float cd, bool playSoundSelf)
    {
        yield return new WaitForSeconds(cd);
        if (playSoundSelf) PlaySoundSelf();
        else PlaySound();
        playSoundCor = Tasks.Run(Loop(cd, playSoundSelf), gameObject);
    }

    AudioClip? Pick()
    {
        if (sfxs is null || sfxs.Length == 0)
        {
            Log.Warning("PlayRandomSoundUtility on '{0}': no clips to choose from; nothing is played.", name);
            return null;
        }
        return sfxs.Random();
    }
}
