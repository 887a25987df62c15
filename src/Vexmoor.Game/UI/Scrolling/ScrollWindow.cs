/*
 * Init builds the row pool, sizes the content and listens to the scroll rect. From then on each
 * scroll event turns the content offset into the index of the first visible item, and a change of
 * index refills the whole pool from there. Refresh resizes the content for the current list and
 * goes back to the start. All placement goes through one scratch vector, whose cross-axis part is
 * set in Init and whose main-axis part is rewritten for each row.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>
/// A long list shown through a small pool of rows. The content is sized as if every item had a row, so dragging,
/// inertia and the scroll bar behave as usual; each time the offset crosses a multiple of the spacing the whole pool
/// moves and refills from the first visible item on.
/// </summary>
public abstract class ScrollWindow<TElement, TData> : Component
    where TElement : BaseScrollElement<TData, TElement>
{
    public List<TData> DataList = [];
    public ScrollRect? ScrollWndx;
    public RectTransform? Content;
    public TElement[] uiPool = [];
    public TElement? ElementTemplate;

    Vector3 tempPosVec = Vector3.zero;
    bool isHorizontal;
    float final_spacing;
    float init_padding;
    Vector2 contentSizeDelta = Vector2.zero;
    Vector2 contentPosition = Vector2.zero;
    bool isInitialized;
    float _deltapos;
    int index;
    int oldIndex;

    public bool initialized => isInitialized;

    public float spacing => final_spacing;

    /// <summary>
    /// MaxElements is the number of rows created, not of items; rows must span the viewport plus
    /// one spacing, or a gap shows at the far edge while the first row is partly scrolled out.
    /// </summary>
    public void Init(int MaxElements, List<TData> ObjList, ScrollWindowProperties properties, Action<TElement>? action)
    {
        isInitialized = true;
        uiPool = new TElement[Math.Max(0, MaxElements)];
        // The caller's list itself is kept, not a copy, so call Refresh after adding or removing
        // items to bring the content size and rows into line.
        DataList = ObjList;
        isHorizontal = properties.horizontal;
        init_padding = properties.initPadding;

        var size = ElementTemplate != null ? ((RectTransform)ElementTemplate.transform).sizeDelta : Vector2.zero;
        if (Content != null)
        {
            if (isHorizontal)
            {
                tempPosVec.y = -(size.y * 0.5f) - properties.elementPaddingY;
                final_spacing = properties.elementPaddingX + size.x;
                Content.sizeDelta = new Vector2(DataList.Count * final_spacing, Content.sizeDelta.y);
            }
            else
            {
                tempPosVec.x = properties.elementPaddingX + size.x * 0.5f;
                // A row 80 high with padding 10 gives a spacing of 90, so 50 items make the
                // content 4500 high.
                final_spacing = properties.elementPaddingY + size.y;
                Content.sizeDelta = new Vector2(Content.sizeDelta.x, DataList.Count * final_spacing);
            }
        }
        ScrollWndx?.onValueChanged.AddListener(ScrollOnValueChanged);

        if (ElementTemplate == null)
            return;
        for (int i = 0; i < uiPool.Length; i++)
        {
            var instance = SceneObject.Instantiate(
                ElementTemplate.sceneObject,
                Vector3.zero,
                Quaternion.identity,
                Content
            );
            var element = instance.GetComponent<TElement>()!;
            uiPool[i] = element;
            element.GetRectTransform();
            element.SetAction(action);
            // A slot beyond the items stays where it was made, unfilled, until the next re-arrangement.
            instance.SetActive(true);
            if (i < DataList.Count)
            {
                SetMainAxis(i);
                element.SetPosition(tempPosVec);
                element.Populate(DataList[i]);
            }
        }
    }

    public void Refresh()
    {
        if (!isInitialized || Content == null)
            return;
        int count = DataList.Count;
        if (isHorizontal)
        {
            contentSizeDelta = new Vector2(count * final_spacing, Content.sizeDelta.y);
            Content.sizeDelta = contentSizeDelta;
            Content.localPosition = Vector3.zero;
            contentPosition.x = 0;
        }
        else
        {
            contentSizeDelta = new Vector2(Content.sizeDelta.x, count * final_spacing);
            Content.sizeDelta = contentSizeDelta;
            contentPosition.y = 0;
        }
        // The cross-axis part of contentPosition is never written and stays zero, so the content
        // returns to its local origin on both axes.
        Content.localPosition = new Vector3(contentPosition.x, contentPosition.y, 0);
        ReArrangeItems(0, count);
    }

    void ReArrangeItems(int firstIndex, int max)
    {
        // Dragging past the start can give a negative index; it counts as 0 so that DataList is
        // not read below its first item.
        int start = firstIndex <= 0 ? 0 : firstIndex;
        for (int k = 0; k < uiPool.Length; k++)
        {
            var element = uiPool[k];
            if (element == null)
                continue;
            // Slot k shows item start + k: from 3, a pool of 5 shows items 3 to 7, and with max 6
            // the last two slots are hidden.
            int n = start + k;
            if (n < max)
            {
                element.sceneObject.SetActive(true);
                element.Populate(DataList[n]);
            }
            else
                element.sceneObject.SetActive(false);
            SetMainAxis(n);
            element.SetPosition(tempPosVec);
        }
    }

    void ScrollOnValueChanged(Vector2 t)
    {
        if (Content == null || final_spacing == 0)
            return;
        // Scrolling forward moves the content left (negative x) or up (positive y), so only the
        // horizontal offset is negated.
        float offset = isHorizontal ? -Content.localPosition.x : Content.localPosition.y;
        _deltapos = offset;
        // With a spacing of 90, an offset of 200 gives index 2; until it reaches 270 the rows
        // simply travel with the content and need no refill.
        index = (int)(offset / final_spacing);
        if (index == oldIndex)
            return;
        ReArrangeItems(index, DataList.Count);
        oldIndex = index;
    }

    void SetMainAxis(int n)
    {
        if (isHorizontal)
            tempPosVec.x = init_padding + n * final_spacing;
        else
            tempPosVec.y = -(init_padding + n * final_spacing);
    }
}
