using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>One gate of a row: shows a character and lights its focus marker while its lane is selected.</summary>
public sealed class AnswerTrigger : Behaviour
{
    public int index;

    public BrainrotSo? brainrotSo;

    public MeshRenderer? brainrotRenderer;

    public GameObject? focusGo;

    Action<int>? focusListener;
    QuizManager? subscribedTo;

    public void Init(BrainrotSo brainrotSo, int index)
    {
        this.brainrotSo = brainrotSo;
        if (brainrotRenderer is not null) brainrotRenderer.material = brainrotSo.mat;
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

    protected override void OnDestroy()
    {
        if (subscribedTo is not null && focusListener is not null) subscribedTo.onChangeChoiceIndex.RemoveListener(focusListener);
        subscribedTo = null;
    }
}
