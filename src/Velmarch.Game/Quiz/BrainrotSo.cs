using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>One quiz character: its portrait material for the gates and its spoken name.</summary>
public sealed class BrainrotSo : BaseItemSo
{
    public Material? mat;

    public SoundClip? voiceSfx;
}
