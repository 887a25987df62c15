/*
 * Answers what minimum, preferred or flexible size a rectangle wants on an axis. The public
 * getters all end in Read, which scans the object's active layout elements and settles each size
 * on its own, so one element can decide the width and another the height. IgnoresLayout is the
 * separate test by which LayoutGroup leaves a child out.
 */
namespace Vexmoor.Engine.UI;

/// <summary>Reads the sizes a rectangle asks for from the layout elements on it.</summary>
public static class LayoutUtility
{
    enum Property
    {
        Min,
        Preferred,
        Flexible,
    }

    public static float GetMinSize(RectTransform rt, int axis) => axis == 0 ? GetMinWidth(rt) : GetMinHeight(rt);

    public static float GetPreferredSize(RectTransform rt, int axis) =>
        axis == 0 ? GetPreferredWidth(rt) : GetPreferredHeight(rt);

    public static float GetFlexibleSize(RectTransform rt, int axis) =>
        axis == 0 ? GetFlexibleWidth(rt) : GetFlexibleHeight(rt);

    public static float GetMinWidth(RectTransform rt) => Read(rt, 0, Property.Min, 0);

    /// <summary>
    /// Preferred is raised to the minimum, since the two may come from different elements: a
    /// minimum of 100 with a preferred size of 60 gives 100.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rt) =>
        MathF.Max(Read(rt, 0, Property.Min, 0), Read(rt, 0, Property.Preferred, 0));

    public static float GetFlexibleWidth(RectTransform rt) => Read(rt, 0, Property.Flexible, 0);

    public static float GetMinHeight(RectTransform rt) => Read(rt, 1, Property.Min, 0);

    public static float GetPreferredHeight(RectTransform rt) =>
        MathF.Max(Read(rt, 1, Property.Min, 0), Read(rt, 1, Property.Preferred, 0));

    public static float GetFlexibleHeight(RectTransform rt) => Read(rt, 1, Property.Flexible, 0);

    static float Read(RectTransform rt, int axis, Property property, float fallback)
    {
        float value = fallback;
        int priority = int.MinValue;
        var list = rt.sceneObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement element || !list[i].isActiveAndEnabled)
                continue;
            // An element that opts out of layout offers no sizes either, but other elements on the
            // same object still count.
            if (element is ILayoutIgnorer { ignoreLayout: true })
                continue;
            float v = (axis, property) switch
            {
                (0, Property.Min) => element.minWidth,
                (0, Property.Preferred) => element.preferredWidth,
                (0, _) => element.flexibleWidth,
                (_, Property.Min) => element.minHeight,
                (_, Property.Preferred) => element.preferredHeight,
                _ => element.flexibleHeight,
            };
            // Skipped before priorities are compared, so a high-priority element without an
            // opinion does not hide a lower one. Zero is an opinion and does take part.
            if (v < 0)
                continue;
            // A higher priority wins even with a smaller size: 50 at priority 1 beats 80 at
            // priority 0. At equal priority the larger size wins, so the order of components does
            // not matter.
            if (element.layoutPriority > priority)
            {
                priority = element.layoutPriority;
                value = v;
            }
            else if (element.layoutPriority == priority && v > value)
            {
                value = v;
            }
        }
        return value;
    }

    internal static bool IgnoresLayout(RectTransform rt)
    {
        var list = rt.sceneObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            // A disabled ignorer does not count, so switching the component off brings the object
            // back into its parent's layout.
            if (list[i] is ILayoutIgnorer { ignoreLayout: true } && list[i].isActiveAndEnabled)
                return true;
        }
        return false;
    }
}
