using System.Text.Json;
using Velmarch.Engine.Audio;
using Velmarch.Engine.Rendering;

namespace Velmarch.Engine.Content;

/// <summary>
/// A shipped file that is not a database (settings, a name pool, a sprite sheet, string tables) as the game's reader
/// sees it during the load: its text, its lines or its JSON, the media it names, and a way to report every fault
/// with the entry at fault, so one start-up run lists them all.
/// </summary>
public sealed class ContentFile
{
    readonly LoadContext context;
    JsonDocument? document;
    string[]? lines;

    internal ContentFile(string file, string text, LoadContext context)
    {
        File = file;
        Text = text;
        this.context = context;
    }

    /// <summary>The file, relative to the content root.</summary>
    public string File { get; }

    public string Text { get; }

    /// <summary>One entry per line: blank lines and surrounding spaces dropped.</summary>
    public IReadOnlyList<string> Lines => lines ??= SplitLines(Text);

    static string[] SplitLines(string text)
    {
        var lines = new List<string>();
        foreach (var line in text.Split('\n'))
        {
            string entry = line.Trim();
            if (entry.Length > 0) lines.Add(entry);
        }
        return lines.ToArray();
    }

    /// <summary>The file's JSON (comments and trailing commas allowed); text that is not JSON is a fault of the file.</summary>
    public JsonElement Json
    {
        get
        {
            if (document is null)
            {
                try { document = JsonDocument.Parse(Text, ContentLoader.JsonOptions); }
                catch (JsonException ex) { throw new ContentFieldException("not valid JSON: " + ex.Message); }
            }
            return document.RootElement;
        }
    }

    /// <summary>Records a fault of the file, of one entry when <paramref name="entry"/> is given; the read goes on.</summary>
    public void Fail(string? entry, string message) => context.Faults.Add(new ContentFault(File, entry, message));

    /// <summary>An image the file names, decoded once for the whole load (a fault of <paramref name="entry"/> when it cannot be).</summary>
    public Texture? Image(string relativePath, string? entry, string what = "image")
    {
        var image = context.Media.Image(relativePath, what, out string? fault);
        if (fault is not null) Fail(entry, fault);
        return image;
    }

    public AudioClip? Sound(string relativePath, string? entry, string what = "sound")
    {
        var sound = context.Media.Sound(relativePath, what, out string? fault);
        if (fault is not null) Fail(entry, fault);
        return sound;
    }

    internal void Close() => document?.Dispose();
}
