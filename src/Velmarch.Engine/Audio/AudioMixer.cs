namespace Velmarch.Engine.Audio;

/// <summary>A mixer output that sources route to; its gain multiplies the volume of everything routed to it.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        audioMixer = mixer;
        this.name = name;
    }

    public string name { get; }

    public AudioMixer audioMixer { get; }

    /// <summary>Linear gain from the group's exposed decibel parameter.</summary>
    public float Gain { get; internal set; } = 1f;

    public override string ToString() => name;
}

/// <summary>
/// The game's mixer: an "Effects" and a "Music" group, each driven by one exposed decibel parameter ("Master Volume"
/// and "Music Vol"). The groups are independent: muting one never mutes the other.
/// </summary>
public sealed class AudioMixer
{
    public const string EffectsGroupName = "Effects";
    public const string MusicGroupName = "Music";
    public const string EffectsParameter = "Master Volume";
    public const string MusicParameter = "Music Vol";

    /// <summary>At or below this many decibels a group is silent.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>The mixer of the current host.</summary>
    public static AudioMixer Main => EngineWorld.Current.Audio.Mixer;

    readonly (string parameter, AudioMixerGroup group)[] exposed;
    readonly float[] decibels;

    public AudioMixer()
    {
        Effects = new AudioMixerGroup(this, EffectsGroupName);
        Music = new AudioMixerGroup(this, MusicGroupName);
        exposed = [(EffectsParameter, Effects), (MusicParameter, Music)];
        decibels = new float[exposed.Length];
    }

    public AudioMixerGroup Effects { get; }

    public AudioMixerGroup Music { get; }

    /// <summary>Bumped whenever a group gain changes, so backends know to refresh their volumes.</summary>
    public int Version { get; private set; }

    public AudioMixerGroup? FindGroup(string name) =>
        name == EffectsGroupName ? Effects : name == MusicGroupName ? Music : null;

    /// <summary>Sets an exposed parameter in decibels; an unknown name (or a value that is not a number) returns false with a warning.</summary>
    public bool SetFloat(string name, float dB)
    {
        int i = IndexOf(name);
        if (i < 0) return false;
        if (float.IsNaN(dB))
        {
            Log.Warning("The mixer parameter '{0}' cannot be set to NaN.", name);
            return false;
        }
        decibels[i] = dB;
        exposed[i].group.Gain = DecibelsToGain(dB);
        Version++;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels (0 until set); an unknown name returns false with a warning.</summary>
    public bool GetFloat(string name, out float dB)
    {
        int i = IndexOf(name);
        dB = i < 0 ? 0f : decibels[i];
        return i >= 0;
    }

    /// <summary>10^(dB/20); silent at or below -80 dB.</summary>
    public static float DecibelsToGain(float dB) => dB <= SilentDecibels ? 0f : MathF.Pow(10f, dB / 20f);

    int IndexOf(string name)
    {
        for (int i = 0; i < exposed.Length; i++)
            if (string.Equals(exposed[i].parameter, name, StringComparison.Ordinal)) return i;
        Log.Warning("The mixer has no exposed parameter named '{0}'.", name);
        return -1;
    }
}
