using Velmarch.Engine.Platform;

namespace Velmarch.Engine.Hosting;

/// <summary>What the game's boot sees of the host that runs it (headless or desktop).</summary>
public interface IGameHost
{
    string ContentRoot { get; }
    string SaveDirectory { get; }
    IPlatformServices Platform { get; }
    int ViewportWidth { get; }
    int ViewportHeight { get; }
    void Quit();
}
