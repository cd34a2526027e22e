using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>The clock's authored settings: the first day of a week and the idle time after which a player counts as away.</summary>
public sealed class ClockSettingsSo : BaseSo
{
    public const float DefaultAfkSeconds = 180f;

    public ClockSettingsSo() { }

    public ClockSettingsSo(ContentReader r) : base(r)
    {
        startOfWeek = r.Enum("startOfWeek", DayOfWeek.Sunday);
        afkTimerNeeded = r.Float("afkTimerNeeded", DefaultAfkSeconds);
    }

    public DayOfWeek startOfWeek { get; init; } = DayOfWeek.Sunday;

    public float afkTimerNeeded { get; init; } = DefaultAfkSeconds;
}
