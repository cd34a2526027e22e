using Velmarch.Engine;
using Velmarch.Engine.Ads;
using Velmarch.Engine.UI;

namespace Velmarch.Desktop.Hosting;

/// <summary>
/// Test tooling behind <c>--autoplay</c>: the window's own input, with the steering keys of a fixed script held on top,
/// so a run plays without a person. Every 240 frames: right for two short holds (two lanes), then left back for a
/// longer one; near the start of each round it clicks Play on the opening screen or Play Again on the board when one
/// of them is showing, and it closes the test advertisement half a second after it appears.
/// </summary>
sealed class AutoplayInput(IInputSource window) : IInputSource
{
    public const int Round = 240;
    const int ClickAt = 4;

    static readonly string[] StartButtons = ["Play", "Play Again"];

    int frame, adFrames;
    System.Numerics.Vector2 clickPoint;

    public void Poll(InputFrame input)
    {
        window.Poll(input);
        if (AdOverlay.Showing is not null)
        {
            adFrames++;
            var close = AdOverlay.CloseControlPosition;
            input.SetPointer(Screen.CanvasToPixel(new System.Numerics.Vector2(close.X, Screen.ReferenceHeight - close.Y)));
            input.SetMouseButton(0, adFrames == 30);
            return;
        }
        adFrames = 0;
        int t = frame++ % Round;
        bool right = t is >= 20 and < 36 or >= 80 and < 96;
        bool left = t is >= 150 and < 190;
        input.SetKey(Key.D, right);
        input.SetKey(Key.A, left);

        if (t == ClickAt && FindStartButton() is { } button)
        {
            clickPoint = Screen.CanvasToPixel(button.rectTransform.canvasRect.center);
            input.SetPointer(clickPoint);
            input.SetMouseButton(0, true);
        }
        else if (t == ClickAt + 1)
        {
            // The window keeps reporting the real mouse, so the release is placed where the press was.
            input.SetPointer(clickPoint);
            input.SetMouseButton(0, false);
        }
    }

    // Once a round, so walking the scenes here costs nothing that matters.
    static Button? FindStartButton()
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.GetRootGameObjects())
                foreach (var button in root.GetComponentsInChildren<Button>())
                    if (Array.IndexOf(StartButtons, button.gameObject.name) >= 0 && button.gameObject.activeInHierarchy)
                        return button;
        return null;
    }
}
