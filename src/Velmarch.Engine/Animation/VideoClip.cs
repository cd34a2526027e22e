using Velmarch.Engine.Rendering;

namespace Velmarch.Engine.Animation;

/// <summary>A video stand-in: a length and either one placeholder image or a sequence of images spread over the length.</summary>
public sealed class VideoClip
{
    readonly Texture[] frames;

    public VideoClip(string name, double length, params Texture[] frames)
    {
        this.name = name;
        this.length = length > 0 && double.IsFinite(length) ? length : 0;
        this.frames = frames ?? Array.Empty<Texture>();
    }

    public string name { get; }
    public double length { get; }
    public IReadOnlyList<Texture> Frames => frames;

    /// <summary>The image shown at <paramref name="time"/> (null when the clip has none).</summary>
    public Texture? FrameAt(double time)
    {
        if (frames.Length == 0) return null;
        if (length <= 0) return frames[^1];
        int i = (int)Math.Floor(time / length * frames.Length);
        return frames[Math.Clamp(i, 0, frames.Length - 1)];
    }
}
