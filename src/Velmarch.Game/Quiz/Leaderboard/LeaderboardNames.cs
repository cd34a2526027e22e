using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>
/// The pool of names the generated players draw from: one name per line of a text file of the content. Checked at
/// load: 320 entries of 1 to 11 characters, none the default player name and none of the numbered fallback form.
/// </summary>
public static class LeaderboardNames
{
    public const string File = "Text/leaderboard_names.txt";
    public const int Count = 320;
    public const int MaxLength = 11;

    /// <summary>The content pipeline's reader of the pool; every fault is reported with the name at fault.</summary>
    public static string[] Read(ContentFile file)
    {
        var names = file.Lines.ToArray();
        Check(names, file.Fail);
        return names;
    }

    /// <summary>Throws one <see cref="ContentException"/> listing every fault of the pool.</summary>
    public static void Check(string[] names)
    {
        var faults = new List<ContentFault>();
        Check(names, (name, message) => faults.Add(new ContentFault(File, name, message)));
        if (faults.Count > 0) throw new ContentException(faults);
    }

    static void Check(string[] names, Action<string?, string> fail)
    {
        if (names.Length != Count) fail(null, $"the name pool holds {names.Length} names, expected {Count}");
        foreach (var name in names)
        {
            if (name.Length < 1 || name.Length > MaxLength) fail(name, $"a name must have 1 to {MaxLength} characters");
            if (name == "YOU") fail(name, "the default player name cannot be a generated player's name");
            if (IsFallbackName(name)) fail(name, "names of the form Bot followed by digits are kept for the fallback");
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
