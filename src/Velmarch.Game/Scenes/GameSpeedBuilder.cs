/*
 * Builds the speed selector as two canvases, one for the panel of choices and one for the toggle,
 * and hands the panel object to both the speed component and the toggle's component. The panel
 * starts hidden. It must be built after the quiz and the HUD, since it listens to the one and
 * parents the toggle to the other.
 */
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The speed selector: a toggle on the HUD showing the current factor, and a panel of x1, x2 and x3 below it. All
/// three speeds are open.
/// </summary>
internal static class GameSpeedBuilder
{
    static readonly Vector2 ToggleSize = new(150f, 96f);

    internal static CanvasGameSpeed Build(QuizManager quiz, GameObject hud)
    {
        var canvas = UiKit.Canvas("Canvas Game Speed", UiKit.HudOrder + 10);
        var speed = canvas.gameObject.AddComponent<CanvasGameSpeed>();

        var panel = UiKit.Panel(canvas, new Vector2(190f, 380f), name: "Speed Buttons");
        panel.Place(new Vector2(1f, 1f), new Vector2(190f, 380f), new Vector2(-20f, -270f));
        var types = new[] { GameSpeedType.SPEED1, GameSpeedType.SPEED2, GameSpeedType.SPEED3 };
        for (int i = 0; i < types.Length; i++)
        {
            var button = UiKit.Button(panel, $"x{CanvasGameSpeed.Factor(types[i])}", UiKit.Orange, new Vector2(150f, 96f), name: $"Speed x{i + 1}");
            // Each step of 116 is the 96 button height plus a gap of 20, giving offsets of -22,
            // -138 and -254 from the panel's top edge.
            button.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(150f, 96f), new Vector2(0f, -22f - i * 116f));
            var lockGo = UiKit.Label(button, "Locked", UiKit.Small, size: new Vector2(150f, 96f), name: "Lock");
            lockGo.rectTransform.Stretch();
            var choose = button.gameObject.AddComponent<GameSpeedButton>();
            choose.gameSpeedType = types[i];
            choose.lockGo = lockGo.gameObject;
            choose.unlockOnCheck = true;
        }
        speed.canvasGameSpeedBtnList = panel.gameObject;
        panel.gameObject.SetActive(false);

        // Parented to the HUD, so the toggle disappears with it; the panel's own canvas is given
        // no such parent.
        var toggleCanvas = UiKit.Canvas("Canvas Speed Toggle", UiKit.HudOrder + 5, hud.transform);
        var toggle = UiKit.Button(toggleCanvas, "x1", UiKit.Orange, ToggleSize, UiKit.Heading, "Speed Toggle");
        toggle.rectTransform.Place(new Vector2(1f, 1f), ToggleSize, new Vector2(-40f, -160f));
        var multiplier = toggle.gameObject.AddComponent<SpeedMultiplierButton>();
        multiplier.canvasSpeedMultiplier = panel.gameObject;
        speed.curSpeedText = UiKit.ButtonLabel(toggle);

        // Hiding the HUD does not reach the panel's canvas, so a return home has to close the list
        // explicitly.
        quiz.onBackToHome.AddListener(() => speed.OnOpenGameSpeedBtnList(false));
        return speed;
    }
}
