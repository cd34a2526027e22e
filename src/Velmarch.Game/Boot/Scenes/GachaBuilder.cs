namespace Velmarch;

/// <summary>The gacha manager in the managers scene, with the banner database; its records and counters are made and loaded at creation.</summary>
internal static class GachaBuilder
{
    internal static GachaManager BuildManager(GameContent? content)
    {
        var gacha = new GameObject("Gacha Manager").AddComponent<GachaManager>();
        gacha.gachaDatabaseSo = content?.Gacha.Banners;
        return gacha;
    }
}
