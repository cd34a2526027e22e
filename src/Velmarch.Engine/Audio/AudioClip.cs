namespace Velmarch.Engine.Audio;

/// <summary>
/// A sound: a 16-bit PCM WAV file (only its header is read here, so the length is known headless) or samples made
/// in code. Sources compare clips by identity.
/// </summary>
public sealed class AudioClip
{
    readonly float[]? samples;

    AudioClip(string name, int channels, int frequency, long frames, string? filePath, float[]? samples)
    {
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        this.samples = samples;
        FilePath = filePath;
        sampleFrames = frames;
    }

    public string name { get; }

    /// <summary>Seconds.</summary>
    public float length => frequency == 0 ? 0f : (float)((double)sampleFrames / frequency);

    public int frequency { get; }

    public int channels { get; }

    /// <summary>Sample frames (one sample per channel).</summary>
    public long sampleFrames { get; }

    /// <summary>The WAV file on disk, for backends that stream it; null for clips made in code.</summary>
    public string? FilePath { get; }

    /// <summary>Interleaved samples in [-1, 1] for a clip made in code; null for a file clip.</summary>
    public ReadOnlySpan<float> Samples => samples;

    public bool IsFromFile => FilePath is not null;

    /// <summary>A clip from interleaved samples in [-1, 1].</summary>
    public static AudioClip Create(string name, float[] interleavedSamples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleavedSamples);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        return new AudioClip(name ?? "", channels, frequency, interleavedSamples.Length / channels, null, (float[])interleavedSamples.Clone());
    }

    /// <summary>Reads a WAV file's header; throws <see cref="InvalidDataException"/> naming the file when it is not 16-bit PCM.</summary>
    public static AudioClip FromWavFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full = Path.GetFullPath(path);
        using var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
        if (!WavHeader.TryRead(stream, out var info, out string error))
            throw new InvalidDataException($"The sound '{full}' cannot be read: {error}.");
        return new AudioClip(Path.GetFileNameWithoutExtension(full), info.Channels, info.Frequency, info.Frames, full, null);
    }

    /// <summary>
    /// Loads Content/Audio/&lt;name&gt;.wav under <paramref name="contentRoot"/>. The name is a relative path without the
    /// extension ("Sfx/click"); one that is rooted or leaves the folder is refused. Faults are logged and give null.
    /// </summary>
    public static AudioClip? Load(string contentRoot, string name)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        string folder = Path.GetFullPath(Path.Combine(contentRoot, "Audio"));
        if (string.IsNullOrWhiteSpace(name) || name.IndexOf('\0') >= 0 || Path.IsPathRooted(name))
        {
            Log.Error("Refused the sound name '{0}': it must be a relative name under Content/Audio.", name);
            return null;
        }
        string full = Path.GetFullPath(Path.Combine(folder, name + ".wav"));
        if (!full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Error("Refused the sound name '{0}': it leaves Content/Audio.", name);
            return null;
        }
        try
        {
            return FromWavFile(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error("The sound '{0}' could not be loaded: {1}", name, e.Message);
            return null;
        }
    }

    /// <summary>The clip as a 16-bit PCM WAV file in memory (the samples of a code clip, or the file's bytes).</summary>
    public byte[] ToWavBytes() => samples is not null ? WavHeader.Encode(samples, channels, frequency) : File.ReadAllBytes(FilePath!);

    public override string ToString() => name;
}
