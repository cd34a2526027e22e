using System.Diagnostics;
using Velmarch.Engine.Save;

namespace Velmarch.Engine.Tests;

/// <summary>
/// Something other than a save file stands where save.json belongs: a folder, a named pipe, a link to a device or to
/// nothing, a huge file, a file the player may not read. The game still starts at once, says what it found, and
/// leaves the thing as it is.
/// </summary>
public sealed class SaveFileInTheWayTests : IDisposable
{
    readonly StoreSandbox box = new();
    readonly FailingFileSystem fs = new();

    public void Dispose() => box.Dispose();

    /// <summary>One thing in save.json's place, the words that must name it in the log, and what it looks like on disk.</summary>
    public sealed record InTheWay(string Name, Action<string, FailingFileSystem> Make, string Words, SavePathKind Kind)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<InTheWay> Things => new()
    {
        new("a folder", (path, _) => Directory.CreateDirectory(Path.Combine(path, "inside")), "is a folder, not a file", SavePathKind.Folder),
        new("a named pipe", (path, _) => MakePipe(path), "is a named pipe, not a file", SavePathKind.Pipe),
        new("a link to /dev/zero", (path, _) => File.CreateSymbolicLink(path, "/dev/zero"), "(a link to /dev/zero) is a device", SavePathKind.Device),
        new("a link to nothing", (path, _) => File.CreateSymbolicLink(path, path + ".gone"), "is a link to " , SavePathKind.LinkToNothing),
        new("a file of 65 MB", (path, _) => { using var f = File.Create(path); f.SetLength(65L * 1024 * 1024); }, "larger than a save file can be", SavePathKind.File),
        // Permission bits do not stop root, so the refusal comes from the file system the store is given.
        new("a file without read permission", (path, f) =>
        {
            File.WriteAllText(path, """{"version":1,"entries":{"COINS":{"type":"i32","value":99}}}""");
            f.ReadFaults[Path.GetFileName(path)] = new UnauthorizedAccessException("Access to the path is denied.");
        }, "cannot be read: permission denied", SavePathKind.File),
    };

