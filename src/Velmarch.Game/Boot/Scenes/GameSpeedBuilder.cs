using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The speed selector: a toggle on the HUD reading "Speed" and the current factor, and a panel of x1, x2 and x3 below
/// it. All three speeds are open; the panel closes when the run ends or the player goes home.
/// </summary>
internal static class GameSpeedBuilder
{
    static readonly Vector2 ToggleSize = new(280f, 84f);
    static readonly Vector2 PanelSize = new(280f, 390f);
    static readonly Vector2 SpeedButtonSize = new(180f, 100f);

    /// <summary>A bright ring round the button of the speed in force, with a dot beside it.</summary>
    static GameObject InForceMark(Button button)
    {
        var ring = Ui.Rect(button, Vector2.Zero, new Color(1f, 0.95f, 0.55f, 1f), "In Force");
        ring.sprite = UiKitSprites.Get("focus_frame") ?? UiKitSprites.Panel;
        ring.type = Image.Type.Sliced;
        ring.raycastTarget = false;
        ring.rectTransform.Stretch(-12f, -12f, -12f, -12f);
        var dot = Ui.Rect(ring, new Vector2(22f, 22f), new Color(1f, 0.95f, 0.55f, 1f), "In Force Dot");
        dot.sprite = UiKitSprites.Circle;
        dot.raycastTarget = false;
        dot.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(22f, 22f), new Vector2(-22f, 0f));
        ring.gameObject.SetActive(false);
        return ring.gameObject;
    }

    internal static CanvasGameSpeed Build(GameObject hud)
    {
        var canvas = UiKit.Canvas("Canvas Game Speed", UiKit.HudOrder + 10);
        // The choice opens under its toggle on the HUD, so it spans the window as the HUD does.
        canvas.expandToWindow = true;
        var speed = canvas.gameObject.AddComponent<CanvasGameSpeed>();

        // The panel opens under the toggle, clear of the hearts above it.
        var panel = UiKit.Panel(canvas, PanelSize, name: "Speed Buttons");
        panel.Place(new Vector2(1f, 1f), PanelSize, new Vector2(-40f, -336f));
        var types = new[] { GameSpeedType.SPEED1, GameSpeedType.SPEED2, GameSpeedType.SPEED3 };
        for (int i = 0; i < types.Length; i++)
        {
            var button = UiKit.Button(panel, $"x{CanvasGameSpeed.Factor(types[i])}", UiKit.Orange, SpeedButtonSize, UiKit.Heading,
                name: $"Speed x{i + 1}");
            button.rectTransform.Place(new Vector2(0.5f, 1f), SpeedButtonSize, new Vector2(0f, -22f - i * 120f));
            var lockGo = UiKit.Label(button, "Locked", UiKit.Small, size: SpeedButtonSize, name: "Lock");
            lockGo.rectTransform.Stretch();
            UiTexts.Bind(lockGo, UiTexts.Locked);
            var choose = button.gameObject.AddComponent<GameSpeedButton>();
            choose.gameSpeedType = types[i];
            choose.currentGo = InForceMark(button);
            choose.lockGo = lockGo.gameObject;
            choose.unlockOnCheck = true;
        }
        speed.canvasGameSpeedBtnList = panel.gameObject;
        panel.gameObject.SetActive(false);

        // The toggle sits on the HUD under the hearts: a caption saying what it sets, and the factor itself.
        var hudRoot = hud.GetComponent<RectTransform>()!;
        var toggle = UiKit.Button(hudRoot, "Speed", UiKit.Blue, ToggleSize, UiKit.Small, "Speed Toggle");
        toggle.rectTransform.Place(new Vector2(1f, 1f), ToggleSize, new Vector2(-40f, -236f));
        var caption = UiKit.ButtonLabel(toggle)!;
        caption.alignment = TextAnchor.MiddleLeft;
        caption.rectTransform.Stretch(22f, 4f, 100f, 4f);
        caption.wordWrap = false;
        UiTexts.Bind(caption, UiTexts.Speed);
        var value = UiKit.Label(caption.transform.parent!.gameObject.GetComponent<RectTransform>()!, "x1", UiKit.Heading,
            TextAnchor.MiddleRight, new Vector2(100f, 70f), name: "Speed Value");
        value.bold = true;
        value.outline = true;
        value.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(100f, 70f), new Vector2(-18f, 0f), new Vector2(1f, 0.5f));
        var multiplier = toggle.gameObject.AddComponent<SpeedMultiplierButton>();
        multiplier.canvasSpeedMultiplier = panel.gameObject;
        speed.curSpeedText = value;
        return speed;
    }
}
