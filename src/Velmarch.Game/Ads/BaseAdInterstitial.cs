namespace Velmarch;

/// <summary>A full-screen ad between runs.</summary>
public class BaseAdInterstitial : BaseAd
{
}
