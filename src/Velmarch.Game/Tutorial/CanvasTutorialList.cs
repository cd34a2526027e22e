using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>A list of tutorials with a default picture; configured, read by nothing.</summary>
public sealed class CanvasTutorialList : Behaviour
{
    public GameObject? listTutorParent;

    public Sprite? defaultTutorialSprite;
}
