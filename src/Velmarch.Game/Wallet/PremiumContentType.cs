namespace Velmarch;

/// <summary>The shop's four panels.</summary>
public enum PremiumContentType { PREMIUM = 0, GEM = 1, ITEM = 2, GEM_FREE_AD = 3 }
