/*
 * Sends pointer presses into a small scene of boxes and checks which objects the main camera's ray
 * reports and which clickables react. The constructor subscribes to the shared MouseClick event,
 * so presses gathers one array for each reported press, while Clickable returns a counter for its
 * own box. The two can differ: the array lists hits, the counters reactions. Boxes are set up
 * first, then a frame runs, then the press follows.
 */
using Velmarch.Engine;
using Velmarch.Engine.Physics;

namespace Velmarch.Game.Tests;

/// <summary>Presses of the pointer into the 3D world through the main camera, and the objects that react to them.</summary>
public sealed class PointerClickTests : SceneKitStage
{
    readonly List<GameObject[]> presses = new();

    public PointerClickTests() => MouseClick.I!.onMouseClick.AddListener(presses.Add);

    void Press(Vector2 at)
    {
        Host.Input.Click(at);
        Frames(2);
    }

    (ClickableObj clickable, Func<int> clicks) Clickable(string name, Vector3 at)
    {
        // The returned function reads the captured counter when it is called, so a test can create
        // it before the press and ask for the number afterwards.
        var c = Box(name, at).AddComponent<ClickableObj>();
        int n = 0;
        c.onClick.AddListener(() => n++);
        return (c, () => n);
    }

    [Fact]
    public void A_press_reports_every_object_under_it_front_or_back_and_each_clickable_among_them_reacts()
    {
        var (front, frontClicks) = Clickable("Front", new Vector3(0f, 0f, 5f));
        var (back, backClicks) = Clickable("Back", new Vector3(0f, 0f, 8f));
        // A second collider on the back object is one more hit of the same object.
        var extra = back.gameObject.AddComponent<BoxCollider>();
        extra.size = new Vector3(0.5f, 0.5f, 0.5f);
        var (aside, asideClicks) = Clickable("Aside", new Vector3(4f, 0f, 5f));
        var trigger = Box("Trigger", new Vector3(0f, 0f, 12f), trigger: true);
        Frames(1);

        Press(ScreenMiddle);

        var hit = Assert.Single(presses);
        // Names are sorted because the order of hits is not part of the rule. Back appears twice,
        // once per collider, yet its click counter below stands at one.
        Assert.Equal(["Back", "Back", "Front", "Trigger"], hit.Select(g => g.name).Order());
        Assert.Equal((1, 1, 0), (frontClicks(), backClicks(), asideClicks()));
        Assert.DoesNotContain(aside.gameObject, hit);
        Assert.Contains(trigger, hit);
    }

    [Fact]
    public void A_press_over_nothing_reports_an_empty_list_and_the_other_buttons_report_nothing()
    {
        Clickable("Front", new Vector3(0f, 0f, 5f));
        Frames(1);
        Press(new Vector2(40f, 40f));
        Host.Input.Click(ScreenMiddle, button: 1);
        Frames(2);

        // The single entry covers both presses: the one into empty space reported an empty array,
        // and the one with button 1 reported nothing at all.
        Assert.Empty(Assert.Single(presses));
    }

    [Fact]
    public void A_destroyed_clickable_stops_listening()
    {
        var (front, frontClicks) = Clickable("Front", new Vector3(0f, 0f, 5f));
        var (_, backClicks) = Clickable("Back", new Vector3(0f, 0f, 8f));
        Frames(1);
        // Compared as a difference, since the test class itself and the other box listen as well.
        int listeners = MouseClick.I!.onMouseClick.ListenerCount;

        EngineObject.Destroy(front);
        Frames(1);
        Assert.Equal(listeners - 1, MouseClick.I!.onMouseClick.ListenerCount);
        Press(ScreenMiddle);

        Assert.Equal((0, 1), (frontClicks(), backClicks()));
    }

    [Fact]
    public void A_press_through_a_turned_camera_follows_the_camera()
    {
        // A quarter turn about the vertical axis swings the view from +Z to +X, so the middle of
        // the screen now points at the box at x = 6 and no longer at z = 6.
        MainCamera.I!.transform.rotation = Mathx.Euler(0f, 90f, 0f);
        var (_, eastClicks) = Clickable("East", new Vector3(6f, 0f, 0f));
        var (_, northClicks) = Clickable("North", new Vector3(0f, 0f, 6f));
        Frames(1);
        Press(ScreenMiddle);
        Assert.Equal((1, 0), (eastClicks(), northClicks()));
    }
}
