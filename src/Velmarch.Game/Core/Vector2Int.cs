namespace Velmarch;

/// <summary>A pair of 32-bit integers (a lowest and a highest value).</summary>
public readonly record struct Vector2Int(int x, int y);
