using System.Numerics;
using Velmarch.Engine.UI;

namespace Velmarch.Engine.Ads;

/// <summary>An axis-aligned rectangle in canvas units of the 1920x1080 reference, origin top-left, y down.</summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}

/// <summary>
/// The full-screen test advertisement: above every canvas, it takes all pointer and keyboard input while it shows.
/// Its countdown runs on real time; one Close control is usable at once (before the countdown ends the ad counts as
/// skipped, after it as completed); a click on the body counts as an ad click. While it shows the host steps only it.
/// It is drawn and hit-tested as a canvas of its own above every other canvas (<see cref="SortingOrder"/>).
/// </summary>
public sealed class AdOverlay
{
    public const string Title = "Test advertisement";
    public const float CanvasWidth = 1920f;
    public const float CanvasHeight = 1080f;

    /// <summary>The whole canvas.</summary>
    public static readonly CanvasRect Screen = new(0f, 0f, CanvasWidth, CanvasHeight);

    /// <summary>The Close control, top right.</summary>
    public static readonly CanvasRect CloseControl = new(1700f, 40f, 180f, 90f);

    /// <summary>The ad itself, in the middle; a click here is an ad click.</summary>
    public static readonly CanvasRect Body = new(360f, 220f, 1200f, 640f);

    /// <summary>The sorting order of the overlay's canvas: above every canvas of the game.</summary>
    public const int SortingOrder = AdOverlayCanvas.SortingOrder;

    /// <summary>The overlay that is up, if any; the host suspends the world while it is set.</summary>
    public static AdOverlay? Showing => EngineWorld.Current.Ads.Showing;

    /// <summary>Canvas point of the Close control's centre, for tests that click it through the host's input.</summary>
    public static Vector2 CloseControlPosition => CloseControl.Center;

    public static Vector2 BodyPosition => Body.Center;

    readonly AdsState ads;
    readonly Action<AdOverlay, bool> onClose;
    readonly Action<AdOverlay> onClick;
    bool pressedClose;
    bool pressedBody;
    bool hoveredClose;
    AdOverlayCanvas? view;

    internal AdOverlay(EngineWorld world, string adUnitId, double countdownSeconds, Action<AdOverlay, bool> onClose, Action<AdOverlay> onClick)
    {
        ads = world.Ads;
        AdUnitId = adUnitId;
        CountdownSeconds = countdownSeconds;
        this.onClose = onClose;
        this.onClick = onClick;
    }

    public string AdUnitId { get; }

    public double CountdownSeconds { get; }

    /// <summary>Real seconds the overlay has been up.</summary>
    public double Elapsed { get; private set; }

    public double Remaining => Math.Max(0, CountdownSeconds - Elapsed);

    /// <summary>The countdown has run out: closing now completes the ad.</summary>
    public bool CountdownDone => Elapsed >= CountdownSeconds - 1e-6;

    /// <summary>What the countdown shows: whole seconds left, rounded up; at the end it says the view is complete (no reward is implied, since interstitials have none).</summary>
    public string CountdownText => CountdownDone ? "Ad complete" : $"{(int)Math.Ceiling(Remaining - 1e-6)} s";

    public bool IsOpen { get; private set; }

    /// <summary>The overlay's canvas while it is open (null once closed).</summary>
    public Canvas? Canvas => IsOpen ? view?.Canvas : null;

    /// <summary>The label showing <see cref="CountdownText"/>.</summary>
    public Label? CountdownLabel => IsOpen ? view?.CountdownLabel : null;

    internal void Open()
    {
        IsOpen = true;
        ads.Showing = this;
        view = new AdOverlayCanvas();
        view.Show(this, false, false);
    }

    /// <summary>
    /// One suspended frame: the countdown on real time, and the pointer (window pixels) hit-tested against the UI,
    /// where the overlay's canvas lies on top of everything.
    /// </summary>
    internal void Step(double realDt, Vector2 pointerPixels, bool buttonDown, bool buttonUp)
    {
        if (!IsOpen) return;
        Elapsed += Math.Clamp(realDt, 0, 0.1);
        var hit = UiSystem.Raycast(UI.Screen.PixelToCanvas(pointerPixels));
        bool overClose = view?.IsCloseControl(hit) ?? false;
        bool overBody = !overClose && (view?.IsBody(hit) ?? false);
        hoveredClose = overClose;
        if (buttonDown)
        {
            pressedClose = overClose;
            pressedBody = overBody;
        }
        if (buttonUp)
        {
            bool close = pressedClose && overClose;
            bool click = pressedBody && overBody;
            pressedClose = pressedBody = false;
            if (click) onClick(this);
            if (close) Close(CountdownDone);
        }
        if (IsOpen) view?.Show(this, hoveredClose, pressedClose);
    }

    /// <summary>Closes the overlay; completed says whether it reports COMPLETED or SKIPPED.</summary>
    internal void Close(bool completed)
    {
        if (!IsOpen) return;
        IsOpen = false;
        if (ReferenceEquals(ads.Showing, this)) ads.Showing = null;
        view?.Destroy();
        view = null;
        onClose(this, completed);
    }

    internal void Click() => onClick(this);

    /// <summary>The host's step while the overlay is up (the world does not advance).</summary>
    internal static void StepSuspended(EngineWorld world, double realDt)
    {
        var overlay = world.Ads.Showing;
        if (overlay is null) return;
        var input = world.InputState;
        input.Latch();
        // The world's layout phase does not run behind the ad: bring the draw list up to date for the hit test and
        // again for drawing, after the countdown or a close changed it.
        UiSystem.Refresh();
        overlay.Step(realDt, input.Pointer, input.Button(0, 1), input.Button(0, 2));
        UiSystem.Refresh();
    }
}
