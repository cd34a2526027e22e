namespace Velmarch.Engine.Audio;

/// <summary>The current host's audio backend; its per-frame update runs after drawing.</summary>
public static class AudioSystem
{
    static IAudioBackend? backend;

    static AudioSystem() => EngineStatics.Register(static () => backend = null);

    /// <summary>The backend of the current host (a recording one when no host installed any).</summary>
    public static IAudioBackend Backend => backend ??= new NullAudioBackend();

    /// <summary>Called by the host once its world exists.</summary>
    internal static void Install(IAudioBackend audio, EngineWorld world)
    {
        backend = audio;
        world.AddSystem(FramePhase.EndOfFrame, Step);
    }

    static void Step() => backend?.Update();
}
