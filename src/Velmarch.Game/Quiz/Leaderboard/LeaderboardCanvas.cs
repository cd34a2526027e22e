namespace Velmarch;

/// <summary>Marks the board's screen; it has no behaviour of its own.</summary>
public sealed class LeaderboardCanvas : Behaviour
{
}
