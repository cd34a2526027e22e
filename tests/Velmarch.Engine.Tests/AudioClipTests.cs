/*
 * Checks loading, refusing and writing of WAV clips without an audio device. Wav builds the bytes
 * of a file in memory, and the tests write them under the Audio folder of a temporary root before
 * reading them back. The two ways in fail differently: AudioClip.Load logs an error and returns
 * null, while FromWavFile throws. xUnit makes a new instance per test case, so every case starts
 * with its own folder, which Dispose releases.
 */
using System.Buffers.Binary;
using System.Text;
using Velmarch.Engine.Audio;

namespace Velmarch.Engine.Tests;

public class AudioClipTests : IDisposable
{
    readonly TestFolder folder = new("velmarch-audio-");

    string root => folder.Path;

    public AudioClipTests() => Directory.CreateDirectory(Path.Combine(root, "Audio", "Sfx"));

    public void Dispose()
    {
        folder.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A WAV file with an odd-sized extra chunk before the data, as editors write them.</summary>
    static byte[] Wav(int channels, int frequency, int frames, int bits = 16, ushort format = 1, bool extraChunk = true)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // For 2 channels, 11025 frames and 16 bits this is 44100 bytes. The fmt chunk below
        // repeats the same arithmetic per second (byte rate) and per frame (block align), so the
        // header stays consistent when a test varies the format.
        int dataBytes = frames * channels * bits / 8;
        w.Write(Encoding.ASCII.GetBytes("RIFF")); w.Write(0); w.Write(Encoding.ASCII.GetBytes("WAVE"));
        // The declared size is 3 but four bytes follow: RIFF pads odd chunks to an even length
        // without counting the pad. A reader that skips only 3 bytes would look for the fmt chunk
        // one byte early.
        if (extraChunk) { w.Write(Encoding.ASCII.GetBytes("LIST")); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); }
        w.Write(Encoding.ASCII.GetBytes("fmt ")); w.Write(16); w.Write(format); w.Write((ushort)channels); w.Write(frequency);
        w.Write(frequency * channels * bits / 8); w.Write((ushort)(channels * bits / 8)); w.Write((ushort)bits);
        w.Write(Encoding.ASCII.GetBytes("data")); w.Write(dataBytes); w.Write(new byte[dataBytes]);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size was written as 0 because the total was not known yet. It counts what
        // follows the first 8 bytes, hence the subtraction.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    [Theory]
    [InlineData(1, 44100, 44100, 1.0)]
    [InlineData(2, 22050, 11025, 0.5)]
    [InlineData(2, 48000, 6000, 0.125)]
    public void A_wav_clip_knows_its_length_rate_and_channels_without_a_device(int channels, int frequency, int frames, double seconds)
    {
        File.WriteAllBytes(Path.Combine(root, "Audio", "Sfx", "click.wav"), Wav(channels, frequency, frames));

        // The name is relative to the Audio folder and has no extension, yet it must find
        // click.wav; the clip's own name keeps just the last part.
        var clip = AudioClip.Load(root, "Sfx/click");

        Assert.NotNull(clip);
        Assert.Equal("click", clip.name);
        Assert.Equal(seconds, clip.length, 6);
        Assert.Equal(frequency, clip.frequency);
        Assert.Equal(channels, clip.channels);
        Assert.True(clip.IsFromFile);
    }

    [Theory]
    [InlineData(8, (ushort)1, "8-bit")]
    [InlineData(16, (ushort)3, "not PCM")]
    public void A_wav_that_is_not_16_bit_pcm_is_refused_naming_the_file(int bits, ushort format, string reason)
    {
        string path = Path.Combine(root, "Audio", "odd.wav");
        // Only the header fields differ from an accepted file. Both the file name and the reason
        // must appear in the message, so that a bad asset can be found from the log.
        File.WriteAllBytes(path, Wav(1, 8000, 100, bits, format));

        var ex = Assert.Throws<InvalidDataException>(() => AudioClip.FromWavFile(path));
        Assert.Contains("odd.wav", ex.Message);
        Assert.Contains(reason, ex.Message);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("missing")]
    public void A_sound_name_that_leaves_the_folder_or_is_missing_gives_null_and_a_logged_error(string name)
    {
        // Log is shared static state, so the sink is removed in the finally block even when an
        // assertion throws; otherwise it would go on collecting messages from later tests.
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            Assert.Null(AudioClip.Load(root, name));
            Assert.Equal(1, log.Count(LogLevel.Error));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void A_clip_made_from_samples_round_trips_through_wav_bytes()
    {
        var samples = new float[] { 0f, 0.5f, -0.5f, 1f, -1f, 0.25f };
        // Six interleaved samples over 2 channels are 3 frames, which last 3 / 8000 s.
        var clip = AudioClip.Create("tone", samples, 2, 8000);
        Assert.Equal(3, clip.sampleFrames);
        Assert.Equal(3f / 8000f, clip.length, 6);

        using var ms = new MemoryStream(clip.ToWavBytes());
        Assert.True(WavHeader.TryRead(ms, out var info, out _));
        Assert.Equal((2, 8000, 3L), (info.Channels, info.Frequency, info.Frames));
        // Skips three 16-bit samples to reach the fourth, 1.0, which must become the largest short
        // without overflowing to a negative value.
        ms.Position = info.DataOffset + 2 * 3;
        Assert.Equal(short.MaxValue, new BinaryReader(ms).ReadInt16());
    }
}
