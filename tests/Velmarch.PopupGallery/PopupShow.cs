using Velmarch.Engine;

namespace Velmarch.PopupGallery;

/// <summary>Opens the chosen popup once the run has started.</summary>
public sealed class PopupShow : Behaviour
{
    static readonly string[] Known = ["message1", "message2", "toast", "reward", "detail", "settings", "pause", "coming-soon"];

    public string what = "message1";
    int frames;
    bool shown;

    public static bool IsKnown(string name) => Array.IndexOf(Known, name) >= 0;

    protected override void Update()
    {
        if (shown || ++frames < 20 || UIManager.I is not { } ui || GameContent.Current is not { } content) return;
        shown = true;
        BaseItemSo Item(string rarity)
        {
            foreach (var so in content.Characters.baseItemList.Values)
                if (so is BaseItemSo item && item.RaritySo?.rarityType.ToString() == rarity) return item;
            throw new InvalidOperationException(rarity);
        }
        switch (what)
        {
            case "message1": ui.PopupMessage("Iklan belum siap"); break;
            case "message2":
                ui.PopupMessage("Gems tidak cukup!\nMau beli gems sekarang?", () => { }, () => { });
                ui.SetButtonPopupMessage("MAU!!");
                break;
            case "toast": ui.ShowPopUpAutoDissapear("Game speed 2x"); break;
            case "reward":
                ui.ShowItemRewardUI([new BaseItemData(Item("BASIC"), 1500), new BaseItemData(Item("EPIC"), 3), new BaseItemData(Item("GOD"), 1)]);
                break;
            case "detail": ui.OpenCanvasItemDetail(Item("LEGENDARY")); break;
            // The meta screen the home screen's Settings button opens, as a player would open it.
            case "settings": FindAnyObjectByType<HomeMenu>()?[HomeMenuItem.Settings].OnClick(); break;
            case "coming-soon": FindAnyObjectByType<HomeMenu>()?[HomeMenuItem.Gacha].OnClick(); break;
            case "pause":
                QuizManager.I?.StartGame();
                // As a player would: the pause button a moment into the run.
                Invoke(() => QuizManager.I?.OnPauseBtn(), 0.5f);
                break;
        }
    }
}
