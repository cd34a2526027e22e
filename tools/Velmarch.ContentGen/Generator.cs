/*
 * Reads the command line and runs the wanted generators, each into its own subfolder of the output
 * folder. Run parses all arguments first, so an unknown one stops it before anything is written,
 * then calls the parts one after another. The Write helpers save the items and print a line for
 * each. Run returns 0 when done and 2 after a usage error; the tutorial part returns its own
 * result.
 */
using System.Text;
using Velmarch.ContentGen.Portraits;

namespace Velmarch.ContentGen;

/// <summary>Writes every generated content file under the output folder.</summary>
public static class Generator
{
    public static int Run(string[] args)
    {
        string? outDir = null;
        string? sheet = null;
        var only = new HashSet<string>();
        for (int i = 0; i < args.Length; i++)
        {
            // An option given last, without a value, fails this length test and ends up as an
            // unknown argument.
            if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
            else if (args[i] == "--sheet" && i + 1 < args.Length) sheet = args[++i];
            else if (args[i] == "--only" && i + 1 < args.Length) only.UnionWith(args[++i].Split(','));
            else { Console.Error.WriteLine($"unknown argument: {args[i]}"); return Usage(); }
        }
        if (outDir is null) return Usage();
        // The tutorial's page pictures are taken from the built game in a window, so only on their own and when asked for.
        if (only.Contains("tutorial"))
        {
            if (only.Count == 1) return Tutorial.PagePictures.Write(outDir);
            Console.Error.WriteLine("--only tutorial takes the pictures from the built game; ask for it on its own");
            return Usage();
        }
        // With no --only every part runs except the tutorial, which is handled above.
        bool Want(string part) => only.Count == 0 || only.Contains(part);

        if (Want("portraits")) WritePortraits(Path.Combine(outDir, "Portraits"), sheet);
        if (Want("sprites")) WriteSprites(Path.Combine(outDir, "Sprites"), sheet);
        if (Want("banners")) WriteBanners(Path.Combine(outDir, "Banners"));
        // The returned count is ignored, so a machine without espeak-ng still ends with 0.
        if (Want("voices")) Audio.Voices.Write(Path.Combine(outDir, "Audio", "Voices"));
        if (Want("sfx")) WriteClips(Path.Combine(outDir, "Audio", "Sfx"), Audio.Sfx.All());
        if (Want("fonts")) Fonts.Write(Path.Combine(outDir, "Fonts"));
        if (Want("music")) WriteClips(Path.Combine(outDir, "Audio", "Music"), Audio.Music.All());
        return 0;
    }

    private static void WriteSprites(string dir, string? sheet)
    {
        Directory.CreateDirectory(dir);
        var all = Sprites.SpriteMaker.MakeAll();
        foreach (var (info, canvas) in all)
        {
            canvas.SavePng(Path.Combine(dir, info.File));
            Console.WriteLine($"sprite {info.File}");
        }
        File.WriteAllText(Path.Combine(dir, "sprites.json"), Sprites.SpriteMaker.Json(all.Select(a => a.Info)));
        // sheet is a path prefix: x gives x-sprites.png here, and x.png and x-small.png from
        // WritePortraits.
        if (sheet is not null)
            Sheet.Write(sheet + "-sprites.png", all.Select(a => (a.Canvas.ToRgba(), a.Canvas.Width, a.Canvas.Height)).ToList(), 128, 7);
    }

    private static void WriteBanners(string dir)
    {
        Directory.CreateDirectory(dir);
        foreach (var (name, canvas) in Gacha.Banners.All())
        {
            canvas.SavePng(Path.Combine(dir, name + ".png"));
            Console.WriteLine($"banner {name}");
        }
    }

    private static void WriteClips(string dir, IEnumerable<(string Name, float[] Samples)> clips)
    {
        foreach (var (name, samples) in clips)
        {
            // Wav.Write creates the folder, so this method does not.
            Audio.Wav.Write(Path.Combine(dir, name + ".wav"), samples);
            Console.WriteLine($"clip {name} ({samples.Length / (float)Audio.Wav.Rate:0.00} s)");
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Velmarch.ContentGen --out <Content folder> [--only portraits,voices,sfx,music,sprites,banners,fonts,tutorial] [--sheet <png path without extension>]");
        return 2;
    }

    private static void WritePortraits(string dir, string? sheet)
    {
        var images = new List<(byte[], int, int)>();
        Directory.CreateDirectory(dir);
        var manifest = new StringBuilder();
        foreach (var cr in Cast.All)
        {
            var canvas = PortraitPainter.Paint(cr);
            canvas.SavePng(Path.Combine(dir, cr.Id + ".png"));
            // Pixels are kept only when a sheet will need them.
            if (sheet is not null) images.Add((canvas.ToRgba(), canvas.Width, canvas.Height));
            // One line per character: id, name and look, separated by tabs and ended by a plain
            // newline on every platform.
            manifest.Append(cr.Id).Append('\t').Append(cr.Name).Append('\t').Append(cr.Look).Append('\n');
            Console.WriteLine($"portrait {cr.Id}");
        }
        File.WriteAllText(Path.Combine(dir, "characters.txt"), manifest.ToString());
        if (sheet is not null)
        {
            // Both sheets reuse the pixels collected above, so neither needs the portraits painted
            // again.
            Sheet.Write(sheet + ".png", images, 256, 6);
            Sheet.Write(sheet + "-small.png", images, 128, 6);
        }
    }
}
