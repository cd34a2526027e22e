namespace Velmarch.Engine.Platform;

/// <summary>The game's way to the random source of the current host.</summary>
public static class GameRandom
{
    public static IRandomSource Source
    {
        get => EngineWorld.Current.Platform.Random;
        set => EngineWorld.Current.Platform.Random = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static float Range(float min, float max) => Source.Range(min, max);
    public static int Range(int min, int max) => Source.Range(min, max);
    public static float value => Source.Value;
}
