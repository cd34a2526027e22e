using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The shop's meta screen: the shared frame titled "Shop", the shown panel's name at the top of its content, and the
/// shop (tabs and panels) below it. It opens on the FREE GEM panel, the one whose gems can be had here.
/// Wiring: the home screen's Shop button, the gem widgets' + and the wallet's gem-shop offer open it; Escape and the ×
/// close it.
/// </summary>
internal static class ShopScreenBuilder
{
    internal sealed record Screen(ShopBuilder.Shop Shop, MetaScreen Frame, Action<PremiumContentType> Open);

    internal const float HeaderHeight = 84f;

    internal static Screen Build(GameContent? content)
    {
        var frame = MetaScreenFrame.Build(null, ShopBuilder.ShopName, UiTexts.Shop, "Shop");
        var area = frame.content!;

        var header = UiKit.Label(area, "", UiKit.Heading, TextAnchor.MiddleLeft, new Vector2(1100f, HeaderHeight),
            new Color(1f, 0.86f, 0.35f, 1f), "Pack Name");
        header.rectTransform.Place(new Vector2(0f, 1f), new Vector2(1100f, HeaderHeight), new Vector2(ShopBuilder.PanelsLeft, 0f), new Vector2(0f, 1f));
        header.outline = true;
        header.bold = true;

        var body = Ui.Create("Shop Body", area);
        body.Stretch();
        var shop = ShopBuilder.BuildContent(frame.gameObject, body, header, content);

        void Open(PremiumContentType panel)
        {
            frame.Open();
            shop.Host.InitializeContentShop(panel);
        }
        return new Screen(shop, frame, Open);
    }
}
