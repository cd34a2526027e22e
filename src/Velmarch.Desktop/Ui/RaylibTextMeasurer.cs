using Raylib_cs;
using Velmarch.Engine.UI;

namespace Velmarch.Desktop.Ui;

/// <summary>Measures with the real font's advances (in canvas units); lines and sprites keep the engine's proportions.</summary>
sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Faux bold is drawn twice, a little apart, so it is measured a little wider.</summary>
    public const float BoldExtra = 0.04f;

    readonly FontCache fonts;
    readonly Dictionary<char, float> perUnit = new();

    public RaylibTextMeasurer(FontCache fonts) => this.fonts = fonts;

    public float Advance(char c, float size, bool bold)
    {
        if (!perUnit.TryGetValue(c, out float a))
        {
            a = fonts.ReferenceAdvance(c) / FontCache.ReferenceSize;
            perUnit[c] = a;
        }
        return a * size + (bold ? BoldExtra * size : 0f);
    }

    public float LineHeight(float size) => 1.2f * size;

    public float SpriteSize(float size) => size;
}
