using StbImageWriteSharp;

namespace Velmarch.Engine.Platform;

/// <summary>A screenshot that is taken once the frame it was asked in has been drawn.</summary>
public sealed class ScreenCaptureRequest : AsyncOperation
{
    /// <summary>The frame as a PNG file, once done (null if the capture failed).</summary>
    public byte[]? Png { get; internal set; }

    public int Width { get; internal set; }

    public int Height { get; internal set; }
}

/// <summary>A drawn frame: tightly packed rows from the top, 3 (RGB) or 4 (RGBA) bytes a pixel.</summary>
public readonly record struct FrameGrab(byte[] Pixels, int Width, int Height, int Channels);

/// <summary>
/// Screen capture to PNG. The desktop grabs its frame buffer after drawing; the headless host gives a blank frame of
/// the viewport's size, so code that saves screenshots can be tested.
/// </summary>
public static class ScreenCapture
{
    static List<ScreenCaptureRequest> Pending => EngineWorld.Current.Platform.PendingCaptures;

    public static bool HasPending => Pending.Count > 0;

    /// <summary>Asks for this frame as a PNG; done after the frame is drawn.</summary>
    public static ScreenCaptureRequest CaptureScreenshotAsPng()
    {
        var request = new ScreenCaptureRequest();
        Pending.Add(request);
        return request;
    }

    /// <summary>Completes every pending request from one grab of the drawn frame (hosts call it after drawing).</summary>
    internal static void CompletePending(Func<FrameGrab> grab)
    {
        var pending = Pending;
        if (pending.Count == 0) return;
        var requests = pending.ToArray();
        pending.Clear();
        byte[]? png = null;
        int w = 0, h = 0;
        try
        {
            var frame = grab();
            (w, h) = (frame.Width, frame.Height);
            png = Encode(frame);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Screen capture");
        }
        foreach (var r in requests)
        {
            r.Png = png;
            r.Width = w;
            r.Height = h;
            r.Complete(failed: png is null);
        }
    }

    public static byte[] Encode(FrameGrab frame)
    {
        using var stream = new MemoryStream();
        var components = frame.Channels == 4 ? ColorComponents.RedGreenBlueAlpha : ColorComponents.RedGreenBlue;
        new ImageWriter().WritePng(frame.Pixels, frame.Width, frame.Height, components, stream);
        return stream.ToArray();
    }

    /// <summary>An opaque black frame of the given size.</summary>
    public static FrameGrab Blank(int width, int height)
    {
        int w = Math.Max(width, 1), h = Math.Max(height, 1);
        return new FrameGrab(new byte[w * h * 3], w, h, 3);
    }
}
