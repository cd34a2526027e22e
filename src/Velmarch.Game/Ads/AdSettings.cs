using System.Collections.Immutable;
using System.Text.Json;
using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>
/// The advertising identifiers from the content: the game id, the test-mode switch and one ad-unit id per placement.
/// They are public identifiers, not secrets. Every id must be present and non-empty.
/// </summary>
public sealed class AdSettings
{
    public const string File = "Data/ads.json";

    public static readonly ImmutableArray<string> Placements =
        ["adIntFinishGameplay", "adRwdFreeGem", "adRwd2XOffline", "adRefillEnergy", "banner"];

    public string GameId { get; private init; } = "";
    public bool TestMode { get; private init; } = true;
    public IReadOnlyDictionary<string, string> Units { get; private init; } = new Dictionary<string, string>();

    public string Unit(string placement) => Units.TryGetValue(placement, out var id) ? id : "";

    public static AdSettings Load(string contentRoot)
    {
        string path = Path.Combine(contentRoot, File);
        if (!System.IO.File.Exists(path)) throw new ContentException(File, null, "the file is missing");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(System.IO.File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException ex) { throw new ContentException(File, null, "not valid JSON: " + ex.Message); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(File, null, "expected one settings object");
            string gameId = Text(root, "gameId", null);
            bool testMode = !root.TryGetProperty("testMode", out var t) || t.ValueKind != JsonValueKind.False;
            if (!root.TryGetProperty("adUnits", out var unitsElement) || unitsElement.ValueKind != JsonValueKind.Object)
                throw new ContentException(File, null, "'adUnits' is missing");
            var units = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var placement in Placements) units[placement] = Text(unitsElement, placement, placement);
            return new AdSettings { GameId = gameId, TestMode = testMode, Units = units };
        }
    }

    static string Text(JsonElement e, string property, string? id)
    {
        if (e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString()))
            return v.GetString()!;
        throw new ContentException(File, id, $"'{property}' is missing or empty");
    }
}
