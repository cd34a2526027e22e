/*
 * Builds a JSON document shaped like a save in memory and times how long it takes to write such
 * bytes to disk. Document yields the bytes, MeasureBare passes them to AtomicWrite in timed
 * rounds, and Describe gives their size as text. No state is kept between calls except the files
 * in the target directory, where the result of one write becomes the backup of the next.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Velmarch.Bench;

/// <summary>The bare atomic write of a save-sized JSON document: temporary file, flush to disk, rename keeping a backup.</summary>
static class SaveBench
{
    public const int Keys = 80;

    /// <summary>A document of about 80 keys of mixed types, near the 14 kB of a played save.</summary>
    public static byte[] Document()
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, because Utf8JsonWriter holds back
        // output until it is flushed; reading earlier could return a cut-off document.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("entries");
            for (int k = 0; k < Keys; k++)
            {
                w.WriteStartObject("key_" + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
                // The remainder picks the value type, so the 80 keys split into 20 of each: key_4
                // holds 148, key_6 holds 3 and key_7 a list of ten records.
                switch (k % 4)
                {
                    case 0: w.WriteString("type", "i32"); w.WriteNumber("value", k * 37); break;
                    case 1: w.WriteString("type", "str"); w.WriteString("value", new string('x', 40)); break;
                    case 2: w.WriteString("type", "f32"); w.WriteNumber("value", k * 0.5); break;
                    default:
                        w.WriteString("type", "list<record>");
                        w.WriteStartArray("value");
                        for (int i = 0; i < 10; i++)
                        {
                            w.WriteStartObject();
                            w.WriteString("id", "item_" + i);
                            w.WriteNumber("amount", i * 10);
                            w.WriteNumber("rewardClaimState", i % 3);
                            w.WriteEndObject();
                        }
                        w.WriteEndArray();
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public static void AtomicWrite(string dir, byte[] bytes)
    {
        string path = Path.Combine(dir, "save.json");
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        // File.Replace needs an existing destination, so the first write into an empty directory
        // moves the file instead and leaves no backup.
        if (File.Exists(path)) File.Replace(temp, path, path + ".bak");
        else File.Move(temp, path);
    }

    /// <summary>Milliseconds per write, the best average of a few rounds.</summary>
    public static double MeasureBare(string dir, byte[] bytes, int writes = 100, int rounds = 3)
    {
        Directory.CreateDirectory(dir);
        // This untimed write makes save.json exist, so the timed ones take the replace path.
        AtomicWrite(dir, bytes);
        double best = double.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < writes; i++) AtomicWrite(dir, bytes);
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds / writes);
        }
        return best;
    }

        public static string Describe(byte[] bytes) => $"{Keys} keys, {Encoding.UTF8.GetCharCount(bytes) / 1024.0:0.0} kB";
}
