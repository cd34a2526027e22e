/*
 * Fills a SaveFile with as many keys as the bare benchmark's document has, times repeated
 * change-and-flush cycles on it, then has SaveBench write the resulting file's bytes on their own.
 * Both figures are milliseconds per write, taken with the same number of writes and rounds, so
 * they compare directly.
 */
using System.Diagnostics;
using Velmarch.Engine.Save;

namespace Velmarch.Bench;

/// <summary>A whole save of the save store (a changed key, then the flush that writes the file) against the bare write of its bytes.</summary>
static class StoreBench
{
    public readonly record struct Figures(double StoreMs, double BareMs, int Bytes);

    public static Figures Measure(string dir, int writes = 100, int rounds = 3)
    {
        Directory.CreateDirectory(dir);
        var file = new SaveFile(dir);
        for (int k = 0; k < SaveBench.Keys; k++)
        {
            string key = "key_" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            switch (k % 4)
            {
                case 0: file.Save(key, k * 37); break;
                case 1: file.Save(key, new string('x', 40)); break;
                case 2: file.Save(key, k * 0.5f); break;
                default: file.Save(key, Enumerable.Range(0, 30).Select(i => "item_" + i).ToList()); break;
            }
        }
        // The flush of the filled store happens before the clock starts, so the rounds time only
        // single-key changes.
        file.Flush();

        double best = double.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < writes; i++)
            {
                file.Save("key_0", i);
                file.Flush();
            }
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds / writes);
        }
        byte[] bytes = File.ReadAllBytes(file.FilePath);
        // The subdirectory keeps the bare save.json and its backup apart from the store's own
        // file.
        double bare = SaveBench.MeasureBare(Path.Combine(dir, "bare"), bytes, writes, rounds);
        return new Figures(best, bare, bytes.Length);
    }
}
