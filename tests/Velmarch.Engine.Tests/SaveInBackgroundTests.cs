using Velmarch.Engine.Hosting;
using Velmarch.Engine.Save;

namespace Velmarch.Engine.Tests;

/// <summary>
/// The end of a frame hands the changed file to one background writer and goes on; the writer keeps the store's
/// atomic sequence, the newest snapshot wins, and pause, quit, deletion and every other flush wait for it.
/// </summary>
public sealed class SaveInBackgroundTests : IDisposable
{
    readonly StoreSandbox box = new();
    readonly GatedFileSystem fs = new();

    public void Dispose()
    {
        fs.Open();
        box.Dispose();
    }

    /// <summary>The real disk, with the temporary file's write held at a gate and each write's thread noted.</summary>
    sealed class GatedFileSystem : ISaveFileSystem
    {
        readonly ISaveFileSystem disk = PhysicalSaveFileSystem.Instance;
        readonly ManualResetEventSlim gate = new(true);
        readonly SemaphoreSlim started = new(0);

        public readonly List<int> WriterThreads = new();
        public bool FailWrites;

        public void Hold() => gate.Reset();
        public void Open() => gate.Set();

        /// <summary>Waits until a write has reached the gate.</summary>
        public void AwaitWrite() => Assert.True(started.Wait(TimeSpan.FromSeconds(20)), "no write started");

        public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
        {
            lock (WriterThreads) WriterThreads.Add(Environment.CurrentManagedThreadId);
            started.Release();
            Assert.True(gate.Wait(TimeSpan.FromSeconds(20)), "the gate never opened");
            if (FailWrites)
            {
                disk.WriteDurably(path, bytes[..(bytes.Length / 2)]);
                throw new IOException("No space left on device");
            }
            disk.WriteDurably(path, bytes);
        }

        public bool Exists(string path) => disk.Exists(path);
        public SavePathInfo Probe(string path) => disk.Probe(path);
        public bool TryReadAllBytes(string path, int maxBytes, out byte[] bytes) => disk.TryReadAllBytes(path, maxBytes, out bytes);
        public void Replace(string source, string destination, string backup) => disk.Replace(source, destination, backup);
        public void Move(string source, string destination) => disk.Move(source, destination);
        public void Delete(string path) => disk.Delete(path);
        public void CreateDirectory(string path) => disk.CreateDirectory(path);
    }

    SaveFile Open() => new(box.Dir, fs);

    volatile bool opened;

    /// <summary>Opens the gate from another thread a little later, as a slow disk finishing its write.</summary>
    Thread OpenLater(int milliseconds)
    {
        var t = new Thread(() => { Thread.Sleep(milliseconds); opened = true; fs.Open(); });
        t.Start();
        return t;
    }

    static int OnDisk(string dir, string key) => new SaveFile(dir).Load(key, -1);

    [Fact]
    public void The_frame_goes_on_while_another_thread_writes_the_file()
    {
        var file = Open();
        file.Save("COINS", 7);
        fs.Hold();
        file.FlushInBackground();   // returns although the write is held
        fs.AwaitWrite();
        Assert.True(file.IsDirty);
        Assert.Equal(-1, OnDisk(box.Dir, "COINS"));

        fs.Open();
        file.Flush();
        Assert.False(file.IsDirty);
        Assert.Equal(7, OnDisk(box.Dir, "COINS"));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, fs.WriterThreads);
        Assert.False(File.Exists(box.SavePath + ".tmp"));
    }

    [Fact]
    public void Snapshots_handed_over_during_a_write_give_way_to_the_newest()
    {
        var file = Open();
        file.Save("COINS", 1);
        fs.Hold();
        file.FlushInBackground();
        fs.AwaitWrite();
        for (int coins = 2; coins <= 5; coins++)
        {
            file.Save("COINS", coins);
            file.FlushInBackground();   // each replaces the one that waits
        }
        fs.Open();
        file.Flush();

        Assert.Equal(2, fs.WriterThreads.Count);   // the one held, then only the newest
        Assert.Equal(5, OnDisk(box.Dir, "COINS"));
        Assert.Contains("\"value\": 1", File.ReadAllText(box.BackupPath));
    }

    [Fact]
    public void Pause_and_quit_wait_for_the_write_in_progress_and_then_write_what_followed()
    {
        var file = Open();
        file.Save("COINS", 1);
        fs.Hold();
        file.FlushInBackground();
        fs.AwaitWrite();
        file.Save("COINS", 2);   // after the snapshot: the flush must write it too

        OpenLater(150);
        file.Flush();
        Assert.True(opened);
        Assert.False(file.IsDirty);
        Assert.Equal(2, OnDisk(box.Dir, "COINS"));
    }

    [Fact]
    public void Deleting_the_file_waits_so_that_no_write_lands_after_it()
    {
        var file = Open();
        file.Save("GEMS", 500);
        fs.Hold();
        file.FlushInBackground();
        fs.AwaitWrite();
        var opener = OpenLater(100);
        file.DeleteFile();
        opener.Join();
        file.FlushInBackground();

        Assert.False(File.Exists(box.SavePath));
        Assert.False(File.Exists(box.BackupPath));
        Assert.Equal(0, new SaveFile(box.Dir).Count);
    }

    [Fact]
    public void A_write_that_fails_half_way_keeps_the_old_file_is_logged_once_and_waits_for_the_next_save()
    {
        var file = Open();
        file.Save("COINS", 1);
        file.Flush();
        fs.WriterThreads.Clear();
        fs.FailWrites = true;
        file.Save("COINS", 2);
        file.FlushInBackground();
        for (int frame = 0; frame < 30; frame++)
        {
            Thread.Sleep(frame == 0 ? 50 : 0);
            file.FlushInBackground();
        }
        file.Flush();   // what pause and quit do: tries once more, on the spot
        Assert.True(file.IsDirty);
        // One try in the background, none by the frames after it, one on the spot.
        Assert.Equal(2, fs.WriterThreads.Count);
        Assert.Equal(Environment.CurrentManagedThreadId, fs.WriterThreads[1]);
        Assert.Equal(1, OnDisk(box.Dir, "COINS"));   // as a process killed now would find it
        Assert.Equal(1, box.Log.Count("Could not write the save file"));
        Assert.False(File.Exists(box.SavePath + ".tmp"));

        fs.FailWrites = false;
        file.Save("COINS", 3);
        file.FlushInBackground();
        file.Flush();
        Assert.Equal(3, OnDisk(box.Dir, "COINS"));
        Assert.Equal(1, box.Log.Count("Save file written again"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_host_hands_the_file_over_at_the_end_of_each_frame_and_its_quit_waits(bool waitEachFrame)
    {
        string dir = Path.Combine(box.Dir, "host");
        using (var host = HeadlessHost.Create(new HostOptions { SaveDirectory = dir, WaitForSavesEachFrame = waitEachFrame }))
        {
            SaveStore.Save("COINS", 40);
            host.Step();
            // The headless host lets each frame's save land before the next step, so tests find it on disk.
            if (waitEachFrame) Assert.Equal(40, OnDisk(dir, "COINS"));
            SaveStore.Save("COINS", 41);
            host.Step();
            host.Quit();
        }
        Assert.Equal(41, OnDisk(dir, "COINS"));
    }
}
