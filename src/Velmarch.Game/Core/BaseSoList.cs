using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>An ordered list asset, in authored order.</summary>
public sealed class BaseSoList : Asset
{
    public List<BaseSo> baseSos = new();

    protected override void Read(ContentReader r)
    {
        base.Read(r);
        r.RefList<BaseSo>("baseSos", v => baseSos = v);
    }
}
