using System.Text.Json;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The generated UI sprites of Content/Sprites with their 9-slice borders from sprites.json, loaded once per host.
/// A sprite that is missing falls back to the engine's drawn frames, so a bare test host still shows rounded panels.
/// </summary>
public static class UiKitSprites
{
    static readonly WorldLocal<Dictionary<string, Sprite>> loaded = new();

    /// <summary>The white rounded panel with its light inner line (tinted).</summary>
    public static Sprite Panel => Get("panel") ?? UiSprites.RoundedPanel;

    /// <summary>The soft drop shadow drawn sliced behind panels.</summary>
    public static Sprite Shadow => Get("shadow") ?? UiSprites.Shadow;

    public static Sprite Circle => Get("circle") ?? UiSprites.Circle;

    /// <summary>An icon or frame by file name without extension ("gem", "star", "focus_frame"), or null.</summary>
    public static Sprite? Get(string name)
    {
        return loaded.GetOrCreate(Load).TryGetValue(name, out var s) ? s : null;
    }

    static Dictionary<string, Sprite> Load()
    {
        var result = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        string? root = GameContent.Current?.Root;
        if (string.IsNullOrEmpty(root)) return result;
        string folder = Path.Combine(root, "Sprites");
        string index = Path.Combine(folder, "sprites.json");
        if (!File.Exists(index)) return result;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(index));
            foreach (var e in doc.RootElement.GetProperty("sprites").EnumerateArray())
            {
                string file = e.GetProperty("file").GetString() ?? "";
                // Only plain file names from our own index; never a path.
                if (file.Length == 0 || file != Path.GetFileName(file)) continue;
                string path = Path.Combine(folder, file);
                if (!File.Exists(path)) continue;
                var b = e.GetProperty("border");
                var border = new Vector4(b.GetProperty("left").GetSingle(), b.GetProperty("bottom").GetSingle(),
                    b.GetProperty("right").GetSingle(), b.GetProperty("top").GetSingle());
                string name = Path.GetFileNameWithoutExtension(file);
                result[name] = Sprite.Create(Texture.Load(path), border, "ui-" + name);
            }
        }
        catch (Exception ex) when (ex is IOException or JsonException or InvalidOperationException or KeyNotFoundException or InvalidDataException)
        {
            Log.Warning("The UI sprites could not be read ({0}); the drawn frames stand in.", ex.Message);
        }
        return result;
    }
}
