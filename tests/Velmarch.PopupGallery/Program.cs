using Velmarch.Engine;
using Velmarch.Galleries;

namespace Velmarch.PopupGallery;

/// <summary>
/// The real game in a window with one shared popup opened over the run, for looking at and for the desktop test's
/// screenshots: <c>--show message1|message2|toast|reward|detail|settings|coming-soon|pause|converter|refill|shop|gems|short|money-plus|how-to-play|how-to-play-last|focus|gacha|gacha-premium|gacha-rates|gacha-draw|gacha-pick|gacha-10x|gacha-100x|calendar|calendar-28|streak|recover|online|offline|redeem|rating|
/// missions|missions-daily|missions-weekly|missions-achievement|missions-claim|season-pass</c>
/// plus the game's window options (--frames
/// steps at a fixed 1/60 s; --language and --graphics choose as the settings screen would).
/// </summary>
public static class Program
{
    const string Name = "Popup gallery";

    public static int Main(string[] args)
    {
        var rest = new List<string>();
        string show = "message1";
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--show" && i + 1 < args.Length) show = args[++i];
            else rest.Add(args[i]);
        }
        if (!PopupShow.IsKnown(show))
        {
            Log.Error("Popup gallery: unknown popup '{0}'", show);
            return 2;
        }
        if (!GalleryWindow.TryParse(Name, "popups", rest, out var options, out string? screenshot)) return 2;
        if (GalleryWindow.Open(Name, options) is not { } host) return 1;
        using (host)
        {
            if (options.Language is { } code) StartupChoices.Language = Engine.Localization.LocalizationSettings.GetLocale(code)!.Index;
            if (options.Graphics is { } preset) StartupChoices.GraphicsPreset = preset;
            GameBoot.Start(host);
            // As a player who has been through the tutorial, so that its first-time popup and focus frame stay away;
            // the focus frame's own show leaves that one not done.
            var tutorials = GameContent.Current!.Tutorials.baseItemList.Keys.Where(id => show != "focus" || id != PopupShow.FocusTutorial);
            TutorialManager.SaveAsSeen(tutorials);
            new GameObject("Popup Show").AddComponent<PopupShow>().what = show;
            return GalleryWindow.Run(Name, host, options, screenshot);
        }
    }
}
