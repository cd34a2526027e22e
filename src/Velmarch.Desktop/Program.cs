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
        return 0;
    }
}
