namespace Velmarch.Engine.UI;

/// <summary>Records the reference resolution; every canvas maps 1920 × 1080 onto the centred 16:9 viewport.</summary>
public sealed class CanvasScaler : Component
{
    public System.Numerics.Vector2 referenceResolution => new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    /// <summary>Viewport height ÷ 1080.</summary>
    public float scaleFactor => Screen.scaleFactor;
}
