namespace Velmarch;

/// <summary>Marks a lane's trigger volume with the lane number (0-3, the index of the gate in that lane).</summary>
public sealed class TriggerLane : Behaviour
{
    public int index;
}
