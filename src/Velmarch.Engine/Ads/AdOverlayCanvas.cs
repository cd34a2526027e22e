using System.Numerics;
using Velmarch.Engine.UI;

namespace Velmarch.Engine.Ads;

/// <summary>
/// The full-screen test ad as UI: a canvas of its own above every other canvas, so the UI path draws it and hit-tests
/// it. A 60 % black backdrop over the game, a rounded panel with a soft shadow and a light border holding the title,
/// the ad and the countdown, and the Close control (a face over a darker bottom edge that lightens on hover and sinks
/// when pressed). The event system does not run behind the ad, so the overlay reads its own hits and sets its states.
/// </summary>
sealed class AdOverlayCanvas
{
    /// <summary>Above any sorting order the game uses.</summary>
    public const int SortingOrder = int.MaxValue;

    static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);
    static readonly Color Border = new(0.78f, 0.74f, 1f, 1f);
    static readonly Color AdFace = new(1f, 0.77f, 0.25f, 1f);
    static readonly Color Ink = new(0.16f, 0.09f, 0.33f, 1f);
    static readonly Color CloseFace = new(0.93f, 0.28f, 0.38f, 1f);
    static readonly Color CloseHover = new(1f, 0.45f, 0.53f, 1f);
    static readonly Color CloseEdge = new(0.63f, 0.14f, 0.24f, 1f);
    const float EdgeDepth = 8f;

    readonly Canvas canvas;
    readonly RectTransform body;
    readonly RectTransform close;
    readonly Image closeFace;
    readonly Label countdown;
    int shownSeconds = -1;
    float shownSink;

    public AdOverlayCanvas()
    {
        canvas = Ui.Canvas("Test Advertisement", SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var root = canvas.transform;

        Ui.Rect(root, Vector2.Zero, Backdrop, "Backdrop").rectTransform.Stretch();

        var b = AdOverlay.Body;
        var shadow = Ui.Panel(root, Vector2.Zero, Shadow, "Shadow");
        shadow.sprite = UiSprites.Shadow;
        Place(shadow.rectTransform, new CanvasRect(b.X - 24f, b.Y - 8f, b.Width + 48f, b.Height + 56f));
        var border = Ui.Panel(root, Vector2.Zero, Border, "Border");
        border.raycastTarget = false;
        Place(border.rectTransform, new CanvasRect(b.X - 6f, b.Y - 6f, b.Width + 12f, b.Height + 12f));
        var panel = Ui.Panel(root, Vector2.Zero, Ui.PanelColor, "Body");
        body = panel.rectTransform;
        Place(body, b);

        var title = Ui.Label(panel, AdOverlay.Title, 72f, TextAnchor.MiddleCenter, name: "Title");
        Place(title.rectTransform, new CanvasRect(40f, 30f, b.Width - 80f, 100f));
        var ad = Ui.Panel(panel, Vector2.Zero, AdFace, "Ad");
        Place(ad.rectTransform, new CanvasRect(60f, 150f, b.Width - 120f, 340f));
        var pitch = Ui.Label(ad, "Your game could be here", 48f, name: "Pitch");
        pitch.color = Ink;
        pitch.rectTransform.Stretch();
        countdown = Ui.Label(panel, "", 48f, name: "Countdown");
        Place(countdown.rectTransform, new CanvasRect(40f, b.Height - 130f, b.Width - 80f, 90f));

        close = Ui.Create("Close", root);
        Place(close, AdOverlay.CloseControl);
        var edge = Ui.Panel(close, Vector2.Zero, CloseEdge, "Edge");
        edge.rectTransform.Stretch(0f, -EdgeDepth, 0f, EdgeDepth);
        closeFace = Ui.Panel(close, Vector2.Zero, CloseFace, "Face");
        closeFace.rectTransform.Stretch();
        Ui.Label(closeFace, "Close", 36f, name: "Label").rectTransform.Stretch();
    }

    public Canvas Canvas => canvas;

    public Label CountdownLabel => countdown;

    public bool IsCloseControl(Graphic? hit) => hit is not null && Within(hit.transform, close);

    public bool IsBody(Graphic? hit) => hit is not null && Within(hit.transform, body);

    /// <summary>Countdown text (changed once a second) and the Close control's hover and press look.</summary>
    public void Show(AdOverlay overlay, bool closeHovered, bool closePressed)
    {
        int seconds = overlay.CountdownDone ? -2 : (int)Math.Ceiling(overlay.Remaining - 1e-6);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            countdown.text = overlay.CountdownText;
        }
        closeFace.color = closeHovered ? CloseHover : CloseFace;
        float sink = closePressed && closeHovered ? EdgeDepth * 0.75f : 0f;
        if (sink == shownSink) return;
        shownSink = sink;
        closeFace.rectTransform.Stretch(0f, -sink, 0f, sink);
    }

    public void Destroy()
    {
        if (EngineObject.Alive(canvas.gameObject)) EngineObject.DestroyImmediate(canvas.gameObject);
    }

    /// <summary>Places a rect given top-left and y down within its parent, as the overlay's constants are.</summary>
    static void Place(RectTransform rt, CanvasRect r) =>
        rt.Place(new Vector2(0f, 1f), new Vector2(r.Width, r.Height), new Vector2(r.X, -r.Y), new Vector2(0f, 1f));

    static bool Within(Transform t, Component root)
    {
        for (Transform? p = t; p is not null; p = p.parentField)
            if (ReferenceEquals(p, root.transform)) return true;
        return false;
    }
}
