using Velmarch.Engine;
using Velmarch.Engine.Audio;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>
/// A player's session with the real scenes, and steps for the shared popups: boot, click a control by its place on
/// the canvas, wait for a pop to end, count what played.
/// </summary>
public sealed class UiSteps : IDisposable
{
    public UiSteps(bool startRun = true)
    {
        Game = new GameSession();
        if (startRun) Game.StartRun();
        else
        {
            GameBoot.Start(Game.Host);
            Game.WaitUntil(() => UIManager.I is not null && SceneManager.GetActiveScene().name == GameBoot.GameplayScene, "the game starts");
        }
    }

    public GameSession Game { get; }

    public Engine.Hosting.HeadlessHost Host => Game.Host;

    public UIManager Ui => UIManager.I ?? throw new InvalidOperationException("No interface manager is live.");

    public PopUpMessage Message => Ui.popUpMessageCanvas!;

    /// <summary>Long enough for any pop of the defaults (0.4 s) to end, in real time.</summary>
    public void WaitForPop() => Host.StepSeconds(0.5);

    public void Frames(int n = 1) => Host.Step(n);

    /// <summary>Clicks the middle of <paramref name="rect"/> on the canvas, and lets the click land.</summary>
    public void Click(RectTransform rect)
    {
        UiSystem.EnsureLayout();
        Host.Input.Click(Screen.ToPointerPoint(rect.canvasRect.center));
        Host.Step(2);
    }

    public void Click(Component control) => Click(control.gameObject.GetComponent<RectTransform>()!);

    /// <summary>The first object called <paramref name="name"/> under <paramref name="root"/> (itself included).</summary>
    public static RectTransform Find(Component root, string name)
    {
        foreach (var rt in root.gameObject.GetComponentsInChildren<RectTransform>(true))
            if (rt.gameObject.name == name) return rt;
        throw new InvalidOperationException($"No '{name}' under '{root.gameObject.name}'.");
    }

    public void PointerTo(RectTransform rect)
    {
        UiSystem.EnsureLayout();
        Host.Input.PointerMove(Screen.ToPointerPoint(rect.canvasRect.center));
        Host.Step(2);
    }

    public void PointerAway()
    {
        Host.Input.PointerMove(new Vector2(5f, 5f));
        Host.Step(2);
    }

    /// <summary>One-shots of <paramref name="clip"/> played since the last <see cref="ForgetSounds"/>.</summary>
    public int Played(AudioClip? clip) => Host.Audio.Events.Count(e => e.IsOneShot && clip is not null && ReferenceEquals(e.Clip, clip));

    public void ForgetSounds() => Host.Audio.Clear();

    public AudioManager Audio => AudioManager.I!;

    /// <summary>The game without its audio manager, as when a screen is shown before it exists.</summary>
    public void RemoveAudioManager()
    {
        EngineObject.DestroyImmediate(AudioManager.I!.gameObject);
        Assert.Null(AudioManager.I);
    }

    public static BaseItemSo Character(RarityType rarity) =>
        GameContent.Current!.Characters.baseItemList.Values.OfType<BaseItemSo>().First(c => c.RaritySo!.rarityType == rarity);

    public void Dispose() => Game.Dispose();
}
