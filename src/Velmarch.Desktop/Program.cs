using Velmarch.Desktop.Hosting;

namespace Velmarch.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!ProgramOptions.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine($"Velmarch: {error}");
            Console.Error.Write(ProgramOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Out.Write(ProgramOptions.Usage);
            return 0;
        }

        // The content is read while the window opens; a fault in it is reported once the log is up.
        var loading = GameBoot.BeginLoading(new Engine.Hosting.HostOptions().ContentRoot);
        DesktopHost host;
        try
        {
            host = DesktopHost.Create(options);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Velmarch: {e.Message}");
            return 1;
        }
        using (host)
        {
            try
            {
                if (options.Language is { } code) StartupChoices.Language = Engine.Localization.LocalizationSettings.GetLocale(code)!.Index;
                if (options.Graphics is { } preset) StartupChoices.GraphicsPreset = preset;
                GameBoot.Start(host, loading);
            }
            catch (Exception e)
            {
                // A content fault stops the start with a message naming the file and the entry.
                Engine.Log.Error("The game could not start: {0}", e.Message);
                return 1;
            }
            host.Run();
        }
        return 0;
    }
}
