using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>
/// One gate of a row: shows a character in a frame of its rarity colour and lights its focus marker while its lane is
/// selected; once its row is answered it can be revealed as the right gate or as a wrong choice.
/// </summary>
public sealed class AnswerTrigger : Behaviour
{
    public int index;

    public BrainrotSo? brainrotSo;

    public MeshRenderer? brainrotRenderer;

    public GameObject? focusGo;

    /// <summary>The portrait's frame, painted in the character's rarity colour.</summary>
    public MeshRenderer? frameRenderer;

    /// <summary>The reveal of an answered row: the right gate's green light, a wrong choice's red one.</summary>
    public GameObject? rightGo, wrongGo;

    /// <summary>Where the revealed character's name shows: under the portrait.</summary>
    public Transform? nameAnchor;

    Action<int>? focusListener;
    QuizManager? subscribedTo;

    public void Init(BrainrotSo brainrotSo, int index)
    {
        this.brainrotSo = brainrotSo;
        if (brainrotRenderer is not null) brainrotRenderer.material = brainrotSo.mat;
        if (frameRenderer is not null) frameRenderer.material = RarityFrames.For(brainrotSo.RaritySo);
        ShowReveal(right: false, wrong: false);
        this.index = index;
        var quiz = QuizManager.I!;
        OnSelectFocus(quiz.curChoiceIndex);
        if (subscribedTo is null)
        {
            focusListener ??= OnSelectFocus;
            quiz.onChangeChoiceIndex.AddListener(focusListener);
            subscribedTo = quiz;
        }
    }

    public void OnSelectFocus(int i)
    {
        if (focusGo is not null) focusGo.SetActive(i == index);
    }

    /// <summary>The row was answered: the gate no longer follows the lanes and its focus marker goes out.</summary>
    public void LeavePlay()
    {
        Unsubscribe();
        if (focusGo is not null) focusGo.SetActive(false);
    }

    /// <summary>Lights the gate green (the right one) or red (a wrong choice), or neither.</summary>
    public void ShowReveal(bool right, bool wrong)
    {
        if (rightGo is not null) rightGo.SetActive(right);
        if (wrongGo is not null) wrongGo.SetActive(wrong);
    }

    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (subscribedTo is not null && focusListener is not null) subscribedTo.onChangeChoiceIndex.RemoveListener(focusListener);
        subscribedTo = null;
    }
}

/// <summary>One unlit frame material per rarity colour, shared by every gate of a run.</summary>
public static class RarityFrames
{
    static readonly WorldLocal<Dictionary<Color32, Material>> materials = new();

    public static Material For(RaritySo? rarity)
    {
        var c = rarity?.rarityColor ?? new Color32(163, 170, 181, 255);
        var byColour = materials.GetOrCreate(static () => new Dictionary<Color32, Material>());
        if (!byColour.TryGetValue(c, out var material))
        {
            material = new Material(new Color(c.r / 255f, c.g / 255f, c.b / 255f, 1f), null, unlit: true, name: "Gate Rarity Frame");
            byColour.Add(c, material);
        }
        return material;
    }
}
