/*
 * Checks the music fades, track changes and one-shot sounds of AudioManager, and the two
 * components that call on it, against a host whose clock moves only when a test steps it. The
 * constructor builds a manager with a music source and an effects source as children and starts
 * the menu track at volume 0.5, so that is the state each test begins from. A test then calls the
 * manager, steps some seconds and reads the source's volume, clip and playing state, or the list
 * of sounds the host has recorded.
 */
using Velmarch.Engine;
using Velmarch.Engine.Audio;

namespace Velmarch.Game.Tests;

public class AudioManagerTests : ServicesFixture
{
    /// <summary>
    /// Samples are zero, one channel at 8000 a second, so the default 4 seconds makes 32000 of them
    /// and the 0.1 second click 800.
    /// </summary>
    static AudioClip Tone(string name, float seconds = 4f) => AudioClip.Create(name, new float[(int)(8000 * seconds)], 1, 8000);

    readonly AudioClip menu = Tone("menu"), run = Tone("run"), lose = Tone("lose"), click = Tone("click", 0.1f);
    readonly AudioManager audio;
    readonly AudioSource bgm, sfx;

    public AudioManagerTests()
    {
        var go = Make(out audio, "Audio Manager");
        var music = new GameObject("Music");
        music.transform.SetParent(go.transform);
        bgm = music.AddComponent<AudioSource>();
        // The clip lasts four seconds while some tests step for longer, so without looping the
        // music would end by itself and the isPlaying checks would fail.
        bgm.loop = true;
        bgm.clip = menu;
        bgm.volume = 0.5f;
        var effects = new GameObject("Effects");
        effects.transform.SetParent(go.transform);
        sfx = effects.AddComponent<AudioSource>();
        sfx.playOnAwake = false;
        audio.bgmAudioSource = bgm;
        audio.audioSource = sfx;
        audio.buttonSfx = click;
        bgm.Play();
        Host.Step();
    }

    [Fact]
    public void Changing_to_a_new_track_fades_from_zero_to_the_target_in_about_one_and_a_half_seconds_of_game_time()
    {
        audio.ChangeMusic(run, 0.3f);
        Assert.Same(run, bgm.clip);
        Assert.True(bgm.isPlaying);
        Assert.InRange(bgm.volume, 0f, 0.004f); // restarted from 0; the first step already rose by one frame's share
        Assert.Same(menu, audio.previousMusic);
        Assert.Equal(1, LogCount("BGM Volume = 0.3"));

        // The waits in these tests fit a rise of about 0.2 a second: a target of 0.3 takes 1.5
        // seconds, 0.2 takes one and 1 takes five. After 1.2 seconds the volume should thus be
        // near 0.24.
        Host.StepSeconds(1.2);
        Assert.InRange(bgm.volume, 0.2f, 0.299f);
        Host.StepSeconds(0.5);
        Assert.Equal(0.3f, bgm.volume);
        Assert.Equal(1, LogCount("BGM Volume after fade in = 0.3 kalo audiosource volume 0.3"));
    }

    [Fact]
    public void The_track_already_playing_is_left_alone()
    {
        // Forgets the start made in the constructor, so an empty list below proves that the track
        // was not started again.
        Host.Audio.Clear();
        audio.ChangeMusic(menu, 1f);
        Assert.Empty(Host.Audio.Events);
        Assert.Equal(0.5f, bgm.volume);
        Assert.Same(menu, audio.previousMusic);
        Assert.DoesNotContain(Host.Log.Entries, e => e.Text.StartsWith("BGM Volume"));
    }

    [Fact]
    public void The_same_track_on_a_stopped_source_fades_in_again_instead_of_staying_silent()
    {
        // With the source stopped, having the same clip is no reason to skip the change; the call
        // must start it and fade it in.
        bgm.Stop();
        audio.ChangeMusic(menu, 0.2f);
        Assert.True(bgm.isPlaying);
        Host.StepSeconds(1.1);
        Assert.Equal(0.2f, bgm.volume);
    }

    [Fact]
    public void A_fade_started_while_time_is_paused_stays_silent_until_time_runs()
    {
        Time.timeScale = 0f;
        audio.ChangeMusic(run, 1f);
        // Taken straight after the change and later compared for exact equality, so even one
        // frame's rise during the two paused seconds would fail.
        float start = bgm.volume;
        Host.StepSeconds(2);
        Assert.True(bgm.isPlaying);
        Assert.InRange(start, 0f, 0.004f);
        Assert.Equal(start, bgm.volume);
        Time.timeScale = 1f;
        Host.StepSeconds(1);
        Assert.True(bgm.volume > 0.1f);
    }

