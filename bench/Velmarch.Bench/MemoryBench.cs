using Velmarch.Desktop.Hosting;
using Velmarch.Engine;
using Velmarch.Engine.Audio;
using Velmarch.Engine.Hosting;

namespace Velmarch.Bench;

/// <summary>
/// Memory over time: the autoplay driver plays twenty whole runs on the headless host; after the first and after the
/// twentieth the world's live counts and the managed heap are taken, so that anything kept per run shows as growth.
/// The host's own recorders are left out: sound goes to a backend that keeps nothing, and the log capture is emptied.
/// </summary>
static class MemoryBench
{
    /// <summary>Plays like the recording backend would sound, keeping no record: the voices playing at the moment.</summary>
    sealed class SilentBackend : IAudioBackend, IAudioVoiceCount
    {
        readonly HashSet<AudioSource> playing = new(ReferenceEqualityComparer.Instance);
        public int LiveVoices => playing.Count;
        public void Play(AudioSource source, AudioClip clip) => playing.Add(source);
        public void Stop(AudioSource source) => playing.Remove(source);
        public void Pause(AudioSource source) { }
        public void UnPause(AudioSource source) { }
        public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) { }
        public void Update() => playing.RemoveWhere(s => !Alive(s) || !s.isPlaying);
        public void SetSuspended(bool suspended) { }
        static bool Alive(AudioSource s) => EngineObject.Alive(s);
    }

    public readonly record struct Snapshot(LiveCounts Live, long HeapBytes);

    public static (Snapshot AfterOne, Snapshot AfterLast, int Runs) Measure(string saveDir, int runs = 20)
    {
        using var host = HeadlessHost.Create(new HostOptions
        {
            SaveDirectory = saveDir, WrapInput = input => new AutoplayInput(input), WaitForSavesEachFrame = false,
            AudioBackend = new SilentBackend(),
        });
        GameBoot.Start(host);
        TutorialManager.SaveAsSeen(GameContent.Current!.Tutorials.baseItemList.Keys);
        var watch = new RunWatch();
        PlayBench.PlayRuns(host, watch, runs: 1);
        var first = Take(host);
        PlayBench.PlayRuns(host, watch, runs: runs - 1);
        var last = Take(host);
        return (first, last, runs);
    }

    static Snapshot Take(HeadlessHost host)
    {
        host.Log.Clear();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new Snapshot(LiveCounts.Now(), GC.GetTotalMemory(forceFullCollection: true));
    }
}
