/*
 * Runs an external speech program once per line of text and stores each result as a WAV at the
 * game's rate. Write looks the program up on PATH, builds the list of lines from the cast and
 * calls Speak for each; Speak goes through a temporary file, then trims, fades and levels the
 * samples. A missing program only skips the voices, while one that fails throws.
 */
using System.Diagnostics;
using Velmarch.ContentGen.Portraits;

namespace Velmarch.ContentGen.Audio;

/// <summary>Spoken names and the question opening, through espeak-ng when the machine has it.</summary>
public static class Voices
{
    public const float PeakDb = -3f;
    private static readonly string[] VoiceArgs = ["-v", "en-us+f3", "-s", "140", "-p", "55", "-a", "160"];

    public static int Write(string dir)
    {
        string? exe = FindOnPath("espeak-ng");
        if (exe is null)
        {
            Console.Error.WriteLine("espeak-ng not found: voices skipped (install it with `apt-get install -y espeak-ng` to make them)");
            return 0;
        }
        Directory.CreateDirectory(dir);
        var lines = new List<(string Id, string Text)> { ("who_is", "Who is") };
        lines.AddRange(Cast.All.Select(c => (c.Id, c.Name)));
        foreach (var (id, text) in lines)
        {
            var samples = Speak(exe, text);
            Wav.Write(Path.Combine(dir, id + ".wav"), samples);
            Console.WriteLine($"voice {id} ({samples.Length / (float)Wav.Rate:0.00} s)");
        }
        return lines.Count;
    }

    private static float[] Speak(string exe, string text)
    {
        // The process id keeps two runs apart; within a run the calls take turns on one file,
        // which the finally block deletes.
        string tmp = Path.Combine(Path.GetTempPath(), $"velmarch-voice-{Environment.ProcessId}.wav");
        try
        {
            var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in VoiceArgs) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("-w");
            psi.ArgumentList.Add(tmp);
            psi.ArgumentList.Add(text);
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("espeak-ng did not start");
            string err = p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            // Waiting comes after the reads, since a child blocked on a full pipe would not exit.
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"espeak-ng failed for \"{text}\": {err}");
            var (raw, rate) = Wav.Read(tmp);
            var s = Dsp.TrimSilence(Dsp.Resample(raw, rate, Wav.Rate), -38f, 0.015f);
            Dsp.Fade(s, 0.004f, 0.015f);
            // Levelling comes last, so the fade cannot pull the peak back below PeakDb.
            Dsp.NormalisePeak(s, PeakDb);
            return s;
        }
        finally
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would combine to the bare name and so match a file in the current
            // folder.
            if (dir.Length == 0) continue;
            string full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
