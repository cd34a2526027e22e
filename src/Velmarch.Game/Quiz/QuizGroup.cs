namespace Velmarch;

/// <summary>The root of a row: its four gates in lane order.</summary>
public sealed class QuizGroup : Behaviour
{
    public AnswerTrigger[] answerTriggers = [];

    public void Init(List<BrainrotSo> choices)
    {
        for (int k = 0; k < choices.Count; k++) answerTriggers[k].Init(choices[k], k);
    }
}
