/*
 * Compresses a raw frame to PNG wholly in memory and returns the bytes.
 */
using StbImageWriteSharp;

namespace Velmarch.Desktop.Window;

/// <summary>Managed PNG encoding of captured frames.</summary>
public static class PngEncoder
{
    public static byte[] Encode(byte[] rgb, int width, int height)
    {
        using var stream = new MemoryStream();
        // Three bytes per pixel, no alpha: a 4x2 frame needs 24 bytes in rgb.
        new ImageWriter().WritePng(rgb, width, height, ColorComponents.RedGreenBlue, stream);
        return stream.ToArray();
    }
}
