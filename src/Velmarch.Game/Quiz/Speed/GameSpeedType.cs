namespace Velmarch;

/// <summary>The game's pace: one, two or three times normal speed.</summary>
public enum GameSpeedType
{
    SPEED1 = 0,
    SPEED2 = 1,
    SPEED3 = 2,
}
