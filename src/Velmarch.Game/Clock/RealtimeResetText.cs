using Velmarch.Engine.Localization;
using Velmarch.Engine.Platform;
using Velmarch.Engine.UI;

namespace Velmarch;

public enum RealTimeResetType { DAILY = 0, WEEKLY = 1, MONTHLY = 2, YEARLY = 3 }

/// <summary>
/// A label that counts down to the next daily, weekly, monthly or yearly boundary of the local calendar: its prefix,
/// then the time left ("3Days 12Hours", "01H:00M:00S", "00M:30S"). It looks again on every tick of the game clock
/// while it is enabled, so it stands still while game time is paused, and at once when the language changes; the text
/// is written again only when what it shows changes.
/// </summary>
public sealed class RealtimeResetText : Behaviour
{
    public Label? resetTimeRemainingText;

    public StringTextLoc defaultTextLoc = new();

    public RealTimeResetType realTimeResetType;

    Action? tick;
    Action<Locale>? languageChanged;
    RealTimeManager? clock;

    // What the label shows: the prefix it was built from and the time shown (whole hours, negated, from a day up;
    // seconds below), and the text itself.
    string? shownPrefix, shownText;
    long shownTime = long.MinValue;

    protected override void Awake() => resetTimeRemainingText = GetComponent<Label>();

    protected override void OnEnable()
    {
        tick ??= () => UpdateResetCountdown(realTimeResetType);
        languageChanged ??= _ => UpdateResetCountdown(realTimeResetType);
        clock = RealTimeManager.I;
        clock?.onRealGameTimeChanges.AddListener(tick);
        LocalizationSettings.LocaleChanged.AddListener(languageChanged);
        UpdateResetCountdown(realTimeResetType);
    }

    protected override void OnDisable()
    {
        if (tick is not null) clock?.onRealGameTimeChanges.RemoveListener(tick);
        if (languageChanged is not null) LocalizationSettings.LocaleChanged.RemoveListener(languageChanged);
        clock = null;
    }

    /// <summary>The prefix and the time left until the next boundary of <paramref name="resetType"/>.</summary>
    public void UpdateResetCountdown(RealTimeResetType resetType)
    {
        var label = resetTimeRemainingText;
        if (label is null) return;
        var now = WallClock.Now;
        long seconds = (long)(Target(now, resetType) - now).TotalSeconds;
        long shown = seconds >= 86400 ? -(seconds / 3600) : seconds;
        string prefix = defaultTextLoc.StringText;
        if (shown == shownTime && string.Equals(prefix, shownPrefix, StringComparison.Ordinal) && ReferenceEquals(label.text, shownText)) return;
        shownTime = shown;
        shownPrefix = prefix;
        label.text = shownText = prefix + UtilityCode.GetTimeTextChar(seconds);
    }

    /// <summary>Tomorrow at 00:00, the next Sunday at 00:00 (a week ahead on a Sunday), the first of next month or of next year.</summary>
    public static DateTime Target(DateTime now, RealTimeResetType resetType) => resetType switch
    {
        RealTimeResetType.DAILY => now.Date.AddDays(1),
        RealTimeResetType.WEEKLY => now.Date.AddDays(DaysToSunday(now.DayOfWeek)),
        RealTimeResetType.MONTHLY => new DateTime(now.Year, now.Month, 1, 0, 0, 0, now.Kind).AddMonths(1),
        RealTimeResetType.YEARLY => new DateTime(now.Year + 1, 1, 1, 0, 0, 0, now.Kind),
        _ => throw new ArgumentOutOfRangeException(nameof(resetType), "Unsupported reset type."),
    };

    static int DaysToSunday(DayOfWeek day)
    {
        int ahead = (7 - (int)day) % 7;
        return ahead == 0 ? 7 : ahead;
    }
}

/// <summary>A relay whose daily-reset event the scene raises; nothing raises the weekly one.</summary>
public sealed class RealTimeDailyResetListener : Behaviour
{
    public readonly GameEvent onDailyReset = new(nameof(onDailyReset));
    public readonly GameEvent onWeeklyReset = new(nameof(onWeeklyReset));

    public void OnDailyReset() => onDailyReset.Invoke();
}
