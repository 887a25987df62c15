/*
 * Builds, fills and places the list that a dropdown opens. Show puts an invisible blocker over the
 * root canvas, makes the list from the template or from plain rows, and places it last, once its
 * size is known. Either way Fill binds each item to one option, and its toggle leads through
 * DropdownChoice to Choose, which sets the value and hides the list. A click on the blocker hides
 * it without choosing. shownList and blocker hold what is open, and Hide destroys both.
 */
using Vexmoor.Engine.Text;

namespace Vexmoor.Engine.UI;

public partial class Dropdown
{
    /// <summary>Drawn above every other canvas, so the list and its blocker cover the screen they open on.</summary>
    const int ListSortingOrder = 30000;

    /// <summary>Opens the list under the dropdown.</summary>
    public void Show()
    {
        // A second call while the list is open does nothing, so there is never a second blocker to
        // lose track of.
        if (shownList != null || options.Count == 0)
            return;
        var root = Canvas.Above((RectTransform)transform)?.rootCanvas;
        if (root == null)
            return;
        blocker = MakeBlocker(root);
        var list = template != null ? CopyTemplate(root) : PlainList(root);
        shownList = list.sceneObject;
        PlaceUnder(list);
    }

    /// <summary>
    /// Makes a transparent sheet over the whole root canvas that catches clicks outside the list.
    /// </summary>
    SceneObject MakeBlocker(Canvas root)
    {
        var o = new SceneObject("Blocker", typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(root.transform, false);
        // Anchors at opposite corners with a zero sizeDelta stretch the sheet to the root's size,
        // whatever that is.
        rt.SetAnchors(Vector2.zero, Vector2.one);
        rt.sizeDelta = Vector2.zero;
        rt.anchoredPosition = Vector2.zero;
        var canvas = o.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        // Canvases are compared by sorting layer before sorting order, so the high order only wins
        // within the root's own layer.
        canvas.sortingLayerName = root.sortingLayerName;
        // One below the list, so the list stays in front of its own blocker.
        canvas.sortingOrder = ListSortingOrder - 1;
        var shade = o.AddComponent<Image>();
        // Alpha 0 shows nothing, yet the image still gives the pointer something to hit.
        shade.color = new Color(0, 0, 0, 0);
        o.AddComponent<DropdownBlocker>().dropdown = this;
        return o;
    }

    /// <summary>
    /// Copies the template under the root canvas and adds one clone of its toggle per option. A
    /// template without a toggle logs an error and still returns a list, with no option items
    /// added.
    /// </summary>
    RectTransform CopyTemplate(Canvas root)
    {
        var copy = SceneObject.Instantiate(template!.sceneObject, root.transform);
        copy.name = "Dropdown List";
        var rt = (RectTransform)copy.transform;
        var canvas = copy.GetComponent<Canvas>() ?? copy.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = root.sortingLayerName;
        canvas.sortingOrder = ListSortingOrder;
        // The search includes inactive objects, as the template is kept inactive.
        var itemTemplate = copy.GetComponentInChildren<Toggle>(true);
        if (itemTemplate == null)
        {
            EngineLog.Error("Dropdown template has no toggle for its items: " + name, sceneObject);
            copy.SetActive(true);
            return rt;
        }
        // itemText and itemImage point into the template, not into the copy, so they are carried
        // over as name paths and looked up again in each item.
        string? labelPath = itemText != null ? PathBelow(template, itemText.transform) : null;
        string? imagePath = itemImage != null ? PathBelow(template, itemImage.transform) : null;
        var itemParent = itemTemplate.transform.parent!;
        // The copied toggle stays in the list as a hidden mould. Its clones are switched on one by
        // one after they are filled.
        itemTemplate.sceneObject.SetActive(false);
        for (int i = 0; i < options.Count; i++)
        {
            var item = SceneObject.Instantiate(itemTemplate.sceneObject, itemParent);
            item.name = "Item " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var toggle = item.GetComponent<Toggle>()!;
            Fill(item.transform, toggle, i, RelativeToItem(labelPath), RelativeToItem(imagePath));
            item.SetActive(true);
        }
        copy.SetActive(true);
        return rt;
    }

    /// <summary>
    /// Shows one option in an item and wires its toggle. A null labelPath falls back to the first
    /// Text in the item, a zero-length path means the item itself, and a null imagePath leaves the
    /// item's pictures alone.
    /// </summary>
    void Fill(Transform item, Toggle toggle, int index, string? labelPath, string? imagePath)
    {
        var option = options[index];
        var label =
            labelPath != null
                ? (labelPath.Length == 0 ? item : item.Find(labelPath))?.sceneObject.GetComponent<Text>()
                : item.sceneObject.GetComponentInChildren<Text>(true);
        if (label != null)
            label.text = option.text;
        var picture =
            imagePath != null
                ? (imagePath.Length == 0 ? item : item.Find(imagePath))?.sceneObject.GetComponent<Image>()
                : null;
        if (picture != null)
        {
            picture.sprite = option.image;
            // An image without a sprite is switched off, since a batch without a texture draws
            // white.
            picture.enabled = option.image != null;
        }
        // Marks the current option silently: a notification here must not count as a choice, which
        // would close the list while it is being built.
        toggle.SetIsOnWithoutNotify(index == valueIndex);
        toggle.onValueChanged.AddListener(new DropdownChoice(this, index).OnToggle);
    }

    /// <summary>The plain list: a column of text rows as wide as the dropdown.</summary>
    RectTransform PlainList(Canvas root)
    {
        var o = new SceneObject("Dropdown List", typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(root.transform, false);
        var canvas = o.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = root.sortingLayerName;
        canvas.sortingOrder = ListSortingOrder;
        o.AddComponent<Image>().color = new Color(0xF4 / 255f, 0xE7 / 255f, 0xC5 / 255f, 1);
        var size = ((RectTransform)transform).rect.size;
        rt.SetAnchors(Vector2.zero, Vector2.zero);
        // Five options at the default height of 60 make a list 300 high.
        rt.sizeDelta = new Vector2(size.x, itemHeight * options.Count);
        for (int i = 0; i < options.Count; i++)
        {
            var row = new SceneObject(
                "Item " + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                typeof(RectTransform)
            );
            var rowRt = (RectTransform)row.transform;
            rowRt.SetParent(rt, false);
            // Rows stretch across the list's top edge, so a sizeDelta.x of 0 means full width.
            rowRt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            rowRt.pivot = new Vector2(0.5f, 1);
            rowRt.sizeDelta = new Vector2(0, itemHeight);
            // Each row hangs from the top by the rows before it: row 2 at height 60 sits at -120.
            rowRt.anchoredPosition = new Vector2(0, -itemHeight * i);
            var back = row.AddComponent<Image>();
            back.color = new Color(1, 1, 1, 0);
            var toggle = row.AddComponent<Toggle>();
            toggle.targetGraphic = back;
            var labelObject = new SceneObject("Item Label", typeof(RectTransform));
            var labelRt = (RectTransform)labelObject.transform;
            labelRt.SetParent(rowRt, false);
            labelRt.SetAnchors(Vector2.zero, Vector2.one);
            labelRt.sizeDelta = new Vector2(-24, 0);
            var label = labelObject.AddComponent<Text>();
            label.alignment = TextAnchor.MiddleLeft;
            label.color = new Color(0x4A / 255f, 0x37 / 255f, 0x28 / 255f, 1);
            // Leaves pointer hits to the row's transparent image, the toggle's target graphic.
            label.raycastTarget = false;
            Fill(rowRt, toggle, i, "Item Label", null);
        }
        return rt;
    }

    /// <summary>Puts the list just below the dropdown, or above it when there is no room below.</summary>
    void PlaceUnder(RectTransform list)
    {
        var root = Canvas.Above((RectTransform)transform)?.rootCanvas;
        if (root == null)
            return;
        // Measured in the root canvas's own space, so the place is right even before the canvas has been fitted to the window.
        var rootRect = root.rectTransform;
        var corners = new Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        var lowerLeft = rootRect.InverseTransformPoint(corners[0]);
        var upperRight = rootRect.InverseTransformPoint(corners[2]);
        var r = rootRect.rect;
        // Turns pivot-based coordinates into distances from the root's lower left corner, where
        // the list is anchored. With xMin at -500, a local x of -300 becomes 200.
        float left = lowerLeft.x - r.xMin,
            bottom = lowerLeft.y - r.yMin,
            top = upperRight.y - r.yMin;
        list.SetAnchors(Vector2.zero, Vector2.zero);
        list.pivot = new Vector2(0, 1);
        var size = list.sizeDelta;
        // The pivot is the list's top left corner, so y is its top edge. For a list 300 high, a
        // dropdown bottom at 400 puts the top at 400. A bottom at 100 with the dropdown's top at
        // 160 puts it at 460, so the list ends at 160.
        list.anchoredPosition = new Vector2(left, bottom >= size.y ? bottom : top + size.y);
        // A template narrower than the dropdown is widened to match it. The plain list already
        // took the dropdown's width.
        if (template != null)
            list.sizeDelta = new Vector2(MathF.Max(size.x, upperRight.x - lowerLeft.x), size.y);
    }

    /// <summary>
    /// Walks up from target collecting names, then reverses them into a path such as
    /// "Viewport/Item/Label". The root's own name is left out, and null means target is not under
    /// root.
    /// </summary>
    static string? PathBelow(Transform root, Transform target)
    {
        var parts = new List<string>();
        for (var t = target; t != null; t = t.parent)
        {
            if (t == root)
            {
                parts.Reverse();
                return string.Join('/', parts);
            }
            parts.Add(t.sceneObject.name);
        }
        return null;
    }

    /// <summary>A path under the template made relative to the item, or none when it is not inside the item.</summary>
    string? RelativeToItem(string? pathFromTemplate)
    {
        if (pathFromTemplate == null || template == null)
            return null;
        // The same search as in CopyTemplate, so both settle on the same toggle.
        var itemInTemplate = template.GetComponentInChildren<Toggle>(true);
        if (itemInTemplate == null)
            return null;
        var itemPath = PathBelow(template, itemInTemplate.transform);
        if (itemPath == null)
            return null;
        if (pathFromTemplate == itemPath)
            return "";
        // The added slash keeps "List/Items/Label" from passing as a child of "List/Item". For the
        // item "List/Item", the path "List/Item/Label" becomes "Label".
        return pathFromTemplate.StartsWith(itemPath + "/", StringComparison.Ordinal)
            ? pathFromTemplate[(itemPath.Length + 1)..]
            : null;
    }
}

/// <summary>Closes its dropdown's list when the pointer presses anywhere outside it.</summary>
internal sealed class DropdownBlocker : Component, IPointerClickHandler, IPointerDownHandler
{
    [NotCopied]
    internal Dropdown? dropdown;

    /// <summary>
    /// The press is only consumed here; the list closes on the click that follows.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => eventData.Use();

    public void OnPointerClick(PointerEventData eventData)
    {
        dropdown?.Hide();
        eventData.Use();
    }
}

/// <summary>What one item of an open list does when its toggle turns on.</summary>
internal sealed class DropdownChoice(Dropdown owner, int index)
{
    /// <summary>
    /// Turning off is ignored, so only the toggle that turns on makes a choice.
    /// </summary>
    public void OnToggle(bool on)
    {
        if (on)
            owner.Choose(index);
    }
}
