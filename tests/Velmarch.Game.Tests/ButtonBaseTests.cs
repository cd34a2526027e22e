/*
 * Checks what a BaseButton does when pressed, hovered or used to toggle and destroy objects, and
 * how UIItemBtn lights its marker. MakeButton builds a real button on a canvas and adds
 * LoggingButton, which writes down when the click event and the subclass action run and how many
 * sounds had played by then. Tests press it through the simulated pointer or by calling OnClick,
 * then read that list and the host's recorded sounds.
 */
using Velmarch.Engine;
using Velmarch.Engine.Audio;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

public class ButtonBaseTests
{
    /// <summary>A subclass that notes when its own action runs, to see the order against the event and the sound.</summary>
    sealed class LoggingButton : BaseButton
    {
        public readonly List<string> Steps = new();
        /// <summary>
        /// Counts the one-shots played so far. It is set only after the component has been added,
        /// hence the null check in OnClick.
        /// </summary>
        public Func<int>? SoundsSoFar;

        public override void OnClick()
        {
            // The base call raises the event and plays the sound, so it must come first for the
            // line below to record a count that includes the sound.
            base.OnClick();
            Steps.Add($"action after {SoundsSoFar?.Invoke()} sounds");
        }
    }

    static (Button button, LoggingButton baseButton) MakeButton(UiSteps ui)
    {
        var canvas = UiKit.Canvas("Buttons", UiKit.MenuOrder);
        var button = UiKit.Button(canvas, "Main", UiKit.Green, new Vector2(400f, 140f));
        var b = button.gameObject.AddComponent<LoggingButton>();
        b.SoundsSoFar = () => ui.Host.Audio.Events.Count(e => e.IsOneShot);
        b.onClick.AddListener(() => b.Steps.Add($"event after {b.SoundsSoFar()} sounds"));
        ui.Frames(2);
        // Anything played while setting up is dropped, so the counts in Steps start from zero.
        ui.ForgetSounds();
        return (button, b);
    }

    [Fact]
    public void A_tap_raises_the_click_event_then_plays_the_shared_click_then_runs_the_subclass_action()
    {
        using var ui = new UiSteps(startRun: false);
        var (button, b) = MakeButton(ui);
        ui.Click(button);
        // The event sees no sound and the action sees one, which places the click sound between
        // the two.
        Assert.Equal(["event after 0 sounds", "action after 1 sounds"], b.Steps);
        Assert.Equal(1, ui.Played(ui.Audio.buttonSfx));
    }

    [Fact]
    public void A_button_with_its_own_sound_plays_only_that_one()
    {
        using var ui = new UiSteps(startRun: false);
        var (button, b) = MakeButton(ui);
        b.buttonOverrideSfx = ui.Audio.purchaseSfx;
        ui.Click(button);
        Assert.Equal(1, ui.Played(ui.Audio.purchaseSfx));
        Assert.Equal(0, ui.Played(ui.Audio.buttonSfx));
        // The total matters too: no other sound may have played beside the override.
        Assert.Equal(1, ui.Host.Audio.Events.Count(e => e.IsOneShot));
    }

    [Fact]
    public void Pressing_from_code_does_what_a_tap_does()
    {
        using var ui = new UiSteps(startRun: false);
        var (_, b) = MakeButton(ui);
        b.OnClick();
        Assert.Equal(["event after 0 sounds", "action after 1 sounds"], b.Steps);
    }

