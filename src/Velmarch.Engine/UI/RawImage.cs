using Velmarch.Engine.Rendering;

namespace Velmarch.Engine.UI;

/// <summary>A texture drawn in its rect with a colour and a uv rect (a video stand-in's placeholder, for one).</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture { get; set; }

    /// <summary>x, y, width, height in texture coordinates (v down).</summary>
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
