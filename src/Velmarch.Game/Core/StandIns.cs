namespace Velmarch;

/*
 * The view component the game writes to until the engine's particle bursts are in place. It keeps what a test
 * reads (bursts played) and draws nothing itself.
 */

/// <summary>A one-shot particle effect.</summary>
public sealed class BurstEffect : Behaviour
{
    public int PlayCount { get; private set; }

    public void Play() => PlayCount++;
}
