namespace Velmarch.Engine.Rendering;

/// <summary>How lit surfaces are shaded: by the sun and the ambient light, or in their flat colour.</summary>
public enum LightingPath
{
    Lit = 0,
    Flat = 1,
}

/// <summary>
/// One engine quality level: the shading path, how many particles may be alive at once, and the fraction of the
/// window's resolution the 3D view is drawn at (the UI always draws at full resolution).
/// </summary>
public sealed record QualityLevel(string name, LightingPath lighting, int particleBudget, float renderScale)
{
    public const float MinRenderScale = 0.25f;

    /// <summary>The level the engine uses until the game installs its own: everything on, full resolution.</summary>
    public static readonly QualityLevel Full = new("Full", LightingPath.Lit, 4096, 1f);
}

/// <summary>
/// The engine's quality levels and the one in force. The game installs the levels from its content and picks one by
/// index; what the renderer and the particles read is <see cref="current"/>.
/// </summary>
public static class QualitySettings
{
    static RenderLists Lists => EngineWorld.Current.Rendering;

    public static IReadOnlyList<QualityLevel> levelList => Lists.QualityLevels;

    public static QualityLevel current => Lists.QualityLevels[Lists.QualityIndex];

    /// <summary>Replaces the levels (an empty list keeps the full level) and starts again at level 0.</summary>
    public static void SetLevels(IReadOnlyList<QualityLevel> newLevels)
    {
        ArgumentNullException.ThrowIfNull(newLevels);
        Lists.QualityLevels = newLevels.Count == 0 ? [QualityLevel.Full] : newLevels.ToArray();
        Lists.QualityIndex = 0;
    }

    public static int GetQualityLevel() => Lists.QualityIndex;

    /// <summary>
    /// Puts the level at <paramref name="level"/> in force; an index outside the list keeps the level in force, with
    /// a warning. The changes here are all cheap, so <paramref name="applyExpensiveChanges"/> changes nothing.
    /// </summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        var lists = Lists;
        if ((uint)level >= (uint)lists.QualityLevels.Length)
        {
            Log.Warning("There is no quality level {0}; the level stays {1} ('{2}').", level, lists.QualityIndex, current.name);
            return;
        }
        lists.QualityIndex = level;
    }

    /// <summary>The largest number of particles that <paramref name="wanted"/> may add with <paramref name="alive"/> already live.</summary>
    internal static int ParticlesAllowed(int wanted, int alive) => Math.Clamp(current.particleBudget - alive, 0, Math.Max(wanted, 0));
}

/// <summary>Scene-wide drawing switches of the current world.</summary>
public static class RenderSettings
{
    /// <summary>The global fog switch: a camera draws its fog only while it is on.</summary>
    public static bool fog
    {
        get => EngineWorld.Current.Rendering.Fog;
        set => EngineWorld.Current.Rendering.Fog = value;
    }
}
