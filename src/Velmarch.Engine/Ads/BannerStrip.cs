using System.Numerics;
using Velmarch.Engine.UI;

namespace Velmarch.Engine.Ads;

/// <summary>
/// The test banner as UI: a canvas of its own above every game canvas and below the full-screen ad, spanning the
/// window, so the strip sits on the window's own edge and its caption is drawn in the game's font and fitted inside
/// it at any window size. It takes no clicks.
/// </summary>
sealed class BannerStrip
{
    public const string Caption = "Test banner";

    /// <summary>Above every canvas of the game, below the full-screen ad.</summary>
    public const int SortingOrder = AdOverlayCanvas.SortingOrder - 1;

    static readonly Color Face = new(0.28f, 0.78f, 1f, 1f);
    static readonly Color Ink = new(0.16f, 0.09f, 0.33f, 1f);

    readonly Canvas canvas;
    readonly RectTransform strip;

    public BannerStrip()
    {
        canvas = Ui.Canvas("Test Banner", SortingOrder);
        canvas.expandToWindow = true;
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var face = Ui.Panel(canvas.transform, new Vector2(TestBanner.Width, TestBanner.Height), Face, "Strip");
        face.raycastTarget = false;
        strip = face.rectTransform;
        var label = Ui.Label(face, Caption, 30f, TextAnchor.MiddleCenter, name: "Caption");
        label.color = Ink;
        label.bold = true;
        label.wordWrap = false;
        label.autoSize = true;
        label.fontSizeMin = 8f;
        label.fontSizeMax = 30f;
        label.raycastTarget = false;
        label.rectTransform.Stretch(10f, 4f, 10f, 4f);
        canvas.gameObject.SetActive(false);
    }

    public Canvas Canvas => canvas;

    /// <summary>Shows the strip at <paramref name="position"/> of the window: its edge and side, or its middle.</summary>
    public void Show(BannerPosition position)
    {
        if (!EngineObject.Alive(canvas.gameObject)) return;
        float x = position switch
        {
            BannerPosition.TOP_LEFT or BannerPosition.BOTTOM_LEFT => 0f,
            BannerPosition.TOP_RIGHT or BannerPosition.BOTTOM_RIGHT => 1f,
            _ => 0.5f,
        };
        float y = position switch
        {
            BannerPosition.TOP_LEFT or BannerPosition.TOP_CENTER or BannerPosition.TOP_RIGHT => 1f,
            BannerPosition.CENTER => 0.5f,
            _ => 0f,
        };
        var anchor = new Vector2(x, y);
        strip.Place(anchor, new Vector2(TestBanner.Width, TestBanner.Height), Vector2.Zero, anchor);
        canvas.gameObject.SetActive(true);
    }

    public void Hide()
    {
        if (EngineObject.Alive(canvas.gameObject)) canvas.gameObject.SetActive(false);
    }
}
