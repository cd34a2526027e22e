/*
 * Steps the engine by hand, 0.1 seconds a frame, and checks when a cutscene's markers and a
 * video's end are reported. MakePlayer binds four marker names to receivers that note the name and
 * the player's time in signals, which the tests compare and clear between stages. Playback runs on
 * real time, so two tests set the time scale to zero and expect no difference.
 */
using Velmarch.Engine.Animation;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.UI;

namespace Velmarch.Engine.Tests;

public class CutsceneTests : EngineFixture
{
    public CutsceneTests() : base(0.1) { }

    readonly List<string> signals = new();

    CutscenePlayer MakePlayer()
    {
        var cutscene = new Cutscene("Reveal", 1.0)
            .AddMarker(0.0, "Open")
            .AddMarker(0.35, "Flash")
            .AddMarker(0.6, "Card")
            .AddMarker(1.0, "Close");
        var player = Make("director").AddComponent<CutscenePlayer>();
        player.SetAsset(cutscene);
        // While a receiver runs, Time is the marker's own time, not the frame's: Flash notes 0.35
        // although the frames fall on 0.3 and 0.4.
        foreach (var name in new[] { "Open", "Flash", "Card", "Close" })
            player.Bind(name, () => signals.Add($"{name}@{player.Time:0.00}"));
        return player;
    }

    [Fact]
    public void Markers_fire_once_as_the_playhead_passes_them_on_real_time_and_the_end_stops_the_player()
    {
        var player = MakePlayer();
        var stops = new List<CutscenePlayer>();
        player.Stopped.AddListener(stops.Add);
        Time.timeScale = 0f;
        player.Play();
        // Play fires nothing by itself. The first step evaluates time 0, so five steps reach 0.4
        // and eleven reach the end at 1.0.
        Assert.Empty(signals);
        Host.Step();
        Assert.Equal(new[] { "Open@0.00" }, signals);
        Host.Step(4);
        Assert.Equal(new[] { "Open@0.00", "Flash@0.35" }, signals);
        Assert.Equal(CutsceneState.Playing, player.State);
        Host.Step(6);
        Assert.Equal(new[] { "Open@0.00", "Flash@0.35", "Card@0.60", "Close@1.00" }, signals);
        Assert.Equal(CutsceneState.Stopped, player.State);
        Assert.Equal(new[] { player }, stops);
        Host.Step(5);
        Assert.Equal(4, signals.Count);
    }

    [Fact]
    public void Setting_the_time_forward_fires_the_skipped_markers_in_order_and_backward_fires_none()
    {
        var player = MakePlayer();
        player.Play();
        Host.Step(2);
        signals.Clear();
        // The playhead is at 0.1 after two steps. The setter fires the markers it jumps over
        // before it returns.
        player.Time = 0.8;
        Assert.Equal(new[] { "Flash@0.35", "Card@0.60" }, signals);
        Assert.Equal(0.8, player.Time, 9);
        signals.Clear();
        // Going back re-arms the markers ahead: two more steps lead from 0.2 to 0.4 and pass Flash
        // again.
        player.Time = 0.2;
        Assert.Empty(signals);
        Host.Step(2);
        Assert.Equal(new[] { "Flash@0.35" }, signals);
    }

    [Fact]
    public void A_receiver_that_restarts_the_player_ends_the_walk_over_the_markers()
    {
        var player = MakePlayer();
        int restarts = 0;
        // Bind adds a second receiver beside the recording one, so Flash is still noted. The
        // restart puts the playhead back to 0, and the jump to 1.0 must then drop Card and Close
        // and not overwrite the new position.
        player.Bind("Flash", () => { if (restarts++ == 0) player.Play(); });
        player.Play();
        Host.Step();
        player.Time = 1.0;
        Assert.Equal(new[] { "Open@0.00", "Flash@0.35" }, signals);
        Assert.Equal(0.0, player.Time);
        Assert.Equal(CutsceneState.Playing, player.State);
    }

    [Fact]
    public void An_unbound_signal_is_logged_once()
    {
        var player = Make("d").AddComponent<CutscenePlayer>();
        // Two markers share the unbound name, so a warning per marker would be counted twice.
        player.SetAsset(new Cutscene("c", 0.5).AddMarker(0.1, "Nobody").AddMarker(0.2, "Nobody"));
        player.Play();
        Host.Step(8);
        Assert.Equal(1, Host.Log.Count("'Nobody' has no receiver"));
        Assert.Equal(CutsceneState.Stopped, player.State);
    }

    [Fact]
    public void The_video_stand_in_reports_its_end_once_per_play_on_real_time_with_itself()
    {
        var canvas = Ui.Canvas("Canvas");
        var image = Ui.Create("screen", canvas).gameObject.AddComponent<RawImage>();
        var first = new Texture(2, 2, new Color32(255, 0, 0, 255));
        var second = new Texture(2, 2, new Color32(0, 0, 255, 255));
        // Kept inactive until the clip and the target are set, because activation starts the
        // playback.
        var go = Make("video", active: false);
        var video = go.AddComponent<VideoPlayer>();
        video.clip = new VideoClip("intro", 0.5, first, second);
        video.targetImage = image;
        var ends = new List<(VideoPlayer player, int frame)>();
        video.loopPointReached.AddListener(p => ends.Add((p, Time.frameCount)));
        Time.timeScale = 0f;
        go.SetActive(true);
        Assert.True(video.isPlaying);
        Assert.Same(first, image.texture);
        Host.Step(3);
        Assert.Same(second, image.texture);
        Assert.Empty(ends);
        Host.Step(2);
        // Unlike the cutscene, the video counts its first step, so 0.5 seconds are over at frame
        // 5.
        Assert.Equal(new[] { (video, 5) }, ends);
        Assert.False(video.isPlaying);
        Host.Step(5);
        Assert.Single(ends);
        video.Play();
        Host.Step(5);
        Assert.Equal(2, ends.Count);
    }
}
