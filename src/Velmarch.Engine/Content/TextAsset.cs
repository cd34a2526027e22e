using Velmarch.Engine.Platform;

namespace Velmarch.Engine.Content;

/// <summary>A text file of the content, one entry per line (blank lines and surrounding spaces dropped).</summary>
public sealed class TextAsset
{
    TextAsset(string file, string text, string[] lines)
    {
        File = file;
        this.text = text;
        this.lines = lines;
    }

    /// <summary>The file, relative to the content root.</summary>
    public string File { get; }

    public readonly string text;
    public readonly string[] lines;

    /// <summary>Reads <paramref name="relativePath"/> under the content root; a missing file or a path outside the root is a <see cref="ContentException"/>.</summary>
    public static TextAsset Load(string contentRoot, string relativePath)
    {
        if (!DataFolder.TryResolve(contentRoot, relativePath, out string full))
            throw new ContentException(relativePath, null, "the path leaves the content folder");
        string text;
        try { text = System.IO.File.ReadAllText(full); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relativePath, null, "the file cannot be read: " + ex.Message);
        }
        var lines = new List<string>();
        foreach (var line in text.Split('\n'))
        {
            string entry = line.Trim();
            if (entry.Length > 0) lines.Add(entry);
        }
        return new TextAsset(relativePath, text, lines.ToArray());
    }
}
