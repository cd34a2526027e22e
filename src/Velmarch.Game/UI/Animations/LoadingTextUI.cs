using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>Animates dots behind its label on game time ("Loading", "Loading.", … "Loading..."); disabling restores the text.</summary>
public sealed class LoadingTextUI : Behaviour
{
    static readonly WaitForSeconds Step = new(0.25f);

    string text = "";
    string defaultText = "";
    Label? loadingText;
    TaskHandle? dots;

    protected override void Awake() => loadingText = GetComponent<Label>();

    protected override void OnEnable()
    {
        loadingText ??= GetComponent<Label>();
        if (loadingText is null) return;
        text = defaultText = loadingText.text;
        dots = Tasks.Run(Dots(loadingText, text), gameObject);
    }

    /// <summary>The dots stop with the component, not only with its object, so a later enable reads the plain text.</summary>
    protected override void OnDisable()
    {
        dots.Kill();
        dots = null;
        if (loadingText is not null && Alive(loadingText)) loadingText.text = defaultText;
    }

    static IEnumerator Dots(Label label, string baseText)
    {
        string[] frames = [baseText, baseText + ".", baseText + "..", baseText + "..."];
        while (true)
        {
            for (int i = 0; i < frames.Length; i++)
            {
                if (!EngineObject.Alive(label)) yield break;
                label.text = frames[i];
                yield return Step;
            }
        }
    }
}
