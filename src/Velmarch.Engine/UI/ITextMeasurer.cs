namespace Velmarch.Engine.UI;

/// <summary>Measures text in canvas units; markup never reaches it.</summary>
public interface ITextMeasurer
{
    /// <summary>The horizontal advance of one character at a font size.</summary>
    float Advance(char c, float size, bool bold);

    /// <summary>The height of a line at a font size.</summary>
    float LineHeight(float size);

    /// <summary>The advance (and height) of an inline sprite at a font size.</summary>
    float SpriteSize(float size);
}

/// <summary>The fixed metric of the headless host: 0.5 × size per character, lines of 1.2 × size, sprites of size × size.</summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public static readonly FixedTextMeasurer Instance = new();

    public float Advance(char c, float size, bool bold) => 0.5f * size;
    public float LineHeight(float size) => 1.2f * size;
    public float SpriteSize(float size) => size;
}
