using StbImageSharp;

namespace Velmarch.Desktop.Tests;

/// <summary>Reading the child programs' screenshots: RGB pixels, three bytes each, rows from the top.</summary>
static class Png
{
    public static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);

    public static (int r, int g, int b) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>How many pixels of the <paramref name="w"/> by <paramref name="h"/> box at (x0, y0) are close to <paramref name="c"/>.</summary>
    public static int CountNear(ImageResult image, int x0, int y0, int w, int h, (int r, int g, int b) c)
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
}
