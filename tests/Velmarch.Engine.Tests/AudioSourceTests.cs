/*
 * Checks AudioSource playback by reading the voices and events recorded by the host's audio, so
 * nothing has to be heard. Tests make silent clips with Clip, get a source from MakeSource, call
 * it and step the host. The expected positions correspond to 60 steps per second, so Step(30) is
 * half a second. A source has one main voice, which Play, Pause and Stop act on, and any number of
 * one-shots beside it.
 */
using Velmarch.Engine.Audio;

namespace Velmarch.Engine.Tests;

public class AudioSourceTests : EngineFixture
{
    // 1 s at 100 Hz mono: long enough to watch, short enough to end in a test.
    static AudioClip Clip(string name, float seconds = 1f) => AudioClip.Create(name, new float[(int)(seconds * 100)], 1, 100);

    AudioSource MakeSource(AudioClip? clip = null, bool playOnAwake = false)
    {
        // The object is created inactive so that playOnAwake and the clip are set before the
        // source is first enabled. On an active object, enabling would come first and the
        // play-on-awake test would start with no clip.
        var go = Make("Speaker", active: false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = playOnAwake;
        source.clip = clip;
        go.SetActive(true);
        return source;
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 0f, 0.25f)]
    [InlineData(0.5f, 0.5f, -6.0206f, 0.125f)]
    [InlineData(1f, 2f, 0f, 1f)]
    [InlineData(1f, -1f, 0f, 0f)]
    [InlineData(0.8f, 1f, -80f, 0f)]
    public void A_one_shot_plays_at_source_volume_times_its_clamped_scale_times_the_group_gain(
        float volume, float scale, float effectsDb, float expected)
    {
        var source = MakeSource();
        source.volume = volume;
        source.outputGroup = AudioMixer.Main.Effects;
        // This parameter drives the Effects group the source is routed to: -6.0206 dB halves the
        // volume, so 0.5 × 0.5 × 0.5 = 0.125.
        AudioMixer.Main.SetFloat("Master Volume", effectsDb);
        var click = Clip("click");

        source.PlayOneShot(click, scale);

        var e = Assert.Single(Host.Audio.Events);
        Assert.True(e.IsOneShot);
        Assert.Same(click, e.Clip);
        Assert.Same(source, e.Source);
        // The event carries the scale after clamping, so 2 is recorded as 1 and -1 as 0; Volume is
        // the final product.
        Assert.Equal(Math.Clamp(scale, 0f, 1f), e.VolumeScale);
        Assert.Equal(expected, e.Volume, 4);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_voice_and_a_null_one_shot_does_nothing()
    {
        var music = Clip("theme", 5f);
        var source = MakeSource(music);
        source.Play();
        source.PlayOneShot(Clip("pop"));
        // Three steps are 0.05 s, so the theme and the pop are still sounding when the chime
        // joins. The null one-shot must leave no event, which keeps the count at 3.
        Host.Step(3);
        source.PlayOneShot(Clip("chime"));
        source.PlayOneShot(null);

        Assert.Equal(new[] { "theme", "pop", "chime" }, Host.Audio.ActiveVoices.Select(v => v.Clip.name));
        Assert.Equal(3, Host.Audio.Events.Count);
    }

    [Fact]
    public void Stop_also_silences_the_sources_one_shots_but_not_another_sources()
    {
        var a = MakeSource(Clip("theme", 5f));
        var b = MakeSource();
        a.Play();
        a.PlayOneShot(Clip("pop"));
        b.PlayOneShot(Clip("buzz"));

        a.Stop();

        Assert.False(a.isPlaying);
        // Stop rewinds, unlike Pause, which keeps the position.
        Assert.Equal(0f, a.time);
        Assert.Equal("buzz", Assert.Single(Host.Audio.ActiveVoices).Clip.name);
    }

    [Fact]
    public void Pause_keeps_the_position_and_unpause_resumes_from_it()
    {
        var source = MakeSource(Clip("theme", 5f));
        source.Play();
        Host.Step(30);
        source.Pause();
        Assert.False(source.isPlaying);
        // A full second passes while paused and must not count: the position stays at 0.5 s and
        // reaches 1 s after another 30 steps of playing.
        Host.Step(60);
        Assert.Equal(0.5f, source.time, 3);

        source.UnPause();
        Host.Step(30);
        Assert.True(source.isPlaying);
        Assert.Equal(1f, source.time, 3);
        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Pause, AudioEventKind.UnPause }, Host.Audio.Events.Select(e => e.Kind));
    }

    [Fact]
    public void Pause_when_not_playing_and_unpause_when_not_paused_do_nothing()
    {
        var source = MakeSource(Clip("theme", 5f));
        // Neither call may record an event or leave a state behind that affects the Play that
        // follows. The second UnPause comes while the source is already playing and must be
        // ignored too.
        source.Pause();
        source.UnPause();
        source.Play();
        source.UnPause();
        Assert.True(source.isPlaying);
        Assert.Equal(new[] { AudioEventKind.Play }, Host.Audio.Events.Select(e => e.Kind));
    }

    [Fact]
    public void Play_restarts_from_the_start_and_clears_a_pause()
    {
        var source = MakeSource(Clip("theme", 5f));
        source.Play();
        Host.Step(30);
        source.Pause();
        // Play after Pause is a restart, not a resume: the position drops from 0.5 s to 0, and six
        // steps later it is 0.1 s.
        source.Play();
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        Host.Step(6);
        Assert.Equal(0.1f, source.time, 3);
    }

    [Fact]
    public void Playback_runs_on_real_time_whatever_the_time_scale()
    {
        var source = MakeSource(Clip("theme", 5f));
        Time.timeScale = 0f;
        source.Play();
        // Sixty steps advance the clip by one second both at scale 0 and at scale 3, so pausing
        // the game through the time scale leaves music running.
        Host.Step(60);
        Assert.Equal(1f, source.time, 3);
        Time.timeScale = 3f;
        Host.Step(60);
        Assert.Equal(2f, source.time, 3);
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 0.5f)]
    public void A_clip_ends_after_its_length_unless_it_loops(bool loop, bool playingAfter, float timeAfter)
    {
        var source = MakeSource(Clip("jingle", 1f));
        source.loop = loop;
        source.Play();
        // Ninety steps are 1.5 s of a 1 s clip. A looping source wraps round to 0.5 s; one that
        // does not loop has ended, and its time is not checked.
        Host.Step(90);
        Assert.Equal(playingAfter, source.isPlaying);
        if (playingAfter) Assert.Equal(timeAfter, source.time, 3);
    }

    [Fact]
    public void Setting_another_clip_while_playing_stops_and_the_same_clip_does_not()
    {
        var theme = Clip("theme", 5f);
        var source = MakeSource(theme);
        source.Play();
        // Assigning the clip that is already set must not interrupt it, so code may set it
        // repeatedly. A different clip stops playback and does not start by itself.
        source.clip = theme;
        Assert.True(source.isPlaying);

        source.clip = Clip("other");
        Assert.False(source.isPlaying);
        Assert.Equal(AudioEventKind.Stop, Host.Audio.Events[^1].Kind);
    }

    [Fact]
    public void Play_on_awake_plays_on_every_enable_and_disabling_stops()
    {
        var source = MakeSource(Clip("theme", 5f), playOnAwake: true);
        Assert.True(source.isPlaying);
        // Disabling stops the voice, and enabling again starts a new one, hence two plays of the
        // theme.
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);
        Assert.Equal(2, Host.Audio.CountPlayed("theme"));
    }

    [Fact]
    public void Volume_is_clamped_and_an_inactive_source_plays_nothing_with_a_warning()
    {
        var source = MakeSource(Clip("theme"));
        source.volume = 3f;
        Assert.Equal(1f, source.volume);
        source.volume = -1f;
        Assert.Equal(0f, source.volume);

        source.gameObject.SetActive(false);
        // Both calls are dropped, not queued for the next activation, and each logs its own
        // warning. The check covers start events only.
        source.Play();
        source.PlayOneShot(Clip("pop"));
        Assert.DoesNotContain(Host.Audio.Events, e => e.IsStart);
        Assert.Equal(2, Host.Log.Count("audio source of 'Speaker' ignored"));
    }
}
