using System.Numerics;
using Velmarch.Engine;
using Velmarch.Engine.Hosting;
using Velmarch.Engine.UI;

namespace Velmarch.Bench;

/// <summary>
/// An unchanged UI screen (a HUD and a popup: panels, fifteen labels with rich text, buttons, a layout group) on the
/// headless host. Each measured frame runs the engine's layout and draw-list phases and then walks the draw list as the
/// desktop renderer does (label layouts, image quads), without a window.
/// </summary>
static class UiBench
{
    public static HeadlessHost Screen(string saveDir)
    {
        var host = HeadlessHost.Create(new HostOptions { SaveDirectory = saveDir });
        SceneManager.Register("Screen", Build);
        SceneManager.LoadScene("Screen");
        return host;
    }

    static void Build()
    {
        var hud = Ui.Canvas("HUD");
        for (int i = 0; i < 6; i++)
        {
            var chip = Ui.Panel(hud, new Vector2(260, 80), name: "Chip");
            chip.rectTransform.Place(new Vector2(0f, 1f), new Vector2(260, 80), new Vector2(150 + i * 280, -60));
            Ui.Label(chip, $"<sprite=0> <color=#FFD040>{i * 1234:N0}</color>", 36).rectTransform.Stretch();
        }
        var popup = Ui.Canvas("Popup", sortingOrder: 10);
        Ui.Rect(popup, Vector2.Zero, new Color(0f, 0f, 0f, 0.6f), "Backdrop").rectTransform.Stretch();
        var panel = Ui.Panel(popup, new Vector2(900, 700));
        var list = Ui.Create("List", panel);
        list.Stretch(40, 40, 40, 40);
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 16;
        for (int i = 0; i < 7; i++) Ui.Label(list, $"Row <b>{i + 1}</b>: a line of body text", 36, TextAnchor.MiddleLeft, new Vector2(800, 50));
        Ui.Label(list, "Small print under the rows", 28, TextAnchor.MiddleLeft, new Vector2(800, 40));
        Ui.Button(list, "OK", new Vector2(300, 90));
        Ui.Button(list, "Cancel", new Vector2(300, 90));
    }

    /// <summary>Steps and walks the draw list as the renderer would; best of a few rounds.</summary>
    public static FrameBench.Figures Measure(HeadlessHost host, int warmup, int frames, int rounds = 5) =>
        FrameBench.Measure(host, warmup, frames, rounds, WalkDrawList);

    public static int Items => UiSystem.drawItems.Count;

    static int sink;

    static void WalkDrawList()
    {
        Span<ImageQuad> quads = stackalloc ImageQuad[9];
        var items = UiSystem.drawItems;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.graphic)
            {
                case Image image: sink += image.BuildQuads(item.rect, item.scale, quads); break;
                case Label label: sink += label.layout.segments.Count + (int)label.drawColor.a; break;
            }
        }
    }
}