    [Fact]
    public void A_new_change_replaces_the_running_fade_so_the_new_target_holds()
    {
        audio.ChangeMusic(run, 1f);
        Host.StepSeconds(0.5);
        audio.ChangeMusic(lose, 0.3f);
        // Three seconds is twice what the fade to 0.3 needs. Had the first fade survived, it would
        // have carried the volume on towards 1.
        Host.StepSeconds(3);
        Assert.Equal(0.3f, bgm.volume);
        Assert.False(audio.IsFading(bgm));
    }

    [Fact]
    public void A_fade_out_killed_by_a_new_track_does_not_stop_it()
    {
        audio.FadeOutMusic(bgm, 2f);
        Host.StepSeconds(0.5);
        audio.ChangeMusic(run, 0.3f);
        // Runs to 3.5 seconds after the fade-out began, well past the 2 seconds at which it would
        // have stopped the source.
        Host.StepSeconds(3);
        Assert.True(bgm.isPlaying);
        Assert.Same(run, bgm.clip);
        Assert.Equal(0.3f, bgm.volume);
    }

    [Fact]
    public void Fade_out_silences_in_about_its_time_then_stops_and_restores_the_volume()
    {
        // A level other than the constructor's 0.5 shows that the fade-out puts back the volume it
        // found, not a fixed one.
        bgm.volume = 0.8f;
        audio.FadeOutMusic(bgm, 2f);
        // The checks at 1.9 and 2.1 seconds bracket the two-second fade.
        Host.StepSeconds(1.9);
        Assert.True(bgm.isPlaying);
        Host.StepSeconds(0.2);
        Assert.False(bgm.isPlaying);
        Assert.Equal(0.8f, bgm.volume);
    }

    [Fact]
    public void A_target_above_one_ends_at_one()
    {
        audio.ChangeMusic(run, 3f);
        // Six seconds covers the climb to 1. The fade must count as finished there; one still
        // waiting for 3 would be reported as fading.
        Host.StepSeconds(6);
        Assert.Equal(1f, bgm.volume);
        Assert.False(audio.IsFading(bgm));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_fade_with_no_time_left_ends_at_once_instead_of_running_for_ever(float fadeTime)
    {
        // Zero and negative times must both jump to the end: two frames are enough to reach the
        // target and drop the fade.
        audio.FadeInMusic(bgm, fadeTime, 0.6f);
        Host.Step(2);
        Assert.Equal(0.6f, bgm.volume);
        Assert.False(audio.IsFading(bgm));

        audio.FadeOutMusic(bgm, fadeTime);
        Host.Step(2);
        Assert.False(bgm.isPlaying);
        // The 0.6 left by the fade-in above is what the fade-out restores once it has stopped the
        // source.
        Assert.Equal(0.6f, bgm.volume);
        Assert.False(audio.IsFading(bgm));
    }

    [Fact]
    public void Previous_music_toggles_between_the_last_two_tracks()
    {
        audio.PlayPreviousMusic(); // the authored track already plays
        Assert.Same(menu, bgm.clip);
        audio.ChangeMusic(run, 1f);
        audio.PlayPreviousMusic();
        Assert.Same(menu, bgm.clip);
        // Going back is itself a change of track, so the one just left becomes the previous one,
        // and a further call would return to it.
        Assert.Same(run, audio.previousMusic);
        Host.StepSeconds(6);
        Assert.Equal(1f, bgm.volume);
    }

    [Fact]
    public void Pause_keeps_the_position_and_reset_restarts_without_a_fade()
    {
        Host.StepSeconds(1);
        audio.PauseMusic(true);
        float at = bgm.time;
        Host.StepSeconds(1);
        Assert.True(bgm.IsPaused);
        audio.PauseMusic(false);
        // Compared to two decimals, since a frame of playback may pass around the pause; a second
        // lost to the pause would show.
        Assert.Equal(at, bgm.time, 2);
        Assert.True(bgm.isPlaying);

        audio.ResetMusic();
        Assert.Equal(0f, bgm.time, 2);
        // The volume stays at 0.5, where a restart by way of a fade would have dropped it to near
        // zero.
        Assert.Equal(0.5f, bgm.volume);
    }

    [Fact]
    public void One_shots_play_on_the_shared_source_with_their_volume_scales()
    {
        var pop = Tone("pop", 0.2f);
        var other = Make(out AudioSource own, "Own");
        own.playOnAwake = false;
        Host.Audio.Clear();

        audio.PlayButtonSound();
        audio.PlaySound(pop);
        audio.PlaySound(pop, 0.5f);
        audio.PlaySound(click, own);

        var shots = Host.Audio.Events.Where(e => e.IsOneShot).Select(e => (e.Source, e.Clip!.name, e.VolumeScale)).ToArray();
        // The order matters as well as the contents: each shot is compared by source, clip and
        // volume scale, and only the last one goes to the source passed in.
        Assert.Equal(new[] { (sfx, "click", 1f), (sfx, "pop", 1f), (sfx, "pop", 0.5f), (own, "click", 1f) }, shots);
        Assert.True(bgm.isPlaying); // one-shots never touch the music
    }

    [Fact]
    public void Random_sound_draws_a_position_and_an_empty_list_plays_nothing()
    {
        // The queued draw of 1 picks the second clip. The recorded request must be (0, 2), the
        // upper bound being the list's length and itself excluded.
        Random.EnqueueIntRange(1);
        Host.Audio.Clear();
        audio.PlayRandomSound(new[] { click, run });
        Assert.Equal((0, 2), Random.IntRangeRequests.Single());
        Assert.Equal("run", Host.Audio.LastStarted!.Value.Clip!.name);

        Host.Audio.Clear();
        audio.PlayRandomSound(Array.Empty<AudioClip>());
        Assert.Empty(Host.Audio.Events);
        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("no clips"));
    }

