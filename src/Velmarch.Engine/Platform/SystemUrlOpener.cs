using System.Diagnostics;

namespace Velmarch.Engine.Platform;

/// <summary>
/// Opens a URL with the desktop's opener (xdg-open). The URL travels as one argument of a directly started
/// process, never through a shell, so nothing in it is interpreted.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    readonly string program;

    public SystemUrlOpener(string program = "xdg-open") => this.program = program;

    public bool Open(Uri url)
    {
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false };
            start.ArgumentList.Add(url.AbsoluteUri);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not open the URL with {program}: {ex.Message}");
            return false;
        }
    }
}
