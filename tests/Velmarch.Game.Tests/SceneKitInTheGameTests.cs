/*
 * Checks three places where the running game uses the scene kit: the screenshot key, the camera
 * shake and clicks on 3D objects. xUnit makes a new instance of the class for each test, so the
 * game field is a fresh session and Dispose ends it.
 */
using Velmarch.Engine;
using Velmarch.Engine.Physics;
using Velmarch.Engine.Rendering;

namespace Velmarch.Game.Tests;

/// <summary>Where the game itself uses the scene kit: F12 screenshots, the wrong answer's shake, and presses into the 3D world.</summary>
public sealed class SceneKitInTheGameTests : IDisposable
{
    readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void F12_writes_a_screenshot_named_by_the_date_and_time_and_another_in_the_same_second_is_numbered()
    {
        game.OpenGame();
        string folder = Path.Combine(game.SaveDirectory, "Screenshots");

        // Three taps two frames apart take about a tenth of a second, so they share one timestamp
        // and the names would collide without a number.
        for (int i = 0; i < 3; i++)
        {
            game.Host.Input.Tap(Key.F12);
            game.Frames(2);
        }
        game.Frames(1);

        // Ordinal order puts a space before a dot, so the numbered files come ahead of the first
        // one.
        Assert.Equal(["Screenshot 2026-03-14 10-00-00 (2).png", "Screenshot 2026-03-14 10-00-00 (3).png", "Screenshot 2026-03-14 10-00-00.png"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_wrong_answer_shakes_the_view_once_right_after_its_buzz_and_before_the_runner_reacts()
    {
        game.StartRun();
        var shake = MainCamera.I!.GetComponent<ImpulseSource>()!;
        var order = new List<string>();
        int buzzes() => game.Sounds("OneShot").Count(n => n == "wrong");
        // The text is built when the listener runs, so it records how many shakes and buzzes had
        // already happened by then.
        game.Quiz.onWrongAnswer.AddListener(() => order.Add($"listener after {shake.Recorded.Count} shake(s), {buzzes()} buzz(es)"));
        game.AnswerWrongly();

        Assert.Equal(["listener after 1 shake(s), 1 buzz(es)"], order);
        Assert.Equal([1f], shake.Recorded.Select(r => r.strength));
        game.AnswerRightly();
        Assert.Single(shake.Recorded);
    }

    [Fact]
    public void A_press_reaches_a_clickable_in_the_gameplay_scene_through_the_main_camera()
    {
        game.OpenGame();
        var cam = MainCamera.I!.transform;
        var target = new GameObject("Target");
        // Six units straight ahead of the camera, so a press in the middle of the 1920 by 1080
        // view meets the collider.
        target.transform.position = cam.position + cam.forward * 6f;
        target.AddComponent<BoxCollider>();
        var clickable = target.AddComponent<ClickableObj>();
        int clicks = 0;
        clickable.onClick.AddListener(() => clicks++);
        game.Frames(1);

        game.Host.Input.Click(new Vector2(960f, 540f));
        game.Frames(2);
        Assert.Equal(1, clicks);
        // The click caster lives in the managers scene, yet it reaches an object outside it.
        Assert.Same(SceneManager.GetSceneByName(GameBoot.ManagersScene), MouseClick.I!.gameObject.scene);
    }
}
