/*
 * Drives the player's interactor with a prompt panel, a label and simulated presses of E. The
 * constructor builds the interactor and runs a frame, after which the prompt is hidden. Tests
 * register items, run a frame so that the interactor picks the first one in its list and updates
 * the prompt, then press the key. Registration, offer and use thus follow in that order, and a
 * change to the list shows only after the next frame.
 */
using Velmarch.Engine;
using Velmarch.Engine.Audio;
using Velmarch.Engine.Physics;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>The interactor and its interactables: which one the prompt offers, the key, the sound, the one-time use.</summary>
public sealed class InteractionTests : SceneKitStage
{
    readonly PlayerInteract interactor;
    readonly GameObject prompt;
    readonly Label promptText;
    readonly AudioClip interactSound = Clip("interact");

    public InteractionTests()
    {
        var canvas = Ui.Canvas("Prompt Canvas");
        prompt = Ui.Panel(canvas, new Vector2(400f, 100f), name: "Prompt").gameObject;
        promptText = Ui.Label(prompt.GetComponent<RectTransform>()!, "", name: "Prompt Text");
        interactor = new GameObject("Hero").AddComponent<PlayerInteract>();
        interactor.interactKeyCode = Key.E;
        interactor.canvasInteractGo = prompt;
        interactor.interactBtnText = promptText;
        interactor.interactSfx = interactSound;
        Frames(1);
    }

    /// <summary>
    /// Items start on layer 8, so a move to the default layer after use can be seen. The name
    /// doubles as the text expected in the prompt.
    /// </summary>
    BaseInteractableObj Item(string name, bool once = true)
    {
        var go = new GameObject(name) { layer = 8 };
        var item = go.AddComponent<BaseInteractableObj>();
        item.objName = new StringTextLoc(name);
        item.interactOnce = once;
        return item;
    }

    /// <summary>
    /// The tap is only queued as input; the frame after it lets the interactor act on it.
    /// </summary>
    void PressE()
    {
        Host.Input.Tap(Key.E);
        Frames(1);
    }

    [Fact]
    public void The_prompt_offers_the_first_registered_interactable_then_the_next_once_the_first_is_unregistered()
    {
        Assert.False(prompt.activeSelf);
        var chest = Item("Chest");
        var door = Item("Door");
        interactor.RegisterInteractableObj(chest);
        interactor.RegisterInteractableObj(door);
        // Registering the chest again must neither add a second entry nor move it behind the door,
        // as the list checked below shows.
        interactor.RegisterInteractableObj(chest);
        Frames(1);
        Assert.True(prompt.activeSelf);
        Assert.Equal("Chest", promptText.text);
        Assert.Same(chest, interactor.currentInteractObject);
        Assert.Equal([chest, door], interactor.Registered);

        interactor.UnregisterInteractableObj(chest);
        Frames(1);
        Assert.Equal("Door", promptText.text);
        // With the list empty, the next frame both hides the prompt and clears the current object.
        interactor.UnregisterInteractableObj(door);
        Frames(1);
        Assert.False(prompt.activeSelf);
        Assert.Null(interactor.currentInteractObject);
    }

    [Fact]
    public void The_key_uses_the_offered_interactable_once_which_then_leaves_its_object_on_the_default_layer()
    {
        var chest = Item("Chest");
        int used = 0;
        chest.onInteract.AddListener(() => used++);
        interactor.RegisterInteractableObj(chest);
        Frames(1);
        PressE();
        Assert.Equal(1, used);
        Assert.Equal(LayerMask.Default, chest.gameObject.layer);
        Assert.False(prompt.activeSelf);

        // The used component is removed only as frames pass, and the later presses make sure that
        // it cannot fire again.
        Frames(1);
        PressE();
        PressE();
        Assert.Equal(1, used);
        Assert.True(chest.IsDestroyed);
        // Only the interactable component goes; the object that carried it stays in the scene.
        Assert.True(EngineObject.Alive(chest.gameObject));
    }

    [Fact]
    public void A_used_up_interactable_still_first_in_the_list_hides_the_prompt_and_blocks_the_next_until_it_is_unregistered()
    {
        var chest = Item("Chest");
        var door = Item("Door");
        int doorUses = 0;
        door.onInteract.AddListener(() => doorUses++);
        interactor.RegisterInteractableObj(chest);
        interactor.RegisterInteractableObj(door);
        Frames(1);
        // Uses up the chest, which stays registered. The second press therefore finds the chest
        // still first and does not reach the door.
        PressE();
        Frames(1);
        PressE();
        Assert.False(prompt.activeSelf);
        Assert.Equal(0, doorUses);

        // Unregistering is what frees the place; one frame later the door is offered and the key
        // works on it.
        interactor.UnregisterInteractableObj(chest);
        Frames(1);
        Assert.Equal("Door", promptText.text);
        PressE();
        Assert.Equal(1, doorUses);
    }

    [Fact]
    public void An_interactable_for_many_uses_stays_and_fires_on_every_press()
    {
        var lamp = Item("Lamp", once: false);
        int used = 0;
        lamp.onInteract.AddListener(() => used++);
        interactor.RegisterInteractableObj(lamp);
        Frames(1);
        PressE();
        Frames(1);
        PressE();
        Assert.Equal(2, used);
        Assert.True(EngineObject.Alive(lamp));
        // A reusable item keeps its layer as well as its component, so it is offered again after
        // each press.
        Assert.Equal(8, lamp.gameObject.layer);
        Assert.Equal("Lamp", promptText.text);
    }

    [Theory]
    [InlineData(false, "interact")]
    [InlineData(true, "creak")]
    public void The_interactors_sound_plays_unless_the_interactable_brings_its_own(bool own, string expected)
    {
        var door = Item("Door");
        if (own) door.overrideInteractSfx = Clip("creak");
        interactor.RegisterInteractableObj(door);
        Frames(1);
        PressE();
        // Exactly one clip is expected, so the item's own sound replaces the interactor's instead
        // of playing on top of it.
        Assert.Equal([expected], OneShots().Select(c => c.name));
    }

    [Fact]
    public void Without_anything_offered_the_key_does_nothing()
    {
        PressE();
        // A press with nothing registered must not even play the interaction sound.
        Assert.Empty(OneShots());
        Assert.False(prompt.activeSelf);
    }
}
