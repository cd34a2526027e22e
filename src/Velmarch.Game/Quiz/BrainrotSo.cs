using Velmarch.Engine.Audio;
using Velmarch.Engine.Content;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>One quiz character: its portrait material for the gates and its spoken name.</summary>
public sealed class BrainrotSo : BaseItemSo
{
    public Material? mat;

    public AudioClip? voiceSfx;

    /// <summary>The portrait image, relative to the content folder; loaded into <see cref="mat"/> and the icon.</summary>
    public string portrait = "";

    /// <summary>The spoken name, relative to the content folder; loaded into <see cref="voiceSfx"/>.</summary>
    public string voice = "";

    protected override void Read(ContentReader r)
    {
        base.Read(r);
        portrait = r.String("portrait");
        voice = r.String("voice");
    }
}
