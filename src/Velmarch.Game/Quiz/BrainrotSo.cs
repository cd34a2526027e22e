using Velmarch.Engine.Audio;
using Velmarch.Engine.Content;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>One quiz character: its portrait material for the gates and its spoken name.</summary>
public sealed class BrainrotSo : BaseItemSo
{
    public BrainrotSo() { }

    /// <summary>Reads the character and attaches its portrait and voice, each file decoded once by the loader.</summary>
    public BrainrotSo(ContentReader r) : base(r)
    {
        portrait = r.String("portrait");
        voice = r.String("voice");
        if (r.Image(portrait, "portrait") is { } texture)
        {
            mat = new Material(Color.white, texture, unlit: true, name: id);
            icon = Sprite.Create(texture, name: id);
        }
        voiceSfx = r.Sound(voice, "voice");
    }

    public Material? mat { get; init; }

    public AudioClip? voiceSfx { get; init; }

    /// <summary>The portrait image, relative to the content folder; loaded into <see cref="mat"/> and the icon.</summary>
    public string portrait { get; init; } = "";

    /// <summary>The spoken name, relative to the content folder; loaded into <see cref="voiceSfx"/>.</summary>
    public string voice { get; init; } = "";
}
