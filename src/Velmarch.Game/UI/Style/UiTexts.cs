using Velmarch.Engine.Localization;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The fixed captions of the game's own screens: entries of the "UI" string table, each with its English text as the
/// default. A caption bound with <see cref="Bind"/> follows the selected locale, also when it changes.
/// </summary>
public static class UiTexts
{
    public const string Table = "UI";

    public const string Play = "play", PlayAgain = "playAgain", Home = "home", Resume = "resume", Paused = "paused",
        Leaderboard = "leaderboard", YourBest = "yourBest", Tagline = "tagline", NameHint = "nameHint",
        Speed = "speed", Multiplier = "multiplier", Reward = "reward", Okay = "okay", Close = "close", Locked = "locked",
        GotIt = "gotIt",
        Saving = "saving";

    // The home menu.
    public const string Shop = "shop", Gacha = "gacha", Missions = "missions", SeasonPass = "seasonPass", Calendar = "calendar",
        Rewards = "rewards", Settings = "settings", HowToPlay = "howToPlay", RedeemCode = "redeemCode";

    // The settings screen.
    public const string Music = "music", Effects = "effects", Language = "language", Graphics = "graphics",
        CameraSensitivity = "cameraSensitivity", Controls = "controls", Keyboard = "keyboard", Joystick = "joystick", Dpad = "dpad";

    // The wallet's screens: the gem converter, the energy refill and the shop.
    public const string Converter = "converter", Buy = "buy", Energy = "energy", FillWithGems = "fillWithGems",
        WatchAd = "watchAd", FillForFree = "fillForFree", EnergyFull = "energyFull", NextEnergy = "nextEnergy",
        FreeGems = "freeGems", FreeGemsHint = "freeGemsHint", NextReward = "nextReward",
        PremiumTab = "premiumTab", GemTab = "gemTab", ItemTab = "itemTab", FreeGemTab = "freeGemTab", Soon = "soon",
        PacksSoon = "packsSoon", MoreMoney = "moreMoney";

    // The gacha screens and the reveal.
    public const string Guaranteed = "guaranteed", Rates = "rates", SkipAnimation = "skipAnimation", DropRates = "dropRates",
        PickCapsule = "pickCapsule", Skip = "skip", MoreCoupons = "moreCoupons";
    // Parts of texts the screens write themselves: the name's caption, the page counter, the shop's headers, the draws
    // left to a guarantee, the season's level, track and countdown, and an online reward's wait.
    public const string UsernamePrefix = "usernamePrefix", PageCounter = "pageCounter", PremiumPackHeader = "premiumPackHeader",
        GemPackHeader = "gemPackHeader", ItemPackHeader = "itemPackHeader", FreeGemHeader = "freeGemHeader",
        GuaranteeFormat = "guaranteeFormat", SeasonLevel = "seasonLevel", FreeTrack = "freeTrack", SeasonResetIn = "seasonResetIn",
        ClaimIn = "claimIn";

    // The time rewards: the calendars, the online ladder, the offline reward, redeem codes, rating and links.
    public const string Tab7Days = "tab7Days", Tab28Days = "tab28Days", TabStreak = "tabStreak", CalendarHint = "calendarHint",
        ClaimNow = "claimNow", Claim = "claim", StreakBroken = "streakBroken", StreakBrokenTitle = "streakBrokenTitle",
        SpecialReward = "specialReward", StreakHint = "streakHint", RecoverHint = "recoverHint", StartAgain = "startAgain",
        OnlineRewards = "onlineRewards", OnlineHint = "onlineHint", OnlineLocked = "onlineLocked", OnlineClaimed = "onlineClaimed",
        WelcomeBack = "welcomeBack", OfflineEarned = "offlineEarned", RedeemHint = "redeemHint", CodeHint = "codeHint",
        Redeem = "redeem", PreRegistGift = "preRegistGift", CodeRedeemed = "codeRedeemed", CodeExpired = "codeExpired",
        CodeInvalid = "codeInvalid", RateTitle = "rateTitle", RateHint = "rateHint", RateUs = "rateUs",
        ProjectPage = "projectPage", Privacy = "privacy";

    // The mission and season-pass screens.
    public const string ChallengeTab = "challengeTab", DailyTab = "dailyTab", WeeklyTab = "weeklyTab", AchievementTab = "achievementTab",
        DailyReset = "dailyReset", WeeklyReset = "weeklyReset", Go = "go", Claimed = "claimed",
        ChallengeGoal = "challengeGoal", AchievementGoal = "achievementGoal", Premium = "premium", MaxLevel = "maxLevel",
        PassPoints = "passPoints", SeasonEnds = "seasonEnds", MissionPoints = "missionPoints";

    /// <summary>A reference to one caption of the table.</summary>
    public static LocalizedString Ref(string key) => new(Table, key);

    /// <summary>
    /// Binds <paramref name="label"/> to the caption <paramref name="key"/>; its current text becomes the default shown
    /// when the entry is missing. Returns the label.
    /// </summary>
    public static Label Bind(Label label, string key)
    {
        var binding = label.gameObject.GetComponent<LocalizedLabel>() ?? label.gameObject.AddComponent<LocalizedLabel>();
        binding.label = label;
        binding.Bind(Ref(key), label.text);
        return label;
    }

    /// <summary>Binds the caption of a kit button.</summary>
    public static Button Bind(Button button, string key)
    {
        if (UiKit.ButtonLabel(button) is { } label) Bind(label, key);
        return button;
    }

    /// <summary>A localizable text with <paramref name="defaultText"/> and the caption <paramref name="key"/>.</summary>
    public static StringTextLoc Text(string key, string defaultText) => new(defaultText) { stringTextLoc = Ref(key) };

    /// <summary>
    /// <paramref name="format"/> in the selected language filled with <paramref name="args"/> (invariant culture); a
    /// translation whose placeholders do not fit is logged and <paramref name="englishFormat"/> is used instead.
    /// </summary>
    public static string Format(StringTextLoc format, string englishFormat, params object?[] args)
    {
        string text = format.StringText;
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args); }
        catch (FormatException)
        {
            Log.Warning("The caption format \"{0}\" does not fit its values; the English one is shown.", text);
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, englishFormat, args);
        }
    }

    /// <summary>
    /// Hands the caption <paramref name="key"/> (<paramref name="defaultText"/> when missing) to <paramref name="apply"/>
    /// now and at every change of language, for a caption that is part of a text the code writes: a prefix or a format.
    /// </summary>
    public static LocalizedTextBinding Follow(Component owner, string key, string defaultText, Action<string> apply)
    {
        var binding = owner.gameObject.AddComponent<LocalizedTextBinding>();
        binding.Target = apply;
        binding.Bind(Ref(key), defaultText);
        return binding;
    }
}
