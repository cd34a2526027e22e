/*
 * Describes a sound by name, content path and length in seconds, all fixed at construction.
 * FromWav joins the root and the relative path only to measure the file, and stores the relative
 * path. WavLength walks the file's chunks, taking the byte rate from "fmt " and dividing the size
 * of "data" by it, so no samples are read.
 */
namespace Velmarch;

/// <summary>A sound file of the content and its length; played through <see cref="QuizSounds"/>.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, string path, float length)
    {
        this.name = name;
        this.path = path;
        this.length = length;
    }

    public string name { get; }

    /// <summary>Path inside the content folder.</summary>
    public string path { get; }

    /// <summary>Seconds.</summary>
    public float length { get; }

    public override string ToString() => $"SoundClip '{name}'";

    /// <summary>The clip of a WAV file; its length comes from the header (0 when the file is missing or unreadable).</summary>
    public static SoundClip FromWav(string contentRoot, string relativePath)
    {
        string full = Path.Combine(contentRoot, relativePath);
        return new SoundClip(Path.GetFileNameWithoutExtension(relativePath), relativePath, WavLength(full));
    }

    static float WavLength(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            using var reader = new BinaryReader(stream);
            if (new string(reader.ReadChars(4)) != "RIFF") return 0f;
            reader.ReadInt32();
            if (new string(reader.ReadChars(4)) != "WAVE") return 0f;
            int byteRate = 0;
            // A chunk header takes 8 bytes, four for the name and four for the size; with fewer
            // left the walk stops.
            while (stream.Position + 8 <= stream.Length)
            {
                string chunk = new(reader.ReadChars(4));
                int size = reader.ReadInt32();
                if (chunk == "fmt ")
                {
                    // Remembers the chunk's end, because only its first 12 bytes are read and the
                    // rest must be skipped.
                    long next = stream.Position + size;
                    reader.ReadInt16();
                    reader.ReadInt16();
                    reader.ReadInt32();
                    byteRate = reader.ReadInt32();
                    stream.Position = next;
                }
                else if (chunk == "data")
                    return byteRate > 0 ? size / (float)byteRate : 0f;
                else
                    stream.Position += size + (size & 1);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0f;
    }
}
