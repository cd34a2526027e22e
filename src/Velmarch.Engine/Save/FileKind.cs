using System.Runtime.InteropServices;

namespace Velmarch.Engine.Save;

/// <summary>
/// Tells a regular file from a folder, a named pipe, a device or a link to nothing without opening it: opening a
/// named pipe for reading waits for a writer for ever, and a device such as /dev/zero never ends. .NET cannot tell
/// these apart from a file, so on Linux the kernel is asked (statx); elsewhere only folders and links are told apart.
/// </summary>
internal static class FileKind
{
    const int AtCurrentFolder = -100, AtNoFollow = 0x100;
    const uint BasicStats = 0x7ff;
    const int TypeMask = 0xF000, Fifo = 0x1000, CharDevice = 0x2000, Folder = 0x4000, BlockDevice = 0x6000, Regular = 0x8000,
        Link = 0xA000, Socket = 0xC000;
    const int NoEntry = 2, NotAFolder = 20, TooManyLinks = 40;

    // Fixed across architectures (unlike struct stat); only the fields read here are declared.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    struct Statx
    {
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(40)] public ulong Size;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int NativeStatx(int dirfd, string path, int flags, uint mask, out Statx buffer);

    public static SavePathInfo Probe(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (TryNative(path, out var info)) return info;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
        }
        return Managed(path);
    }

    static bool TryNative(string path, out SavePathInfo info)
    {
        info = SavePathInfo.Missing;
        if (NativeStatx(AtCurrentFolder, path, AtNoFollow, BasicStats, out var own) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is NoEntry or NotAFolder; // anything else: let the managed probe say what it can
        }
        if ((own.Mode & TypeMask) != Link)
        {
            info = Of(own);
            return true;
        }
        if (NativeStatx(AtCurrentFolder, path, 0, BasicStats, out var target) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is not (NoEntry or NotAFolder or TooManyLinks)) return false;
            info = new SavePathInfo(SavePathKind.LinkToNothing, 0, LinkTargetOf(path));
            return true;
        }
        info = Of(target) with { LinkTarget = LinkTargetOf(path) };
        return true;
    }

    static SavePathInfo Of(in Statx s) => (s.Mode & TypeMask) switch
    {
        Regular => new SavePathInfo(SavePathKind.File, (long)Math.Min(s.Size, long.MaxValue)),
        Folder => new SavePathInfo(SavePathKind.Folder),
        Fifo => new SavePathInfo(SavePathKind.Pipe),
        CharDevice or BlockDevice => new SavePathInfo(SavePathKind.Device),
        Socket => new SavePathInfo(SavePathKind.Socket),
        _ => new SavePathInfo(SavePathKind.Device),
    };

    static string? LinkTargetOf(string path)
    {
        try { return new FileInfo(path).LinkTarget; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    static SavePathInfo Managed(string path)
    {
        try
        {
            var info = new FileInfo(path);
            string? target = info.LinkTarget;
            if (Directory.Exists(path)) return new SavePathInfo(SavePathKind.Folder, 0, target);
            if (target != null && info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true })
                return new SavePathInfo(SavePathKind.LinkToNothing, 0, target);
            if (!info.Exists) return SavePathInfo.Missing;
            long length = target != null ? new FileInfo(info.ResolveLinkTarget(true)!.FullName).Length : info.Length;
            return new SavePathInfo(SavePathKind.File, length, target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return File.Exists(path) ? new SavePathInfo(SavePathKind.File) : SavePathInfo.Missing;
        }
    }
}
