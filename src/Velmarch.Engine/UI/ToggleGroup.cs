/*
 * Tracks its registered toggles and, when one reports through NotifyOn that it went on, switches
 * the others off via isOn, so their events fire.
 */
namespace Velmarch.Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Behaviour
{
    readonly List<Toggle> toggles = new();
    internal bool switching;

    public bool allowSwitchOff { get; set; }

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        // Also true when no toggle is on at all, t included.
        foreach (var other in toggles) if (!ReferenceEquals(other, t) && other.isOn) return false;
        return true;
    }

    internal void NotifyOn(Toggle t)
    {
        switching = true;
        try
        {
            // Switching off runs listeners that may add or remove toggles; an index loop tolerates
            // that, where foreach would throw.
            for (int i = 0; i < toggles.Count; i++)
                if (!ReferenceEquals(toggles[i], t) && toggles[i].isOn) toggles[i].isOn = false;
        }
        finally { switching = false; }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles) if (t.isOn) return true;
        return false;
    }

    public IReadOnlyList<Toggle> Toggles => toggles;
}
