using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>
/// A default text plus an optional localised-string reference. Until localisation exists the default text is the
/// whole answer.
/// </summary>
public sealed class StringTextLoc : IContentRecord
{
    public string stringText = "";

    /// <summary>The table entry of the localised text ("table/key"); unused until localisation exists.</summary>
    public string? stringTextLoc;

    public StringTextLoc() { }

    public StringTextLoc(string text) => stringText = text ?? "";

    public string StringText => stringText;

    void IContentRecord.Read(ContentReader r)
    {
        stringText = r.String("stringText");
        string loc = r.String("stringTextLoc");
        stringTextLoc = loc.Length == 0 ? null : loc;
    }

    public override string ToString() => stringText;
}
