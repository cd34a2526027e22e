using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>A graphics preset: its place in the settings screen's choice, its type, its switches and the engine quality level it uses.</summary>
public sealed class GraphicSettingSo : BaseSo
{
    public GraphicSettingSo() { }

    public GraphicSettingSo(ContentReader r) : base(r)
    {
        graphicSettingIndex = r.Int("graphicSettingIndex");
        if (!r.Has("graphicSettingType")) throw new InvalidDataException("field 'graphicSettingType' is missing");
        graphicSettingType = r.Enum<GraphicSettingType>("graphicSettingType");
        usePostProcessing = r.Bool("usePostProcessing");
        useShadow = r.Bool("useShadow");
        useFog = r.Bool("useFog");
        qualitySettingIndex = r.Int("qualitySettingIndex");
    }

    /// <summary>The preset's position in the settings screen's choice, from the left.</summary>
    public int graphicSettingIndex { get; init; }

    public GraphicSettingType graphicSettingType { get; init; }

    public bool usePostProcessing { get; init; }

    public bool useShadow { get; init; }

    public bool useFog { get; init; }

    /// <summary>The engine quality level to use: a position in the quality levels' file.</summary>
    public int qualitySettingIndex { get; init; }
}
