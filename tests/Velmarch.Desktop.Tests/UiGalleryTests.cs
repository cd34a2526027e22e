using System.Diagnostics;
using StbImageSharp;

namespace Velmarch.Desktop.Tests;

/// <summary>The widget gallery in a real window under Xvfb: it starts, draws every widget and writes a screenshot.</summary>
public sealed class UiGalleryTests
{
    [SkippableFact]
    public void The_gallery_draws_its_widgets_in_the_games_colours()
    {
        string? why = DesktopProcess.WhyNoDisplay();
        Skip.If(why != null, why);
        string dir = Path.Combine(Path.GetTempPath(), "velmarch-gallery-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string png = Path.Combine(dir, "gallery.png");
            var (code, log) = Run("--frames", "40", "--screenshot", png, "--save-dir", dir, "--width", "1280", "--height", "720");
            Assert.True(code == 0, log);
            Assert.True(File.Exists(png), log);
            var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
            Assert.Equal((1280, 720), (image.Width, image.Height));

            // The "Play" button's face is green, the panels deep violet, the title white.
            var play = Pixel(image, 100, 110);
            Assert.True(play.g > 150 && play.g > play.r + 40 && play.g > play.b + 40, $"play button {play}");
            var panel = Pixel(image, 300, 620);
            Assert.True(panel.b > panel.g && panel.b > 60 && panel.r < 90, $"panel {panel}");
            Assert.True(CountNear(image, 470, 30, 340, 50, (255, 255, 255)) > 200, "the title is not drawn");
            // The slider's fill is green up to its handle.
            var fill = Pixel(image, 300, 251);
            Assert.True(fill.g > 150 && fill.g > fill.b + 40, $"slider fill {fill}");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    internal static (int r, int g, int b) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    internal static int CountNear(ImageResult image, int x0, int y0, int w, int h, (int r, int g, int b) c)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
        for (int x = x0; x < x0 + w; x++)
        {
            var p = Pixel(image, x, y);
            if (Math.Abs(p.r - c.r) + Math.Abs(p.g - c.g) + Math.Abs(p.b - c.b) < 60) n++;
        }
        return n;
    }

    /// <summary>Runs the gallery executable, under xvfb-run when there is no display.</summary>
    internal static (int code, string log) Run(params string[] args)
    {
        string dll = GalleryAssembly();
        var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            psi.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = dotnet;
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.WorkingDirectory = Path.GetDirectoryName(dll)!;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the gallery did not exit in time");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    static string GalleryAssembly()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent?.Name ?? "Debug";
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Velmarch.slnx"))) continue;
            string dll = Path.Combine(dir.FullName, "tests", "Velmarch.UiGallery", "bin", configuration, framework, "Velmarch.UiGallery.dll");
            if (File.Exists(dll)) return dll;
            break;
        }
        throw new FileNotFoundException("the built Velmarch.UiGallery.dll was not found");
    }
}
