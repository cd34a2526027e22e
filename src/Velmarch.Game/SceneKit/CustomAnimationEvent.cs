using Velmarch.Engine.Audio;

namespace Velmarch;

/// <summary>Receives events authored in animation clips: play a sound, switch an object off.</summary>
public class CustomAnimationEvent : Behaviour
{
    public GameObject? goToDisable;

    public void PlaySound(AudioClip? audioClip) => AudioManager.I?.PlaySound(audioClip);

    public void DisableGO() => (goToDisable ?? gameObject).SetActive(false);
}
