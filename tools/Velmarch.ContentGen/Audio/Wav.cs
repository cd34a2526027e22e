/*
 * Converts between float samples, nominally -1 to 1, and WAV files. Write emits a fixed 44-byte
 * header followed by the samples at Rate. Read walks the chunks and returns at the first data
 * chunk, so the format chunk has to come before it or the defaults apply: mono, 16-bit, Rate. Read
 * does not resample; the caller gets the file's own rate and converts.
 */
namespace Velmarch.ContentGen.Audio;

/// <summary>16-bit PCM mono WAV files at the game's rate.</summary>
public static class Wav
{
    public const int Rate = 22050;

    public static void Write(string path, float[] samples)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var fs = File.Create(path);
        using var w = new BinaryWriter(fs);
        int dataBytes = samples.Length * 2;
        // The RIFF size leaves out its own first 8 bytes: one second holds 44100 data bytes and
        // gives 44136.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        // Clamping before the cast clips loud samples instead of wrapping them: 1.5 scales to
        // 49150 and is stored as 32767.
        foreach (float s in samples) w.Write((short)Math.Clamp((int)MathF.Round(s * 32767f), -32768, 32767));
    }

    /// <summary>Reads a PCM WAV (8/16-bit, any channel count) as mono floats and its sample rate.</summary>
    public static (float[] Samples, int Rate) Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException($"{path}: not a RIFF file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException($"{path}: not a WAVE file");
        int channels = 1, rate = Rate, bits = 16;
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            string id = new(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                r.ReadInt16(); channels = r.ReadInt16(); rate = r.ReadInt32(); r.ReadInt32(); r.ReadInt16(); bits = r.ReadInt16();
                // Skips any extra format bytes beyond the 16 just read.
                r.BaseStream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                // espeak-ng writes a placeholder size when it streams; take what the file holds.
                long avail = r.BaseStream.Length - r.BaseStream.Position;
                long bytes = size <= 0 || size > avail ? avail : size;
                // Stereo 16-bit takes 4 bytes a frame; the division below drops a partial frame at
                // the end.
                int frameBytes = channels * bits / 8;
                int frames = (int)(bytes / frameBytes);
                var s = new float[frames];
                for (int i = 0; i < frames; i++)
                {
                    float sum = 0;
                    // 8-bit samples are unsigned around 128, 16-bit ones signed.
                    for (int c = 0; c < channels; c++) sum += bits == 8 ? (r.ReadByte() - 128) / 128f : r.ReadInt16() / 32768f;
                    s[i] = sum / channels;
                }
                return (s, rate);
            }
            else r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }
}
