/*
 * Copies two fixed files from installed system folders into the output, overwriting earlier
 * copies, and only prints a hint and returns when either is missing.
 */
namespace Velmarch.ContentGen;

/// <summary>Copies the game's one font and its licence from the Debian package that ships them.</summary>
public static class Fonts
{
    public const string Package = "fonts-comfortaa";
    private const string Ttf = "/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf";
    private const string Licence = "/usr/share/doc/fonts-comfortaa/copyright";

    public static void Write(string dir)
    {
        // Both files are checked before the first copy, so a missing licence also holds back the
        // font.
        if (!File.Exists(Ttf) || !File.Exists(Licence))
        {
            Console.Error.WriteLine($"{Package} not installed: font skipped (install it with `apt-get install -y {Package}`)");
            return;
        }
        Directory.CreateDirectory(dir);
        File.Copy(Ttf, Path.Combine(dir, "Comfortaa-Bold.ttf"), overwrite: true);
        File.Copy(Licence, Path.Combine(dir, "LICENSE-Comfortaa.txt"), overwrite: true);
        Console.WriteLine("font Comfortaa-Bold.ttf");
    }
}
