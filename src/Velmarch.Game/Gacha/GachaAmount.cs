namespace Velmarch;

/// <summary>The number of draws in a batch.</summary>
public enum GachaAmount { GACHA_1X = 1, GACHA_10X = 10, GACHA_100X = 100 }
