using Velmarch.Engine.Platform;

namespace Velmarch;

/// <summary>A wrap-around page index for next and previous controls; <see cref="maxIndex"/> is the last valid index.</summary>
public class BaseNextPrev : Behaviour
{
    public int curIndex;

    public int maxIndex;

    /// <summary>Raised with the new index after every change.</summary>
    public readonly GameEvent<int> actionAfterChangeIndex = new(nameof(actionAfterChangeIndex));

    /// <summary>Next wraps from the last page to 0; previous wraps from 0 to the last page.</summary>
    public void OnChangeIndex(bool next)
    {
        if (next) curIndex = curIndex < maxIndex ? curIndex + 1 : 0;
        else curIndex = curIndex <= 0 ? maxIndex : curIndex - 1;
        actionAfterChangeIndex.Invoke(curIndex);
    }

    /// <summary>A random index below <paramref name="index"/> (not the index itself); bind pager controls to the other form.</summary>
    public void OnChangeIndex(int index)
    {
        curIndex = GameRandom.Range(0, index);
        actionAfterChangeIndex.Invoke(curIndex);
    }

    /// <summary>A random index in [0, <see cref="maxIndex"/>): the last page itself is never drawn.</summary>
    public void OnChangeIndexRandom()
    {
        curIndex = GameRandom.Range(0, maxIndex);
        actionAfterChangeIndex.Invoke(curIndex);
    }

    /// <summary>Stores the last index; the current one is left as it is.</summary>
    public void SetMaxVal(int maxIndex) => this.maxIndex = maxIndex;
}
