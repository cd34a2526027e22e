using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>Shows "v " and the application's version on the label of its object.</summary>
public class VersionText : Behaviour
{
    Label? versionText;

    protected override void Awake()
    {
        versionText = GetComponent<Label>();
        if (versionText is not null) versionText.text = "v " + GamePlatform.Version;
    }
}
