namespace Velmarch.Engine.Audio;

/// <summary>The current host's audio backend; its per-frame update runs after drawing.</summary>
public static class AudioSystem
{
    /// <summary>The backend of the current host (the recording one unless the host gave another).</summary>
    public static IAudioBackend Backend => EngineWorld.Current.Audio.Backend;
}

/// <summary>A world's audio: the backend that plays it and the game's mixer.</summary>
internal sealed class AudioState
{
    internal IAudioBackend Backend = new NullAudioBackend();
    internal readonly AudioMixer Mixer = new();

    /// <summary>The audio step after drawing: the backend takes this frame's state.</summary>
    internal void Update() => Backend.Update();
}
