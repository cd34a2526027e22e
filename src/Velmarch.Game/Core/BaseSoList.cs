namespace Velmarch;

/// <summary>An ordered list asset, in authored order.</summary>
public sealed class BaseSoList
{
    public string name = "";

    public List<BaseSo> baseSos = new();
}
