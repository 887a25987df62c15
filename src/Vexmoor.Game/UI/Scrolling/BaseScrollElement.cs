using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>
/// One reusable row of a recycling list: it fills itself from a data item. A subclass calls the stored click action
/// with itself when its button is pressed.
/// </summary>
public abstract class BaseScrollElement<TData, TElement> : Component
    where TElement : BaseScrollElement<TData, TElement>
{
    protected RectTransform? mRectTransform;
    protected Action<TElement>? _onCliked;

    public virtual void GetRectTransform() => mRectTransform = transform as RectTransform;

    public virtual void SetAction(Action<TElement>? action) => _onCliked = action;

    public virtual void Populate(TData val) { }

    public virtual void SetPosition(Vector3 pos)
    {
        if (mRectTransform == null)
            return;
        // A rectangle takes its anchored place when it is first placed, over any position given before: place a
        // fresh row first, so the position given here is the one it keeps.
        _ = mRectTransform.WorldRect();
        mRectTransform.localPosition = pos;
    }
}
