using Velmarch.Engine;

namespace Velmarch.Desktop.Hosting;

/// <summary>
/// Test tooling behind <c>--autoplay</c>: the window's own input, with the steering keys of a fixed script held on top,
/// so a run plays without a person. Every 240 frames: right for two short holds (two lanes), then left back for a
/// longer one; Enter is tapped at the end of each round, which plays again after a game over.
/// </summary>
sealed class AutoplayInput(IInputSource window) : IInputSource
{
    public const int Round = 240;

    int frame;

    public void Poll(InputFrame input)
    {
        window.Poll(input);
        int t = frame++ % Round;
        bool right = t is >= 20 and < 36 or >= 80 and < 96;
        bool left = t is >= 150 and < 190;
        input.SetKey(Key.D, right);
        input.SetKey(Key.A, left);
        input.SetKey(Key.Enter, t == Round - 1);
    }
}
