namespace Velmarch;

/// <summary>A placement's kind; no behaviour depends on it.</summary>
public enum AdType
{
    INTERSTITIAL = 0,
    REWARDED = 1,
    BANNER = 2,
}
