using Velmarch.Engine.Content;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>
/// One engine quality level as authored: the shading path, the particles alive at once and the 3D view's share of the
/// window's resolution. The levels' file order is the index a graphics preset names.
/// </summary>
public sealed class QualityLevelSo : BaseSo
{
    public QualityLevelSo() { }

    public QualityLevelSo(ContentReader r) : base(r)
    {
        lighting = r.Enum("lighting", LightingPath.Lit);
        particleBudget = r.Int("particleBudget", QualityLevel.Full.particleBudget);
        renderScale = r.Float("renderScale", 1f);
    }

    public LightingPath lighting { get; init; } = LightingPath.Lit;

    public int particleBudget { get; init; } = QualityLevel.Full.particleBudget;

    public float renderScale { get; init; } = 1f;

    public QualityLevel ToLevel() => new(id, lighting, particleBudget, renderScale);
}
