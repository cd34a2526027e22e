namespace Velmarch.Engine.Platform;

/// <summary>The game's random draws. Tests seed or script it.</summary>
public interface IRandomSource
{
    /// <summary>A float in [min, max], both ends included.</summary>
    float Range(float min, float max);

    /// <summary>An int in [min, max); min when max &lt;= min.</summary>
    int Range(int min, int max);

    /// <summary>A value in [0, 1], both ends included.</summary>
    float Value { get; }
}
