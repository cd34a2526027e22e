using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>
/// A scene descriptor: its asset name is the scene loaded, the default text of its <c>nameText</c> the scene made
/// active and unloaded during a switch. The content check keeps both equal to the scene's name.
/// </summary>
public sealed class SceneSO : BaseSo
{
    public SceneSO() { }

    public SceneSO(ContentReader r) : base(r) { }
}