    [Fact]
    public void The_music_controller_switches_on_enable_and_the_random_utility_plays_once()
    {
        var go = new GameObject("Scene Music");
        // The object is switched off before its components are added, so their fields can be
        // filled first. On an active object they would wake inside AddComponent, with no clips
        // set.
        go.SetActive(false);
        var controller = go.AddComponent<ChangeMusicController>();
        controller.bgm = lose;
        controller.playOnAwake = true;
        var random = go.AddComponent<PlayRandomSoundUtility>();
        random.playOnAwake = true;
        random.sfxs = [click];
        Random.EnqueueIntRange(0);
        Host.Audio.Clear();
        go.SetActive(true);

        Assert.Same(lose, bgm.clip);
        Assert.Contains(Host.Audio.Events, e => e.IsOneShot && e.Source == sfx && e.Clip == click);
    }

    [Fact]
    public void The_sound_loop_repeats_until_cancelled_and_a_second_loop_replaces_the_first()
    {
        Make(out PlayRandomSoundUtility loop);
        loop.sfxs = [click];
        // Queues more draws than the loop can use, each choosing index 0, the only clip in the
        // list.
        Random.EnqueueIntRange(Enumerable.Repeat(0, 20).ToArray());
        Host.Audio.Clear();

        loop.PlayLoopSoundFx(0.5f, playSoundSelf: false);
        loop.PlayLoopSoundFx(0.5f, playSoundSelf: false);
        // At half-second intervals the sound falls at 0.5, 1.0 and 1.5 seconds, which makes three.
        // If the first loop were still running there would be six.
        Host.StepSeconds(1.55);
        Assert.Equal(3, Host.Audio.CountPlayed("click"));

        loop.CancelInvokeRepeating();
        Host.StepSeconds(2);
        Assert.Equal(3, Host.Audio.CountPlayed("click"));
        Assert.False(loop.IsLooping);
    }

    [Fact]
    public void A_loop_with_no_pause_still_waits_a_frame_and_an_empty_list_plays_nothing()
    {
        Make(out PlayRandomSoundUtility loop);
        loop.sfxs = [click];
        Random.EnqueueIntRange(Enumerable.Repeat(0, 20).ToArray());
        Host.Audio.Clear();
        loop.PlayLoopSoundFx(0f, playSoundSelf: false);
        // Nothing sounds in the call itself; with no interval the loop then plays once a frame,
        // three steps giving three sounds.
        Assert.Equal(0, Host.Audio.CountPlayed("click"));
        Host.Step(3);
        Assert.Equal(3, Host.Audio.CountPlayed("click"));

        // The list is emptied while the loop is still running, so the loop has to cope with having
        // nothing to draw from.
        loop.sfxs = [];
        Host.Audio.Clear();
        Host.Step(2);
        Assert.Empty(Host.Audio.Events);
    }

    [Fact]
    public void A_second_audio_manager_destroys_its_own_object()
    {
        var second = Make(out AudioManager _, "Second");
        // Destruction takes effect at the end of a frame, so a step must pass before it can be
        // seen.
        Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(audio, AudioManager.I);
    }
}
