/*
 * Holds layout sizes that are plain stored numbers, which is why both calculate steps are empty.
 * Each setter goes through Set, which stores a changed value and asks LayoutRebuilder to queue the
 * outermost layout around the object. LayoutUtility reads the numbers back when a layout asks for
 * sizes, and skips those below 0.
 */
namespace Vexmoor.Engine.UI;

/// <summary>Overrides the sizes a layout sees for its object; -1 leaves a size to the other elements there.</summary>
public sealed class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    bool ignoreLayoutValue;
    float minWidthValue = -1,
        minHeightValue = -1,
        preferredWidthValue = -1,
        preferredHeightValue = -1,
        flexibleWidthValue = -1,
        flexibleHeightValue = -1;
    /// <summary>
    /// One above the 0 that LayoutGroup reports, so on an object with both, a size given here wins
    /// over the group's computed one.
    /// </summary>
    int priorityValue = 1;

    public bool ignoreLayout
    {
        get => ignoreLayoutValue;
        set => Set(ref ignoreLayoutValue, value);
    }

    public float minWidth
    {
        get => minWidthValue;
        set => Set(ref minWidthValue, value);
    }

    public float minHeight
    {
        get => minHeightValue;
        set => Set(ref minHeightValue, value);
    }

    public float preferredWidth
    {
        get => preferredWidthValue;
        set => Set(ref preferredWidthValue, value);
    }

    public float preferredHeight
    {
        get => preferredHeightValue;
        set => Set(ref preferredHeightValue, value);
    }

    public float flexibleWidth
    {
        get => flexibleWidthValue;
        set => Set(ref flexibleWidthValue, value);
    }

    public float flexibleHeight
    {
        get => flexibleHeightValue;
        set => Set(ref flexibleHeightValue, value);
    }

    public int layoutPriority
    {
        get => priorityValue;
        set => Set(ref priorityValue, value);
    }

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    void Set<T>(ref T field, T value)
    {
        // Writing the same value again must not queue a rebuild, so callers can assign every frame
        // at little cost.
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkDirty();
    }

    void MarkDirty()
    {
        // Without a RectTransform there is no rectangle to lay out, so the value is stored and
        // nothing is queued.
        if (transform is RectTransform rt)
            LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    public override void OnActivated() => MarkDirty();

    public override void OnDeactivated() => MarkDirty();
}
