using Velmarch.Engine.Rendering;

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

/// <summary>What every label of the current world shares: the text measurer and the default inline-sprite atlas.</summary>
public static class TextSettings
{
    static UiState State => EngineWorld.Current.Ui;

    /// <summary>The host's measurer (the desktop sets the real font's); changing it re-measures every label.</summary>
    public static ITextMeasurer Measurer
    {
        get => State.Measurer;
        set
        {
            var state = State;
            state.Measurer = value ?? FixedTextMeasurer.Instance;
            state.TextVersion++;
            state.MarkLayoutDirty();
        }
    }

    /// <summary>The atlas of labels that have none of their own (the game sets its currency atlas at start-up).</summary>
    public static SpriteAtlas? DefaultSpriteAtlas
    {
        get => State.DefaultSpriteAtlas;
        set => State.DefaultSpriteAtlas = value;
    }

    internal static int Version => State.TextVersion;
}
