namespace Velmarch;

/// <summary>The root of a row: its four gates in lane order.</summary>
public sealed class QuizGroup : Behaviour
{
    public AnswerTrigger[] answerTriggers = [];

    /// <summary>The runner has answered this row's question; a row used again for a new question starts unanswered.</summary>
    public bool answered;

    public void Init(List<BrainrotSo> choices)
    {
        answered = false;
        for (int k = 0; k < choices.Count; k++) answerTriggers[k].Init(choices[k], k);
    }
}
