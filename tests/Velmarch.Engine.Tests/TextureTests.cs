/*
 * These tests cover textures and what is built on them: decoding image bytes, reading files,
 * changing pixels, cutting sprites and collecting sprites in an atlas. Images are encoded in
 * memory by the Png helper, so the expected pixels are known without any asset files. Pixel data
 * is RGBA, four bytes a pixel, row by row from the top.
 */
using StbImageWriteSharp;
using Velmarch.Engine;
using Velmarch.Engine.Rendering;

namespace Velmarch.Engine.Tests;

public class TextureTests
{
    /// <summary>
    /// Asks the callback for each pixel's colour, writes it into a row-by-row buffer and encodes
    /// that buffer as PNG.
    /// </summary>
    static byte[] Png(int width, int height, Func<int, int, Color32> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                Color32 c = pixel(x, y);
                // Byte offset of the pixel's red channel. With width 3, pixel (2, 1) starts at (1
                // * 3 + 2) * 4 = 20.
                int i = (y * width + x) * 4;
                rgba[i] = c.r; rgba[i + 1] = c.g; rgba[i + 2] = c.b; rgba[i + 3] = c.a;
            }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    [Fact]
    public void PngDecodesToRgbaWithTheTopRowFirst()
    {
        // Red and alpha vary with the column and green with the row, so a flipped or transposed
        // image, or swapped channels, would show.
        byte[] png = Png(3, 2, (x, y) => new Color32((byte)(x * 100), (byte)(y * 200), 7, (byte)(255 - x)));
        Texture t = Texture.FromImageBytes(png, "strip");
        Assert.Equal((3, 2), (t.width, t.height));
        Assert.Equal(3 * 2 * 4, t.Pixels.Length);
        Assert.Equal(new Color32(0, 0, 7, 255), t.GetPixel(0, 0));
        Assert.Equal(new Color32(200, 200, 7, 253), t.GetPixel(2, 1));
        // Byte 13 is the green of the second row's first pixel. It is 200 only if the top row is
        // stored first.
        Assert.Equal(200, t.Pixels[(1 * 3 + 0) * 4 + 1]);
    }

    [Fact]
    public void LoadReadsAFileAndNamesTheTextureAfterIt()
    {
        using var folder = new TestFolder("velmarch-tex");
        string path = Path.Combine(folder.Path, "portrait.png");
        File.WriteAllBytes(path, Png(4, 4, (_, _) => new Color32(1, 2, 3, 4)));
        Texture t = Texture.Load(path);
        Assert.Equal("portrait", t.name);
        // The colour comes back unchanged although its alpha is just 4, so loading doesn't
        // multiply colour by alpha.
        Assert.Equal(new Color32(1, 2, 3, 4), t.GetPixel(3, 3));
        Assert.Throws<FileNotFoundException>(() => Texture.Load(Path.Combine(folder.Path, "missing.png")));
    }

    [Fact]
    public void UndecodableBytesFailWithTheTexturesName()
    {
        var ex = Assert.Throws<InvalidDataException>(() => Texture.FromImageBytes(new byte[] { 1, 2, 3, 4, 5 }, "broken-icon"));
        Assert.Contains("broken-icon", ex.Message);
    }

    [Fact]
    public void EveryPixelChangeRaisesTheVersion()
    {
        var t = new Texture(2, 2, new Color32(9, 9, 9, 255));
        Assert.Equal(new Color32(9, 9, 9, 255), t.GetPixel(1, 1));
        // Only an increase is checked, not its size, so callers should compare versions and not
        // count changes.
        int v = t.Version;
        t.SetPixel(1, 0, new Color32(255, 0, 0, 255));
        Assert.True(t.Version > v);
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel(1, 0));
        v = t.Version;
        t.SetPixels(new Color32[] { default, default, default, new Color32(1, 1, 1, 1) });
        Assert.True(t.Version > v);
        Assert.Equal(new Color32(1, 1, 1, 1), t.GetPixel(1, 1));
        // A 2x2 texture needs four colours, and three are refused. Below, x = 2 lies just past the
        // last column, and a width of 0 isn't allowed.
        Assert.Throws<ArgumentException>(() => t.SetPixels(new Color32[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(2, 0, default));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(0, 4));
    }

    [Fact]
    public void SpriteRectAndBorderMustFitTheTexture()
    {
        var t = new Texture(64, 32);
        var s = new Sprite(t, new PixelRect(16, 8, 32, 16), border: new Vector4(4, 4, 4, 4));
        Assert.Equal(new Vector2(0.5f, 0.5f), s.pivot);
        // The rect's corners divided by the texture size: 16/64 and 8/32 give 0.25, 48/64 and
        // 24/32 give 0.75.
        Assert.Equal(new Vector2(0.25f, 0.25f), s.uv.min);
        Assert.Equal(new Vector2(0.75f, 0.75f), s.uv.max);
        // 40 + 32 = 72 runs past the width of 64.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(t, new PixelRect(40, 0, 32, 16)));
        // The rect fits here, but two borders of 5 add up to 10 on a side of 8.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(t, new PixelRect(0, 0, 8, 8), border: new Vector4(5, 0, 5, 0)));
    }

    [Fact]
    public void AtlasFindsSpritesByIndexAndNameAndRefusesDuplicates()
    {
        var t = new Texture(32, 16);
        var atlas = new SpriteAtlas("icons");
        // Add returns the sprite's index, counted from 0 in the order of adding.
        Assert.Equal(0, atlas.Add(new Sprite(t, new PixelRect(0, 0, 16, 16), name: "coin")));
        Assert.Equal(1, atlas.Add(new Sprite(t, new PixelRect(16, 0, 16, 16), name: "gem")));
        Assert.True(atlas.TryGet("gem", out var gem) && gem.rect.x == 16);
        Assert.True(atlas.TryGet(0, out var coin) && coin.name == "coin");
        Assert.False(atlas.TryGet(2, out _));
        // Names are matched by exact case, so "Gem" doesn't find "gem".
        Assert.False(atlas.TryGet("Gem", out _));
        Assert.Equal(-1, atlas.IndexOf("star"));
        // A name already taken is refused even with a different rect, and the count below shows
        // that nothing was added.
        Assert.Throws<ArgumentException>(() => atlas.Add(new Sprite(t, new PixelRect(0, 0, 4, 4), name: "coin")));
        Assert.Equal(2, atlas.Count);
    }
}
