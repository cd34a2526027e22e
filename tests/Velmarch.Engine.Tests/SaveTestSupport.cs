using Velmarch.Engine.Save;

namespace Velmarch.Engine.Tests;

/// <summary>A temporary folder and a log capture for one test.</summary>
public sealed class StoreSandbox : IDisposable
{
    readonly TestFolder folder = new("velmarch-store-");
    public readonly CaptureLogSink Log = new();

    public StoreSandbox() => Engine.Log.AddSink(Log);

    public string Dir => folder.Path;

    public string SavePath => Path.Combine(Dir, "save.json");
    public string BackupPath => SavePath + ".bak";

    public bool Logged(LogLevel level, params string[] parts) =>
        Log.Entries.Any(e => e.Level == level && parts.All(p => e.Text.Contains(p, StringComparison.Ordinal)));

    public void Dispose()
    {
        Engine.Log.RemoveSink(Log);
        folder.Dispose();
    }
}

/// <summary>The real disk, except that one chosen write operation fails; a failing file write stops half-way.</summary>
public sealed class FailingFileSystem : ISaveFileSystem
{
    readonly ISaveFileSystem disk = PhysicalSaveFileSystem.Instance;
    int calls;

    /// <summary>1-based number of the mutating call that throws; 0 for none.</summary>
    public int FailOnCall { get; set; }

    public int MutatingCalls => calls;

    void Step(string what)
    {
        calls++;
        if (calls == FailOnCall) throw new IOException("simulated failure in " + what);
    }

    /// <summary>Thrown by every read of a file of that name (as a file without read permission would, even for root).</summary>
    public Dictionary<string, Exception> ReadFaults { get; } = new(StringComparer.Ordinal);

    /// <summary>How many times a temporary file was written: each is a write and a sync of the whole save.</summary>
    public int FileWrites { get; private set; }

    public bool Exists(string path) => disk.Exists(path);
    /// <summary>Thrown by every look at a path, as a file system that answers with something unexpected.</summary>
    public Exception? ProbeFault { get; set; }

    public SavePathInfo Probe(string path) => ProbeFault is { } fault ? throw fault : disk.Probe(path);

    public bool TryReadAllBytes(string path, int maxBytes, out byte[] bytes)
    {
        if (ReadFaults.TryGetValue(Path.GetFileName(path), out var fault)) throw fault;
        return disk.TryReadAllBytes(path, maxBytes, out bytes);
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        FileWrites++;
        calls++;
        if (calls == FailOnCall)
        {
            disk.WriteDurably(path, bytes[..(bytes.Length / 2)]);
            throw new IOException("simulated failure half-way through writing " + path);
        }
        disk.WriteDurably(path, bytes);
    }

    public void Replace(string source, string destination, string backup) { Step("replace"); disk.Replace(source, destination, backup); }
    public void Move(string source, string destination) { Step("move"); disk.Move(source, destination); }
    public void Delete(string path) { Step("delete"); disk.Delete(path); }
    public void CreateDirectory(string path) { Step("create directory"); disk.CreateDirectory(path); }
}

public enum Suit { Hearts = 0, Spades = 1, Clubs = 2 }

public enum Tiny : byte { A = 1, B = 200 }

/// <summary>Saves exactly id and amount; <see cref="note"/> is deliberately not saved.</summary>
public sealed class ItemRecord : ISaveRecord
{
    public string id = "";
    public int amount;
    public string note = "made by the constructor";

    public ItemRecord() { }
    public ItemRecord(string id, int amount) { this.id = id; this.amount = amount; }

    public void Write(SaveWriter w)
    {
        w.String("id", id);
        w.Int("amount", amount);
    }

    public void Read(SaveReader r)
    {
        id = r.String("id", id);
        amount = r.Int("amount", amount);
    }

    public override string ToString() => $"{id}:{amount}";
}

/// <summary>Every kind of member, nested.</summary>
public sealed class ProgressRecord : ISaveRecord
{
    public long big = -1;
    public float ratio = 0.5f;
    public bool flag;
    public DateTime when = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Local);
    public Suit suit = Suit.Clubs;
    public ItemRecord? main = new("default", 1);
    public List<ItemRecord> items = new();
    public ItemRecord[] slots = [];
    public OrderedDictionary<string, ItemRecord> byName = new();
    public List<string> names = new();
    public List<int> counts = new();

    public void Write(SaveWriter w)
    {
        w.Long("big", big);
        w.Float("ratio", ratio);
        w.Bool("flag", flag);
        w.DateTime("when", when);
        w.Enum("suit", suit);
        w.Record("main", main);
        w.List("items", items);
        w.Array("slots", slots);
        w.Dictionary("byName", byName);
        w.StringList("names", names);
        w.IntList("counts", counts);
    }

    public void Read(SaveReader r)
    {
        big = r.Long("big", big);
        ratio = r.Float("ratio", ratio);
        flag = r.Bool("flag", flag);
        when = r.DateTime("when", when);
        suit = r.Enum("suit", suit);
        main = r.Record("main", main);
        items = r.List("items", items);
        slots = r.Array("slots", slots);
        byName = r.Dictionary("byName", byName);
        names = r.StringList("names", names);
        counts = r.IntList("counts", counts);
    }

    public override string ToString() =>
        $"{big}|{ratio:R}|{flag}|{when.Ticks}|{(int)suit}|{main}|[{string.Join(",", items)}]|[{string.Join(",", slots.Select(s => s?.ToString() ?? "null"))}]|" +
        $"{{{string.Join(",", byName.Select(p => p.Key + "=" + p.Value))}}}|[{string.Join(",", names.Select(n => n ?? "null"))}]|[{string.Join(",", counts)}]";
}
