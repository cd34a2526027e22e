using StbImageSharp;

namespace Velmarch.Engine.Rendering;

public enum TextureFilter { Bilinear, Point }

/// <summary>
/// An image held in memory as 8-bit RGBA, row by row from the top (pixel 0, 0 is the top-left corner).
/// The engine never draws it: a renderer uploads <see cref="Pixels"/> and uploads again when
/// <see cref="Version"/> has changed since its last upload.
/// </summary>
public sealed class Texture
{
    readonly byte[] pixels;

    public string name { get; set; }
    public int width { get; }
    public int height { get; }
    public TextureFilter filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Rises by one with every change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>The RGBA bytes, width × height × 4, for a renderer to upload. Change them only through the setters.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>A texture of the given size filled with one colour (transparent black by default).</summary>
    public Texture(int width, int height, Color32 fill = default, string name = "Texture")
    {
        if (width <= 0 || height <= 0 || (long)width * height > 1 << 26)
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}×{height} is out of range");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new byte[width * height * 4];
        if (fill != default) Fill(fill);
    }

    Texture(int width, int height, byte[] rgba, string name)
    {
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = rgba;
    }

    /// <summary>Decodes PNG (or another format the decoder knows) bytes; a fault names the texture.</summary>
    public static Texture FromImageBytes(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Texture '{name}' could not be decoded: {ex.Message}", ex);
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length != image.Width * image.Height * 4)
            throw new InvalidDataException($"Texture '{name}' decoded to an empty or incomplete image");
        return new Texture(image.Width, image.Height, image.Data, name);
    }

    /// <summary>Loads an image file; the texture is named after the file.</summary>
    public static Texture Load(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new FileNotFoundException($"Texture file '{path}' could not be read: {ex.Message}", path, ex);
        }
        return FromImageBytes(data, Path.GetFileNameWithoutExtension(path));
    }

    public Color32 GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        int i = Index(x, y);
        pixels[i] = color.r; pixels[i + 1] = color.g; pixels[i + 2] = color.b; pixels[i + 3] = color.a;
        Version++;
    }

    /// <summary>Replaces every pixel, row by row from the top.</summary>
    public void SetPixels(ReadOnlySpan<Color32> colors)
    {
        if (colors.Length != width * height)
            throw new ArgumentException($"expected {width * height} pixels, got {colors.Length}", nameof(colors));
        for (int p = 0, i = 0; p < colors.Length; p++, i += 4)
        {
            Color32 c = colors[p];
            pixels[i] = c.r; pixels[i + 1] = c.g; pixels[i + 2] = c.b; pixels[i + 3] = c.a;
        }
        Version++;
    }

    public void Fill(Color32 color)
    {
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = color.r; pixels[i + 1] = color.g; pixels[i + 2] = color.b; pixels[i + 3] = color.a;
        }
        Version++;
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {width}×{height}");
        return (y * width + x) * 4;
    }

    public override string ToString() => $"Texture '{name}' {width}×{height}";
}
