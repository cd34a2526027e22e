namespace Velmarch;

/// <summary>An empty marker for HUD canvases; nothing looks for it.</summary>
public sealed class CanvasHUD : Behaviour { }
