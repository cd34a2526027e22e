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

    /// <summary>The content pipeline's reader of the settings; every missing id is reported.</summary>
    public static AdSettings? Read(ContentFile file)
    {
        var root = file.Json;
        if (root.ValueKind != JsonValueKind.Object)
        {
            file.Fail(null, "expected one settings object");
            return null;
        }
        string gameId = Text(file, root, "gameId", null);
        bool testMode = !root.TryGetProperty("testMode", out var t) || t.ValueKind != JsonValueKind.False;
        if (!root.TryGetProperty("adUnits", out var unitsElement) || unitsElement.ValueKind != JsonValueKind.Object)
        {
            file.Fail(null, "'adUnits' is missing");
            return null;
        }
        var units = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var placement in Placements) units[placement] = Text(file, unitsElement, placement, placement);
        return new AdSettings { GameId = gameId, TestMode = testMode, Units = units };
    }

    static string Text(ContentFile file, JsonElement e, string property, string? id)
    {
        if (e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString()))
            return v.GetString()!;
        file.Fail(id, $"'{property}' is missing or empty");
        return "";
    }
}
