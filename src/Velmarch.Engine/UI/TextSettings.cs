using Velmarch.Engine.Rendering;

namespace Velmarch.Engine.UI;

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
