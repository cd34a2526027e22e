using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>
/// The pool of names the generated players draw from: one name per line of a text asset. Checked at load: 320
/// entries of 1 to 11 characters, none the default player name and none of the numbered fallback form.
/// </summary>
public static class LeaderboardNames
{
    public const string File = "Text/leaderboard_names.txt";
    public const int Count = 320;
    public const int MaxLength = 11;

    public static string[] Load(string contentRoot)
    {
        TextAsset asset;
        try { asset = TextAsset.Load(contentRoot, File); }
        catch (ContentException ex) { throw new ContentException(File, null, ex.Message); }
        Check(asset.lines);
        return asset.lines;
    }

    public static void Check(string[] names)
    {
        if (names.Length != Count)
            throw new ContentException(File, null, $"the name pool holds {names.Length} names, expected {Count}");
        foreach (var name in names)
        {
            if (name.Length < 1 || name.Length > MaxLength)
                throw new ContentException(File, name, $"a name must have 1 to {MaxLength} characters");
            if (name == "YOU")
                throw new ContentException(File, name, "the default player name cannot be a generated player's name");
            if (IsFallbackName(name))
                throw new ContentException(File, name, "names of the form Bot followed by digits are kept for the fallback");
        }
    }

    /// <summary>"Bot" followed by one or more decimal digits.</summary>
    public static bool IsFallbackName(string name)
    {
        if (name.Length < 4 || !name.StartsWith("Bot", StringComparison.Ordinal)) return false;
        for (int i = 3; i < name.Length; i++)
            if (name[i] is < '0' or > '9') return false;
        return true;
    }
}
