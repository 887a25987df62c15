/*
 * Asks LayoutUtility for a size on one axis and writes it to the component's own rectangle,
 * separately for width and height, when the two SetLayout methods are called. Activation and the
 * mode setters resize nothing themselves; they mark the rectangle for a layout rebuild.
 */
namespace Vexmoor.Engine.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size of what is on it (a text, a layout group).</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    FitMode horizontal;
    FitMode vertical;

    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    public FitMode horizontalFit
    {
        get => horizontal;
        set
        {
            horizontal = value;
            SetDirty();
        }
    }

    public FitMode verticalFit
    {
        get => vertical;
        set
        {
            vertical = value;
            SetDirty();
        }
    }

    public override void OnActivated() => SetDirty();

    public void SetLayoutHorizontal() => Fit(0, horizontal);

    public void SetLayoutVertical() => Fit(1, vertical);

    void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis keeps the size it has. The axis number, 0 for width and 1 for
        // height, is also cast to RectTransform.Axis below.
        if (mode == FitMode.Unconstrained || transform is not RectTransform rt)
            return;
        float size =
            mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    void SetDirty()
    {
        if (transform is RectTransform rt)
            LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
