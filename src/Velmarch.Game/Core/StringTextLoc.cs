namespace Velmarch;

/// <summary>
/// A default text plus an optional localised-string reference. Until localisation exists the default text is the
/// whole answer.
/// </summary>
public sealed class StringTextLoc
{
    public string stringText = "";

    /// <summary>The table entry of the localised text ("table/key"); unused until localisation exists.</summary>
    public string? stringTextLoc;

    public StringTextLoc() { }

    public StringTextLoc(string text) => stringText = text ?? "";

    public string StringText => stringText;

    public override string ToString() => stringText;
}
