/*
 * Compares the draw list kept from frame to frame with one rebuilt on demand, and counts how many
 * canvases get walked. Build makes two canvases, so that a change in one can be told from work
 * done in the other. The theory applies one Change, steps a frame, takes a Snapshot, forces a
 * rebuild and takes another; the two must match. The remaining tests watch the walk counter, the
 * list version and the tint of a hovered button.
 */
using Velmarch.Engine.UI;

namespace Velmarch.Engine.Tests;

/// <summary>
/// The draw list is kept by canvas and a canvas is walked again only when something below it changed. Whatever the
/// change, the list after the frame is the list a walk of every canvas gives, and an unchanged screen walks nothing.
/// </summary>
public sealed class UiDrawListTests : UiFixture
{
    /// <summary>A HUD on the fixture's canvas and a popup on a canvas above it.</summary>
    public sealed class Screen2
    {
        public required Canvas Hud, Popup;
        public required Image Chip, Badge, Dimmer, Panel;
        public required Label Score, Title;
        public required CanvasGroup Group;
        public required Button Ok;
        public required RectTransform List;
    }

    /// <summary>
    /// Gives the tests something of each kind that the changes need: nested graphics, a stretched
    /// image, a group above a label and a button, and a mask above rows. The popup's order of 10
    /// puts it over the HUD, which the reordering change then reverses.
    /// </summary>
    Screen2 Build()
    {
        var chip = Ui.Panel(Root, new Vector2(260, 80), name: "Chip");
        chip.rectTransform.anchoredPosition = new Vector2(-600, 400);
        var score = Ui.Label(chip, "Score: 0", 36);
        var badge = Ui.Rect(chip, new Vector2(40, 40), Color.white, "Badge");

        var popup = Ui.Canvas("Popup", sortingOrder: 10);
        var dimmer = Ui.Rect(popup, Vector2.Zero, new Color(0f, 0f, 0f, 0.6f), "Dimmer");
        dimmer.rectTransform.Stretch();
        var panel = Ui.Panel(popup, new Vector2(900, 700));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var title = Ui.Label(panel, "Reward", 48);
        var list = Ui.Create("List", panel);
        list.Stretch(40, 120, 40, 120);
        list.gameObject.AddComponent<RectMask>();
        // Rows are 50 high and 60 apart, at y 100, 40 and -20, so they leave gaps of 10 and do not
        // overlap.
        for (int i = 0; i < 3; i++) Ui.Label(list, $"Row {i}", 36, TextAnchor.MiddleLeft, new Vector2(800, 50)).rectTransform.anchoredPosition = new Vector2(0, 100 - i * 60);
        var ok = Ui.Button(panel, "OK", new Vector2(300, 90));
        ok.rectTransform.anchoredPosition = new Vector2(0, -280);
        return new Screen2 { Hud = Canvas, Popup = popup, Chip = chip, Badge = badge, Dimmer = dimmer, Panel = panel, Score = score, Title = title, Group = group, Ok = ok, List = list };
    }

    public sealed record Change(string Name, Action<Screen2> Apply)
    {
        /// <summary>
        /// The name replaces the text a record would generate, so the test case is listed by what
        /// it changes.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Each entry is one way to make a kept list stale: geometry, visibility, group state, order,
    /// parentage, removal or creation. An action must alter something that Drawn records, or the
    /// check that the change shows at all fails.
    /// </summary>
    public static TheoryData<Change> Changes => new()
    {
        new("a panel moves by its anchored position", s => s.Chip.rectTransform.anchoredPosition += new Vector2(30, -20)),
        new("a panel moves by its transform", s => s.Chip.transform.localPosition += new Vector3(30, 0, 0)),
        new("a panel is scaled", s => s.Panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f)),
        new("a panel is turned", s => s.Chip.transform.localEulerAngles = new Vector3(0, 0, 30)),
        new("a panel is resized", s => s.Chip.rectTransform.sizeDelta = new Vector2(400, 120)),
        new("an object is hidden", s => s.Badge.gameObject.SetActive(false)),
        new("a whole canvas is hidden", s => s.Popup.gameObject.SetActive(false)),
        new("an image is switched off", s => s.Dimmer.enabled = false),
        new("a group fades", s => s.Group.alpha = 0.25f),
        new("a group stops blocking raycasts", s => s.Group.blocksRaycasts = false),
        new("a group stops the controls", s => s.Group.interactable = false),
        new("a label becomes a raycast target", s => s.Title.raycastTarget = true),
        new("siblings change order", s => s.Badge.transform.SetAsFirstSibling()),
        new("an object moves to the other canvas", s => s.Badge.transform.SetParent(s.Panel.transform, false)),
        new("an object is destroyed", s => EngineObject.Destroy(s.Title.gameObject)),
        new("a component is destroyed", s => EngineObject.Destroy(s.Dimmer)),
        new("an image is added", s => s.Score.gameObject.AddComponent<Image>()),
        new("a mask is added", s => s.Chip.gameObject.AddComponent<RectMask>()),
        new("an object is made under a canvas", s => Ui.Label(s.List, "Row 3", 36)),
        new("the popup goes below the HUD", s => s.Popup.sortingOrder = -5),
        new("a new canvas opens", s => Ui.Rect(Ui.Canvas("Toast", sortingOrder: 20), new Vector2(300, 60), Color.white)),
    };

