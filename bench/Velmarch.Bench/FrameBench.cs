using System.Diagnostics;
using Velmarch.Engine;
using Velmarch.Engine.Hosting;
using Velmarch.Engine.Tweens;

namespace Velmarch.Bench;

/// <summary>Whole-frame timings and allocations on the headless host.</summary>
static class FrameBench
{
    public readonly record struct Figures(double MsPerFrame, double BytesPerFrame);

    /// <summary>
    /// Steps <paramref name="warmup"/> frames, then times <paramref name="frames"/> more, best of a few rounds;
    /// <paramref name="afterFrame"/> runs after each frame, inside the timing (what a renderer would do with it).
    /// </summary>
    public static Figures Measure(HeadlessHost host, int warmup, int frames, int rounds = 5, Action? afterFrame = null)
    {
        for (int i = 0; i < warmup; i++) Frame(host, afterFrame);
        double best = double.MaxValue;
        double bytes = double.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            var sw = new Stopwatch();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            for (int i = 0; i < frames; i++) Frame(host, afterFrame);
            sw.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds / frames);
            bytes = Math.Min(bytes, (double)allocated / frames);
        }
        return new Figures(best, bytes);
    }

    static void Frame(HeadlessHost host, Action? afterFrame)
    {
        host.RunFrame(host.FixedDelta);
        afterFrame?.Invoke();
    }

    /// <summary>A host with the game booted exactly as the executable boots it.</summary>
    public static HeadlessHost BootGame(string saveDir)
    {
        var host = HeadlessHost.Create(new HostOptions { SaveDirectory = saveDir });
        GameBoot.Start(host);
        // A player who has been through the tutorial: its popup and its focus frame would stop the run being measured.
        TutorialManager.SaveAsSeen(GameContent.Current!.Tutorials.baseItemList.Keys);
        return host;
    }

    /// <summary>
    /// A host with <paramref name="objects"/> objects each updating once a frame, <paramref name="coroutines"/> of them
    /// running a coroutine and <paramref name="tweens"/> of them an endless yoyo tween.
    /// </summary>
    public static HeadlessHost Crowd(string saveDir, int objects, int coroutines, int tweens)
    {
        var host = HeadlessHost.Create(new HostOptions { SaveDirectory = saveDir });
        SceneManager.Register("Crowd", () =>
        {
            for (int i = 0; i < objects; i++)
            {
                var go = new GameObject("Mover");
                go.transform.localPosition = new System.Numerics.Vector3(i % 100, 0, i / 100);
                var mover = go.AddComponent<Mover>();
                if (i < coroutines) mover.pulse = true;
                if (i < tweens) mover.bounce = true;
            }
        });
        SceneManager.LoadScene("Crowd");
        return host;
    }

    sealed class Mover : Behaviour
    {
        static readonly WaitForSeconds Beat = new(0.05f);
        internal bool pulse;
        internal bool bounce;
        float phase;
        int beats;

        protected internal override void Start()
        {
            if (pulse) StartCoroutine(Pulse());
            if (bounce) transform.DoLocalMove(transform.localPosition + new System.Numerics.Vector3(0, 1, 0), 0.5f).SetLoops(-1, LoopType.Yoyo);
        }

        protected internal override void Update()
        {
            phase += Time.deltaTime;
            if (phase > 1f) phase -= 1f;
        }

        System.Collections.IEnumerator Pulse()
        {
            while (true)
            {
                beats++;
                yield return (beats & 1) == 0 ? null : Beat;
            }
        }
    }
}
