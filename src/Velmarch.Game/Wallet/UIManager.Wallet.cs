namespace Velmarch;

/// <summary>The gem converter popup, which the wallet opens when a convertible currency falls short.</summary>
public sealed partial class UIManager
{
    public CanvasGemConverter? gemConverterUI;
}