    /// <summary>
    /// Holds values, so two snapshots compare item by item. Alpha and tint are read from the
    /// graphic, not from the draw item; without them a fade or a disabled control could go
    /// unnoticed here.
    /// </summary>
    readonly record struct Drawn(Graphic Graphic, Rect Rect, Vector2 Scale, Rect? Clip, bool Raycastable, int Canvas, float Alpha, Color Tint);

    /// <summary>
    /// ToList copies at once, which matters because the list is static and later frames change it.
    /// A clip index is resolved to its rectangle, with a negative index giving null, so lists that
    /// number their clips differently still compare equal.
    /// </summary>
    static List<Drawn> Snapshot() => UiSystem.drawItems
        .Select(i => new Drawn(i.graphic, i.rect, i.scale, i.clip >= 0 ? UiSystem.clipRects[i.clip] : null, i.raycastable, i.canvasIndex,
            i.graphic.inheritedAlpha, i.graphic.tint))
        .ToList();

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_any_change_the_draw_list_is_what_a_walk_of_every_canvas_gives(Change change)
    {
        var screen = Build();
        // Lets the new screen settle, so that what follows is caused by the change and not by the
        // first layout.
        Host.Step(2);
        var before = Snapshot();

        change.Apply(screen);
        Host.Step();
        // Must be taken before the forced update below, which would replace the kept list with the
        // fresh one and make the comparison pass for nothing.
        var kept = Snapshot();
        Canvas.ForceUpdateCanvases();
        var fresh = Snapshot();

        Assert.NotEqual(before, fresh);   // the change shows at all
        Assert.Equal(fresh, kept);
    }

    [Fact]
    public void An_unchanged_screen_walks_no_canvas_and_a_change_walks_only_its_own()
    {
        var screen = Build();
        Host.Step(2);
        var ui = EngineWorld.Current.Ui;
        int walks = ui.CanvasWalks;
        int version = UiSystem.drawListVersion;

        // Both counters have to stand still over 30 frames: no canvas is walked and the list gets
        // no new version.
        Host.Step(30);
        Assert.Equal(walks, ui.CanvasWalks);
        Assert.Equal(version, UiSystem.drawListVersion);

        screen.Score.text = "Score: 120";   // what a label says is read when it is drawn: nothing to walk
        screen.Score.color = Color.black;
        Host.Step();
        Assert.Equal(walks, ui.CanvasWalks);

        // The group sits on the popup, so one walk is expected and the HUD adds none. Five frames
        // are run to show that the change is used up by the first walk and does not repeat.
        screen.Group.alpha = 0.5f;
        Host.Step(5);
        Assert.Equal(walks + 1, ui.CanvasWalks);
        // The title has no group of its own; the 0.5 comes down from the panel.
        Assert.Equal(0.5f, screen.Title.inheritedAlpha);
    }

    [Fact]
    public void Hovering_a_control_tints_it_in_the_same_frame()
    {
        var screen = Build();
        Host.Step(2);
        var face = screen.Ok.targetGraphic!;
        Assert.Equal(screen.Ok.colors.normalColor, face.tint);

        Test.PointerMove(screen.Ok);
        // One frame has to do both the hit test and the tint, otherwise the highlight would lag
        // the pointer.
        Host.Step();
        Assert.Equal(SelectionState.Highlighted, screen.Ok.currentState);
        Assert.Equal(screen.Ok.colors.highlightedColor, face.tint);

        // No frame is stepped before the next check: the setter itself has to refresh the tint.
        screen.Ok.interactable = false;
        Assert.Equal(screen.Ok.colors.disabledColor, face.tint);
    }
}
