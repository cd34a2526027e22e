namespace Velmarch;

/// <summary>An empty component kept for scene data.</summary>
public sealed class CheatManager : Behaviour { }
