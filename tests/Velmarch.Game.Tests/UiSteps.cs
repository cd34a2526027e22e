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

    /// <summary>Clicks the middle of a control on the canvas, and lets the click land.</summary>
    public void Click(Component control) => Game.Test.Click(control);

    public void PointerTo(RectTransform rect)
    {
        Game.Test.PointerMove(rect);
        Host.Step(2);
    }

    /// <summary>The pointer to the top-left corner, away from every control.</summary>
    public void PointerAway()
    {
        Game.Test.PointerMove(new Vector2(5f, Screen.ReferenceHeight - 5f));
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
