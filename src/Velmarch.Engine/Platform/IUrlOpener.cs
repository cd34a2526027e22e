namespace Velmarch.Engine.Platform;

/// <summary>Hands an already validated URL to whatever shows it.</summary>
public interface IUrlOpener
{
    bool Open(Uri url);
}
