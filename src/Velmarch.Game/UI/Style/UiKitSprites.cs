using Velmarch.Engine.Rendering;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The generated UI sprites of Content/Sprites with their 9-slice borders, from the content's sprite sheet (the boot
/// layer hands it over). A sprite that is missing falls back to the engine's drawn frames, so a bare test host still
/// shows rounded panels.
/// </summary>
public static class UiKitSprites
{
    static readonly WorldLocal<SpriteSheet> sheet = new();

    /// <summary>The sheet the sprites come from; none on a host that did not load the content.</summary>
    public static SpriteSheet? Sheet
    {
        get => sheet.Value;
        set => sheet.Value = value;
    }

    /// <summary>The white rounded panel with its light inner line (tinted).</summary>
    public static Sprite Panel => Get("panel") ?? UiSprites.RoundedPanel;

    /// <summary>The soft drop shadow drawn sliced behind panels.</summary>
    public static Sprite Shadow => Get("shadow") ?? UiSprites.Shadow;

    public static Sprite Circle => Get("circle") ?? UiSprites.Circle;

    /// <summary>An icon or frame by file name without extension ("gem", "star", "focus_frame"), or null.</summary>
    public static Sprite? Get(string name) => sheet.Value?.Find(name);
}
