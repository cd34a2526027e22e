using System.Buffers;

namespace Velmarch.Engine.Save;

/// <summary>
/// The one background writer of a save file. It takes snapshots of the file's bytes and writes each with the store's
/// atomic sequence (temporary file, flushed to disk, renamed over the old file, which becomes the backup), one at a
/// time; a snapshot handed over while another is being written replaces any that still waits, so the newest wins.
/// What a write has to say is kept for the main thread to log, and whether it worked is kept for it to read.
/// </summary>
internal sealed class SaveFileWriter
{
    /// <summary>How one handed-over snapshot ended.</summary>
    internal readonly record struct Outcome(long Snapshot, bool Written);

    readonly SaveDisk disk;
    readonly object gate = new();
    readonly ArrayBufferWriter<byte>[] slots = [new(16 * 1024), new(16 * 1024)];
    readonly List<(LogLevel Level, string Text)> said = new(), sayingNow = new();
    readonly List<Outcome> outcomes = new();
    Thread? thread;
    int waitingSlot = -1, writingSlot = -1;
    long waitingSnapshot;
    bool waitingLogs;
    bool stopping;

    internal SaveFileWriter(SaveDisk disk) => this.disk = disk;

    /// <summary>A snapshot is waiting or being written.</summary>
    internal bool Busy
    {
        get { lock (gate) return waitingSlot >= 0 || writingSlot >= 0; }
    }

    /// <summary>Starts the writer's thread now, so the first save does not pay for it.</summary>
    internal void Start()
    {
        lock (gate)
        {
            if (thread is not null || stopping) return;
            thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
            thread.Start();
        }
    }

    /// <summary>Copies the bytes and returns at once; a snapshot that still waits is replaced.</summary>
    internal void Hand(ReadOnlySpan<byte> bytes, long snapshot, bool logFailure)
    {
        Start();
        lock (gate)
        {
            int slot = writingSlot == 0 ? 1 : 0;
            var buffer = slots[slot];
            buffer.ResetWrittenCount();
            bytes.CopyTo(buffer.GetSpan(bytes.Length));
            buffer.Advance(bytes.Length);
            waitingSlot = slot;
            waitingSnapshot = snapshot;
            waitingLogs = logFailure;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Returns once nothing waits or is being written.</summary>
    internal void WaitIdle()
    {
        lock (gate)
            while (waitingSlot >= 0 || writingSlot >= 0) Monitor.Wait(gate);
    }

    /// <summary>Logs what the writes said since the last call, in order, and hands back how they ended.</summary>
    internal void Collect(List<Outcome> into)
    {
        lock (gate)
        {
            if (said.Count == 0 && outcomes.Count == 0) return;
            sayingNow.AddRange(said);
            said.Clear();
            into.AddRange(outcomes);
            outcomes.Clear();
        }
        foreach (var (level, text) in sayingNow) Log.Write(level, text);
        sayingNow.Clear();
    }

    /// <summary>Lets the thread end once what waits is written.</summary>
    internal void Stop()
    {
        Thread? t;
        lock (gate)
        {
            stopping = true;
            t = thread;
            Monitor.PulseAll(gate);
        }
        t?.Join();
    }

    void Run()
    {
        var lines = new List<(LogLevel, string)>();
        while (true)
        {
            int slot;
            long snapshot;
            bool logFailure;
            lock (gate)
            {
                while (waitingSlot < 0 && !stopping) Monitor.Wait(gate);
                if (waitingSlot < 0) return;
                slot = writingSlot = waitingSlot;
                waitingSlot = -1;
                snapshot = waitingSnapshot;
                logFailure = waitingLogs;
            }
            bool written;
            try { written = disk.Write(slots[slot].WrittenSpan, logFailure, lines); }
            catch (Exception ex)
            {
                lines.Add((LogLevel.Error, $"Save store: the background write failed: {ex.GetType().Name}: {ex.Message}"));
                written = false;
            }
            lock (gate)
            {
                said.AddRange(lines);
                outcomes.Add(new Outcome(snapshot, written));
                writingSlot = -1;
                Monitor.PulseAll(gate);
            }
            lines.Clear();
        }
    }
}
