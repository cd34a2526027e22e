/*
 * Turns the command line into one set of start-up settings, or into a message saying which
 * argument was refused. TryParse walks the arguments once; TakeValue and TakeInt read the word
 * after an option and move the shared index over it, and the first fault ends the parse. The
 * setters are private, so callers can only read the result. Program prints the message with the
 * usage text and exits with 2 on failure, and checks the help switch before it opens a window.
 */
using System.Globalization;

namespace Velmarch.Desktop;

/// <summary>The executable's command line, parsed without side effects.</summary>
public sealed class ProgramOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The largest window side asked for on the command line; far larger sizes end in a raw window-system error.</summary>
    public const int MaxSize = 16384;

    /// <summary>
    /// The sizes, codes and preset names are typed out by hand here, so a change to the default
    /// size, MaxSize, Languages or GraphicsPresets has to be repeated in this text.
    /// </summary>
    public const string Usage =
        "Usage: Velmarch.Desktop [options]\n" +
        "  --frames N          quit cleanly after N frames\n" +
        "  --screenshot PATH   write a PNG of the last frame before quitting\n" +
        "  --save-dir DIR      keep saves and logs in DIR instead of the user data folder\n" +
        "  --width W           window width in pixels, 16 to 16384 (default 1280)\n" +
        "  --height H          window height in pixels, 16 to 16384 (default 720)\n" +
        "  --fullscreen        start in full screen\n" +
        "  --autoplay          steer the run by a fixed script (test tooling)\n" +
        "  --fixed-step        advance every frame by exactly 1/60 s, whatever the real frame time (test tooling)\n" +
        "  --language en|id    start in English or Indonesian, as the language setting does (test tooling)\n" +
        "  --graphics low|medium|high  start with that graphics preset, as the settings screen does (test tooling)\n" +
        "  --help              show this text\n";

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; private set; }
    /// <summary>
    /// This path and the save directory are kept as typed and stay null when not given; whether
    /// they exist or can be written is not tested here.
    /// </summary>
    public string? ScreenshotPath { get; private set; }
    public string? SaveDirectory { get; private set; }
    /// <summary>
    /// Width and height are set independently: "--width 800" alone gives 800 by 720.
    /// </summary>
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    public bool Fullscreen { get; private set; }
    /// <summary>Scripted steering on top of the window's input, for tests.</summary>
    public bool Autoplay { get; private set; }
    /// <summary>Every frame advances exactly 1/60 s, so a scripted run reaches the same moment on a slow machine.</summary>
    public bool FixedStep { get; private set; }
    public bool ShowHelp { get; private set; }

    /// <summary>The languages <c>--language</c> accepts: the codes of the game's locales.</summary>
    public static readonly string[] Languages = ["en", "id"];

    /// <summary>The locale code to select at start-up, or null to keep the game's own choice.</summary>
    public string? Language { get; private set; }

    /// <summary>The graphics presets <c>--graphics</c> accepts.</summary>
    public static readonly (string Name, GraphicSettingType Type)[] GraphicsPresets =
        [("low", GraphicSettingType.LOW), ("medium", GraphicSettingType.MEDIUM), ("high", GraphicSettingType.HIGH)];

    /// <summary>The graphics preset to apply at start-up, or null to keep the saved one.</summary>
    public GraphicSettingType? Graphics { get; private set; }

    /// <summary>Parses <paramref name="args"/>; on failure returns false and a message saying what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out ProgramOptions options, out string error)
    {
        // Both out parameters are set before the loop. On failure the options hold whatever was
        // read before the fault, so use them only when the result is true.
        options = new ProgramOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Names are matched exactly, case included, so "--Help" and "--width=800" both end in
            // the default branch. A repeated option overwrites the earlier value.
            switch (arg)
            {
                case "--help":
                case "-h":
                    // Parsing goes on after this, so "--help --bogus" still fails on the unknown
                    // option instead of showing the help.
                    options.ShowHelp = true;
                    break;
                case "--fullscreen":
                    options.Fullscreen = true;
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                case "--fixed-step":
                    options.FixedStep = true;
                    break;
                case "--frames":
                    if (!TakeInt(args, ref i, arg, 1, int.MaxValue, out int frames, out error)) return false;
                    options.Frames = frames;
                    break;
                case "--width":
                    if (!TakeInt(args, ref i, arg, 16, MaxSize, out int width, out error)) return false;
                    options.Width = width;
                    break;
                case "--height":
                    if (!TakeInt(args, ref i, arg, 16, MaxSize, out int height, out error)) return false;
                    options.Height = height;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, out string shot, out error)) return false;
                    options.ScreenshotPath = shot;
                    break;
                case "--save-dir":
                    if (!TakeValue(args, ref i, arg, out string dir, out error)) return false;
                    options.SaveDirectory = dir;
                    break;
                case "--language":
                    if (!TakeValue(args, ref i, arg, out string code, out error)) return false;
                    // The comparison is case-sensitive, so "EN" is refused. Program looks up the
                    // locale for this code and takes the result as non-null, so a code added to
                    // Languages needs a locale behind it.
                    if (Array.IndexOf(Languages, code) < 0)
                    {
                        error = $"{arg} needs one of {string.Join(", ", Languages)}, not '{code}'";
                        return false;
                    }
                    options.Language = code;
                    break;
                case "--graphics":
                    if (!TakeValue(args, ref i, arg, out string preset, out error)) return false;
                    // Searching for the position gives a clear -1 for an unknown name; searching
                    // for the element would give a default tuple whose type looks like a real
                    // preset.
                    int found = Array.FindIndex(GraphicsPresets, g => g.Name == preset);
                    if (found < 0)
                    {
                        error = $"{arg} needs one of {string.Join(", ", GraphicsPresets.Select(g => g.Name))}, not '{preset}'";
                        return false;
                    }
                    options.Graphics = GraphicsPresets[found].Type;
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Reads the word after the option at i. On success i rests on that word; on failure i is
    /// unchanged and the error names the option.
    /// </summary>
    static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string error)
    {
        value = "";
        error = "";
        // A word starting with two dashes counts as the next option, so "--screenshot
        // --fullscreen" reports a missing value. A single dash passes: "--screenshot -h" gives the
        // path "-h".
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{name} needs a value";
            return false;
        }
        // The index moves first, then the loop's own i++ steps past the value: with "--width 800
        // --fullscreen", i goes from 0 to 1 here and to 2 for the next option.
        value = args[++i];
        return true;
    }

    /// <summary>
    /// Both bounds are inclusive. The value counts only when the result is true, since a number
    /// outside the range is still left in it.
    /// </summary>
    static bool TakeInt(IReadOnlyList<string> args, ref int i, string name, int min, int max, out int value, out string error)
    {
        value = 0;
        if (!TakeValue(args, ref i, name, out string text, out error)) return false;
        // Only plain digits parse: "-5", "+5", " 5" and "1,000" fail, and so does a number too
        // large for an int. "8" for the width parses but fails the minimum of 16.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max) return true;
        // A maximum of int.MaxValue means no real upper limit, so the message leaves it out.
        error = max == int.MaxValue
            ? $"{name} needs a whole number of at least {min}, not '{text}'"
            : $"{name} needs a whole number from {min} to {max}, not '{text}'";
        return false;
    }
}
