namespace Velmarch.Engine.Physics;

/// <summary>
/// Layers 0–31 with names ("Default" = 0, "Ignore Raycast" = 2; the names belong to the current world), and masks of them as bit sets.
/// </summary>
public struct LayerMask
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>Every layer except "Ignore Raycast": what ray casts look at unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    public const int Everything = ~0;

    static string?[] Names => EngineWorld.Current.Physics.LayerNames;

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => (uint)layer < 32 && (value & (1 << layer)) != 0;

    /// <summary>The layer with this name (compared ordinally), or −1.</summary>
    public static int NameToLayer(string? layerName)
    {
        if (layerName is null) return -1;
        var names = Names;
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], layerName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) => (uint)layer < 32 ? Names[layer] ?? "" : "";

    /// <summary>Gives a layer a name, for the game to declare its own layers at start-up.</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is not in 0–31");
        ArgumentException.ThrowIfNullOrEmpty(layerName);
        Names[layer] = layerName;
    }

    /// <summary>The mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