    [Fact]
    public void Without_an_audio_manager_a_tap_still_raises_the_event_and_runs_the_action()
    {
        using var ui = new UiSteps(startRun: false);
        var (button, b) = MakeButton(ui);
        ui.RemoveAudioManager();
        ui.Click(button);
        // The second press has a sound of its own, so both the shared and the override path are
        // tried with no manager to play them.
        b.buttonOverrideSfx = AudioClip.Create("beep", new float[10], 1, 8000);
        b.OnClick();
        Assert.Equal(["event after 0 sounds", "action after 0 sounds", "event after 0 sounds", "action after 0 sounds"], b.Steps);
        Assert.DoesNotContain(ui.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Hover_events_come_only_while_the_button_itself_is_interactable()
    {
        using var ui = new UiSteps(startRun: false);
        var (button, b) = MakeButton(ui);
        int enters = 0, exits = 0;
        b.onPointerEnter.AddListener(() => enters++);
        b.onPointerExit.AddListener(() => exits++);
        var rect = button.GetComponent<RectTransform>()!;
        ui.PointerTo(rect);
        ui.PointerAway();
        Assert.Equal((1, 1), (enters, exits));

        // Once disabled, neither the pointer passing over nor a click may add anything, so the
        // hover counts stay at the (1, 1) reached above.
        b.EnableButton(false);
        Assert.False(button.interactable);
        ui.PointerTo(rect);
        ui.PointerAway();
        ui.Click(button);
        Assert.Equal((1, 1), (enters, exits));
        Assert.Empty(b.Steps);
    }

    [Fact]
    public void The_face_lightens_on_hover_and_sinks_onto_its_edge_while_held()
    {
        using var ui = new UiSteps(startRun: false);
        var (button, _) = MakeButton(ui);
        var rect = button.GetComponent<RectTransform>()!;
        var face = button.targetGraphic!;
        var sink = button.GetComponent<ButtonSink>()!;
        ui.PointerTo(rect);
        // Lightening is done with a tint above 1, which brightens the face beyond its own colour.
        Assert.True(face.tint.r > 1f);
        ui.Game.Test.PointerDown(rect);
        ui.Frames(2);
        Assert.True(sink.IsSunk);
        // The face normally sits ButtonEdge above the bottom of the button. Held down it drops
        // below that height, and after release it must be back at exactly the same value.
        Assert.True(face.rectTransform.offsetMin.Y < UiKit.ButtonEdge);
        ui.Game.Test.PointerUp(rect);
        ui.Frames(2);
        Assert.False(sink.IsSunk);
        Assert.Equal(UiKit.ButtonEdge, face.rectTransform.offsetMin.Y);
    }

    [Fact]
    public void Toggling_an_object_hidden_only_by_its_parent_makes_it_active_but_still_hidden_and_destroying_waits_for_the_frame_end()
    {
        using var ui = new UiSteps(startRun: false);
        var (_, b) = MakeButton(ui);
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform);
        parent.SetActive(false);
        // The toggle goes by whether the child is visible, not by its own flag. Under an inactive
        // parent it is not, so it is set active, as it already was; with the parent back on, the
        // same call switches it off.
        b.ToggleActivate(child);
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        parent.SetActive(true);
        b.ToggleActivate(child);
        Assert.False(child.activeSelf);

        b.DestroyGoOnClick(parent);
        Assert.False(parent.IsDestroyed);
        ui.Frames(1);
        Assert.True(parent.IsDestroyed);
    }

    /// <summary>
    /// Ids must match exactly, capitals included, and having no selection at all turns the marker
    /// off.
    /// </summary>
    [Theory]
    [InlineData("puddlewhisk", true)]
    [InlineData("Puddlewhisk", false)]
    [InlineData("bramblepop", false)]
    [InlineData(null, false)]
    public void The_item_button_lights_its_marker_only_for_its_own_item(string? chosenId, bool lit)
    {
        using var ui = new UiSteps(startRun: false);
        var card = EngineObject.Instantiate<BaseItemUI>(() =>
        {
            var c = ItemCardTemplate.Build();
            var marker = Engine.UI.Ui.Create("Marker", c).gameObject;
            var btn = c.gameObject.AddComponent<UIItemBtn>();
            btn.focusGo = marker;
            return c;
        }, UiKit.Canvas("Cards", UiKit.MenuOrder).transform);
        var item = card.GetComponent<UIItemBtn>()!;
        var puddle = (BaseItemSo)GameContent.Current!.Characters.baseItemList["puddlewhisk"];
        card.Init(new BaseItemData(puddle, 1));
        // The marker starts in the opposite state, so each case needs OnSelected to change it.
        item.focusGo!.SetActive(!lit);
        item.OnSelected(chosenId is null ? null : new BaseItemData { id = chosenId });
        Assert.Equal(lit, item.focusGo.activeSelf);
    }

    [Fact]
    public void The_item_button_marker_goes_off_on_a_card_without_a_record()
    {
        using var ui = new UiSteps(startRun: false);
        var go = UiKit.Canvas("Cards", UiKit.MenuOrder).gameObject;
        var cardGo = Engine.UI.Ui.Create("Card", go.transform).gameObject;
        var card = cardGo.AddComponent<BaseItemUI>();
        var marker = new GameObject("Marker");
        var item = cardGo.AddComponent<UIItemBtn>();
        item.focusGo = marker;
        // Takes the record off the card; OnSelected must then turn the marker off without failing.
        // The marker is a new object and so starts active.
        card.baseItemData = null!;
        item.OnSelected(new BaseItemData { id = "" });
        Assert.False(marker.activeSelf);
    }
}
