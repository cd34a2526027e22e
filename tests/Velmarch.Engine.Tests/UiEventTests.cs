using Velmarch.Engine.UI;

namespace Velmarch.Engine.Tests;

public sealed class UiEventTests : UiFixture
{
    Button MakeButton(string name, Transform parent, Vector2 size, List<string> log)
    {
        var b = Ui.Button(parent, name, size, () => log.Add(name), name: name);
        return b;
    }

    [Fact]
    public void A_click_on_a_buttons_label_reaches_the_button()
    {
        var log = new List<string>();
        var b = MakeButton("Play", Root, new Vector2(300, 100), log);
        b.GetComponentInChildren<Label>()!.raycastTarget = true;
        Host.Step();
        Click(b.rectTransform);
        Assert.Equal(["Play"], log);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Clicks_land_on_the_same_canvas_point_whatever_the_window(int w, int h)
    {
        Host.SetViewport(w, h);
        var log = new List<string>();
        var b = MakeButton("Corner", Root, new Vector2(100, 100), log);
        b.rectTransform.Place(Vector2.Zero, new Vector2(100, 100), Vector2.Zero);
        Host.Step();
        ClickAt(150, 50);
        Assert.Empty(log);
        ClickAt(50, 50);
        Assert.Equal(["Corner"], log);
    }

    [Fact]
    public void The_pointer_outside_the_viewport_hits_nothing()
    {
        Host.SetViewport(2560, 1080);
        var backdrop = Ui.Rect(Root, Vector2.Zero, Color.black);
        backdrop.rectTransform.Stretch();
        Host.Input.PointerMove(new Vector2(-100, 500)); // in the left bar
        Host.Step();
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        Host.Input.PointerMove(new Vector2(100, 500));
        Host.Step();
        Assert.Same(backdrop.gameObject, EventSystem.current.hoveredObject);
    }

    [Fact]
    public void Code_raises_on_click_whatever_interactable_says_but_the_pointer_needs_it()
    {
        var log = new List<string>();
        var b = MakeButton("B", Root, new Vector2(300, 100), log);
        b.interactable = false;
        Host.Step();
        Click(b.rectTransform);
        Assert.Empty(log);
        b.onClick.Invoke();
        Assert.Equal(["B"], log);
        Assert.Equal(SelectionState.Disabled, b.currentState);
    }
}