    static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.True(mkfifo.ExitCode == 0 && File.Exists(path), "mkfifo could not make the named pipe for this test");
    }

    SaveFile OpenPromptly()
    {
        var opening = Task.Run(() => new SaveFile(box.Dir, fs));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(20)), "opening the save store hangs on what stands in place of save.json");
        return opening.Result;
    }

    void MakeBackup(int coins)
    {
        var file = new SaveFile(box.Dir, fs);
        file.Save("COINS", coins);
        file.Flush();
        file.Save("COINS", coins + 1);
        file.Flush(); // the backup now holds coins
        File.Delete(box.SavePath);
    }

    [Theory]
    [MemberData(nameof(Things))]
    public void What_stands_in_the_save_files_place_is_reported_once_and_left_alone(InTheWay thing)
    {
        MakeBackup(10);
        thing.Make(box.SavePath, fs);

        var file = OpenPromptly();

        Assert.Equal(10, file.Load("COINS", 0)); // the backup still brings the progress back
        Assert.Equal(1, box.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.Contains(thing.Words, StringComparison.Ordinal)
            && e.Text.Contains("left alone", StringComparison.Ordinal)));
        Assert.DoesNotContain(box.Log.Entries, e => e.Text.Contains("corrupt", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(box.Dir, "save.json.corrupt-*"));
        Assert.Equal(thing.Kind, fs.Probe(box.SavePath).Kind);

        // Nothing is written over it, and no frame after a failed attempt tries again on its own.
        int writesBefore = fs.FileWrites;
        file.Save("COINS", 12);
        for (int frame = 0; frame < 30; frame++) file.FlushAtFrameEnd();
        Assert.Equal(writesBefore, fs.FileWrites);
        Assert.Equal(thing.Kind, fs.Probe(box.SavePath).Kind);
        Assert.Equal(1, box.Log.Count("Could not write the save file"));
        Assert.Equal(12, file.Load("COINS", 0));
        Assert.False(File.Exists(box.SavePath + ".tmp"));
    }

    [Theory]
    [MemberData(nameof(Things))]
    public void Once_the_thing_is_moved_away_the_next_save_writes_the_file(InTheWay thing)
    {
        thing.Make(box.SavePath, fs);
        var file = OpenPromptly();
        file.Save("COINS", 5);
        file.FlushAtFrameEnd();
        Assert.True(file.IsDirty);

        string away = Path.Combine(box.Dir, "moved-away");
        if (Directory.Exists(box.SavePath)) Directory.Move(box.SavePath, away);
        else File.Move(box.SavePath, away);
        file.FlushAtFrameEnd();
        Assert.True(file.IsDirty); // still waiting for a save request

        file.Save("COINS", 6);
        file.FlushAtFrameEnd();
        Assert.False(file.IsDirty);
        Assert.Equal(6, new SaveFile(box.Dir).Load("COINS", 0));
    }

    [Fact]
    public void An_unexpected_fault_while_reading_never_reaches_the_game_and_the_file_is_not_written_over()
    {
        File.WriteAllText(box.SavePath, """{"version":1,"entries":{"COINS":{"type":"i32","value":99}}}""");
        fs.ProbeFault = new InvalidOperationException("the file system answered nonsense");

        var file = new SaveFile(box.Dir, fs);
        fs.ProbeFault = null;
        file.Save("COINS", 1);
        file.Flush();

        Assert.True(box.Logged(LogLevel.Error, "reading", "failed"));
        Assert.Contains("99", File.ReadAllText(box.SavePath));
    }

    [Fact]
    public void After_a_failed_write_the_frames_wait_for_the_next_save_request_while_pause_and_quit_still_try()
    {
        var file = new SaveFile(box.Dir, fs);
        file.Save("A", 1);
        fs.FailOnCall = fs.MutatingCalls + 2; // the temporary file's write, as on a full disk
        file.FlushAtFrameEnd();
        int afterFailure = fs.FileWrites;

        for (int frame = 0; frame < 60; frame++) file.FlushAtFrameEnd();
        Assert.Equal(afterFailure, fs.FileWrites);
        Assert.True(file.IsDirty);

        file.Flush(); // pause and quit flush whatever the frames did
        Assert.False(file.IsDirty);
        Assert.Equal(1, new SaveFile(box.Dir).Load("A", 0));
    }

    [Fact]
    public void A_failed_write_leaves_no_temporary_file_behind()
    {
        var file = new SaveFile(box.Dir, fs);
        file.Save("A", 1);
        file.Flush();
        file.Save("A", 2);
        fs.FailOnCall = fs.MutatingCalls + 2; // half the bytes reach the temporary file, then the disk is full
        file.Flush();

        Assert.False(File.Exists(box.SavePath + ".tmp"));
        Assert.Equal(1, new SaveFile(box.Dir).Load("A", 0));
    }

    public static TheoryData<string, string> Folders => new()
    {
        // What stands in the way, relative to the sandbox; the folder the game is given; the words of the message.
        { "a-file", "a-file is not a folder" },
        { "a-file/saves", "a-file is not a folder" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_save_folder_that_is_a_file_is_named_in_plain_words(string folder, string words)
    {
        File.WriteAllText(Path.Combine(box.Dir, "a-file"), "x");
        var file = new SaveFile(Path.Combine(box.Dir, folder));
        file.Save("A", 1);
        file.Flush();

        Assert.True(box.Logged(LogLevel.Error, "Could not write the save file", Path.Combine(box.Dir, words)));
        Assert.DoesNotContain(box.Log.Entries, e => e.Text.Contains("IOException", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_folder_that_cannot_be_created_says_so()
    {
        fs.FailOnCall = 1;
        string folder = Path.Combine(box.Dir, "new-folder");
        var file = new SaveFile(folder, fs);
        file.Save("A", 1);
        file.Flush();

        Assert.True(box.Logged(LogLevel.Error, "Could not write the save file", "cannot create the data folder " + folder));
    }
}
