/*
 * Loads a one-asset database whose number exceeds the float range and expects a ContentException
 * that points at the exact field. The constructor makes the Data folder, the test writes
 * Curves.json into it, and Load reads it through the Curve type.
 */
namespace Velmarch.Engine.Tests;

public sealed class Curve : Velmarch.Engine.Content.Asset
{
    public Curve(Velmarch.Engine.Content.ContentReader r) : base(r)
    {
        keys = r.FloatArray("keys");
        scale = r.Float("scale");
    }

    public float[] keys { get; init; } = [];
    public float scale { get; init; }
}

/// <summary>A number a float cannot hold is a fault of the content, named by file, asset and field.</summary>
public sealed class ContentNumberFaultTests : IDisposable
{
    readonly TestFolder folder = new("velmarch-review-");

    string root => folder.Path;

    public ContentNumberFaultTests() => Directory.CreateDirectory(Path.Combine(root, "Data"));

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("\"keys\": [0.5, 1e39]", "field 'keys[1]' must be a number, not 1e39")]
    [InlineData("\"scale\": 1e39", "field 'scale' must be a number, not 1e39")]
    public void A_number_too_large_for_a_float_is_a_fault_naming_the_file_the_id_and_the_field(string field, string words)
    {
        // With two dollar signs only the doubled braces insert a value; single ones stay JSON.
        File.WriteAllText(Path.Combine(root, "Data", "Curves.json"), $$"""{ "$type": "Curve", "assets": [ { "id": "speed", {{field}} } ] }""");
        var loader = new Velmarch.Engine.Content.ContentLoader(root).RegisterType(r => new Curve(r)).AddDatabase<Curve>("Curves");
        var ex = Assert.Throws<Velmarch.Engine.Content.ContentException>(() => loader.Load());
        Assert.Contains($"Data/Curves.json: asset 'speed': {words}", ex.Message);
    }
}
