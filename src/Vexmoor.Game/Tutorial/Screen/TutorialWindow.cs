using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Tutorial;

/// <summary>
/// The one rectangle of the screen that the player may touch while its page shows. Four invisible masks cover the
/// rest of the tutorial screen and catch every touch there; they are laid out again every frame, so the opening
/// follows its element when that element moves.
/// </summary>
public sealed class TutorialWindow : Component
{
    public enum Masks
    {
        Top = 0,
        Bottom = 1,
        Left = 2,
        Right = 3,
        NumMasks = 4,
    }

    static readonly Vector2[] Anchors = [new(0.5f, 1), new(0.5f, 0), new(0, 0.5f), new(1, 0.5f)];

    /// <summary>
    /// Name or path of a live element the opening sits over (a button of the menu, a card of the hand); empty: the
    /// window's own rectangle is the opening.
    /// </summary>
    public string target = "";

    /// <summary>
    /// A live element the opening sits over, held directly (a card of a list, whose name is not its own); it goes
    /// before <see cref="target"/>. Once it is gone the window's own rectangle is the opening.
    /// </summary>
    public RectTransform? follow;

    /// <summary>Canvas units added around the element on every side.</summary>
    public float padding;

    /// <summary>The tap arrow stands above the opening, pointing down at it, while the masks are laid out.</summary>
    public bool pointAt;

    /// <summary>The masks catch the touches around the opening; off, the window only carries its arrow.</summary>
    public bool catchTouches = true;

    /// <summary>
    /// The arrow points at the opening from beside it, where room allows: for a control whose space above holds
    /// words of its own screen.
    /// </summary>
    public bool pointFromSide;

    /// <summary>From beside, the arrow stands at the opening's right where it fits (the left side holds other controls).</summary>
    public bool pointFromRight;

    /// <summary>
    /// The page ends once the element it opens onto or points at has shown and then left the screen: a page about a
    /// control that is gone (the ability of a fallen leader) has nothing left to teach.
    /// </summary>
    public bool leavePageWhenGone;

    RectTransform? pointer;
    bool _targetShown;

    RectTransform? _screenTransform;
    RectTransform? _windowTransform;
    RectTransform? _targetTransform;
    RectTransform[]? _masks;
    readonly Vector3[] _corners = new Vector3[4];
    readonly Vector3[] _screenCorners = new Vector3[4];

    public bool hasMasks => _masks is not null;

    public IReadOnlyList<RectTransform>? masks => _masks;

    public void Initialize()
    {
        _screenTransform = FindScreen();
        _windowTransform = transform as RectTransform;
        InitializeMasks();
        if (pointAt && pointer == null && _masks is not null)
        {
            pointer = CreatePointer();
            UpdateMasks();
        }
    }

    RectTransform? CreatePointer()
    {
        var arrow = Resources.ResourceManager.instance?.Instantiate(TutorialCardArrowModule.ARROW_TEMPLATE);
        if (arrow == null)
            return null;
        arrow.name = "Tutorial_Arrow_Tap";
        var rect = (RectTransform)arrow.transform;
        rect.SetParent(transform.parent, false);
        rect.localScale = Vector3.one;
        rect.localRotation = TutorialCardArrowModule.ArrowRotation;
        return rect;
    }

    public void InitializeMasks()
    {
        if (_screenTransform == null)
            return;
        DestroyMasks();
        _masks = new RectTransform[(int)Masks.NumMasks];
        for (int i = 0; i < _masks.Length; i++)
        {
            var mask = new SceneObject(((Masks)i).ToString() + " Mask", typeof(RectTransform));
            _masks[i] = CreateMask(mask, Anchors[i]);
        }
        UpdateMasks();
    }

    public RectTransform CreateMask(SceneObject mask, Vector2 anchor)
    {
        var image = mask.AddComponent<Image>()!;
        image.color = new Color(0, 0, 0, 0);
        image.raycastTarget = catchTouches;
        var rect = (RectTransform)mask.transform;
        rect.SetParent(_screenTransform, false);
        rect.localScale = Vector3.one;
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = anchor;
        return rect;
    }

    public override void Tick()
    {
        if (_masks is not null)
            UpdateMasks();
    }

    public void UpdateMasks()
    {
        if (_masks is null || _screenTransform == null)
            return;
        var opening = Opening();
        if (pointer != null)
            pointer.sceneObject.SetActive(opening != null);
        if (opening == null)
        {
            // The element is not on the screen: nothing is masked until it is, rather than everything, and the
            // arrow waits with it.
            foreach (var mask in _masks)
                if (mask != null)
                    mask.sizeDelta = Vector2.zero;
            if (_targetShown)
                OnTargetGone();
            return;
        }
        _targetShown = true;
        float k = 1f / CanvasScale();
        _screenTransform.GetWorldCorners(_screenCorners);
        float left = _screenCorners[0].x;
        float bottom = _screenCorners[0].y;
        float W = _screenCorners[2].x - left;
        float H = _screenCorners[2].y - bottom;
        opening.GetWorldCorners(_corners);
        float pad = padding / k;
        float x0 = _corners[0].x - left - pad;
        float y0 = _corners[0].y - bottom - pad;
        float x1 = _corners[2].x - left + pad;
        float y1 = _corners[2].y - bottom + pad;
        float cx = (x0 + x1) / 2;
        float cy = (y0 + y1) / 2;
        float w = x1 - x0;
        float h = y1 - y0;
        UpdateMask(Masks.Top, Vector2.zero, k * Math.Max(0, H - cy - h / 2), k * W);
        UpdateMask(Masks.Bottom, Vector2.zero, k * Math.Max(0, cy - h / 2), k * W);
        UpdateMask(Masks.Left, Vector2.zero, k * H, k * Math.Max(0, cx - w / 2));
        UpdateMask(Masks.Right, Vector2.zero, k * H, k * Math.Max(0, W - cx - w / 2));
        if (pointer != null)
        {
            float reach = (pointer.rect.width * 0.5f + 6) / k,
                half = pointer.rect.width * 0.5f / k;
            var place = PointerPlace(W, H, TopBand / k, x0, y0, x1, y1, reach, half, pointFromSide, pointFromRight);
            if (ArrowKeepsClear())
                place = ClearestPlace(place, opening, W, H, TopBand / k, x0, y0, x1, y1, reach, half, left, bottom, k);
            pointer.position = new Vector3(left + place.x, bottom + place.y, 0);
            pointer.localRotation = place.rotation;
        }
    }

    bool ArrowKeepsClear() =>
        _screenTransform != null && _screenTransform.GetComponent<TutorialUI>() is { ArrowsKeepClear: true };

    // What the arrow keeps off, looked at again when the opening moves and every few frames (a panel opening beside it).
    List<(Rect shown, bool words)>? _covering;
    Rect _coveringOpening;
    int _coveringFrame;
    const int CoveringFrames = 15;

    /// <summary>
    /// Of the arrow's places round the opening (the one it would take first, then above, at the right, at the left and
    /// below), the first that lies on none of the words and buttons the player sees outside the control nor on the
    /// page's words; where each lies on some, the one that lies on the fewest, the earlier of equals.
    /// </summary>
    (float x, float y, Quaternion rotation) ClearestPlace(
        (float x, float y, Quaternion rotation) first,
        RectTransform opening,
        float W,
        float H,
        float band,
        float x0,
        float y0,
        float x1,
        float y1,
        float reach,
        float half,
        float left,
        float bottom,
        float k
    )
    {
        var covering = Covering(opening);
        float along = pointer!.rect.width / k,
            across = pointer.rect.height / k;
        x0 = Math.Max(x0, 0);
        x1 = Math.Min(x1, W);
        float cx = (x0 + x1) / 2;
        float visibleTop = Math.Min(y1, H - band);
        float cy = (y0 + visibleTop) / 2;
        bool tallEnough = visibleTop - y0 >= reach;
        var places = new List<(float x, float y, Quaternion rotation)> { first };
        if (y1 + reach + half <= H - band)
            places.Add((cx, y1 + reach, TutorialCardArrowModule.ArrowRotation));
        // Beside the control, at the middle of its shown part, then for a control three arrows tall (a column) at
        // its upper and lower thirds, then level with its top and its bottom, where a column's heading and last
        // caption stand beside the gaps between the rows next to it; beside a button the arrow keeps to its middle,
        // or it would seem to point at the button above or below.
        float third = (visibleTop - y0) / 3;
        float[] heights =
            third >= across ? [cy, cy + third, cy - third, visibleTop - across / 2, y0 + across / 2] : [cy];
        foreach (var y in heights)
        {
            if (tallEnough && x1 + 2 * reach <= W)
                places.Add((x1 + reach, y, ArrowLeft));
            if (tallEnough && x0 - 2 * reach >= 0)
                places.Add((x0 - reach, y, Quaternion.identity));
        }
        if (y0 - 2 * reach >= 0)
            places.Add((cx, y0 - reach, ArrowUp));
        var best = first;
        int least = int.MaxValue;
        foreach (var place in places)
        {
            bool upright = MathF.Abs(MathF.Abs(place.rotation.z) - 0.707f) < 0.01f;
            float w = upright ? across : along,
                h = upright ? along : across;
            var at = new Rect(left + place.x - w / 2, bottom + place.y - h / 2, w, h);
            // A line of words counts wherever the arrow touches it; a button only where the arrow lies on a tenth
            // of its own size or more, not where it touches the edge of a card beside the one it points at.
            int covered = covering.Count(c =>
                c.shown.Overlaps(at) && (c.words || OverlapArea(c.shown, at) >= 0.1f * w * h)
            );
            if (covered == 0)
                return place;
            if (covered < least)
            {
                least = covered;
                best = place;
            }
        }
        return best;
    }

    static float OverlapArea(Rect a, Rect b) =>
        MathF.Max(0, MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin))
        * MathF.Max(0, MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin));

    List<(Rect shown, bool words)> Covering(RectTransform opening)
    {
        var now = opening.WorldRect();
        if (
            _covering != null
            && Time.frameCount - _coveringFrame < CoveringFrames
            && MathF.Abs(now.x - _coveringOpening.x) < 1
            && MathF.Abs(now.y - _coveringOpening.y) < 1
        )
            return _covering;
        _coveringOpening = now;
        _coveringFrame = Time.frameCount;
        _covering = [];
        var screen = _screenTransform!.GetComponent<TutorialUI>()!;
        foreach (
            var (shown, owner) in screen.ShownScreenControls(_screenTransform.WorldRect(), wordsByTheirLines: true)
        )
            if (owner != opening && !owner.IsChildOf(opening) && !opening.IsChildOf(owner))
                _covering.Add((shown, owner.sceneObject.GetComponent<Text>() != null));
        // The page's own words.
        if (transform.parent is { } page)
            for (int i = 0; i < page.childCount; i++)
                if (
                    page.GetChild(i) is RectTransform child
                    && child.sceneObject.name == TutorialPage.BubbleName
                    && child.sceneObject.activeSelf
                )
                    _covering.Add((child.WorldRect(), true));
        return _covering;
    }

    /// <summary>
    /// Canvas units along the top of the screen where the menus and the battle keep their header: an arrow there
    /// would stand over the header's own controls.
    /// </summary>
    public const float TopBand = 124;

    /// <summary>
    /// Where the tap arrow stands for an opening (screen units from the bottom left): above it, pointing down. Where
    /// that is in the top band or off the screen, a control near a side edge is pointed at from beside, at the middle
    /// of its part below the band, and any other from under it, pointing up. <paramref name="reach"/> is the distance
    /// from the opening's edge to the arrow's middle, <paramref name="half"/> half the arrow's length.
    /// </summary>
    public static (float x, float y, Quaternion rotation) PointerPlace(
        float W,
        float H,
        float band,
        float x0,
        float y0,
        float x1,
        float y1,
        float reach,
        float half,
        bool fromSide = false,
        bool fromRight = false
    )
    {
        // Only the part of the opening on the screen is pointed at: a list running past an edge has its middle off it.
        x0 = Math.Max(x0, 0);
        x1 = Math.Min(x1, W);
        float cx = (x0 + x1) / 2;
        float clear = H - band;
        float visibleTop = Math.Min(y1, clear);
        if (fromSide && visibleTop - y0 >= reach)
        {
            float cy = (y0 + visibleTop) / 2;
            if (fromRight && x1 + 2 * reach <= W)
                return (x1 + reach, cy, ArrowLeft);
            if (cx >= W / 2 && x0 - 2 * reach >= 0)
                return (x0 - reach, cy, Quaternion.identity);
            if (x1 + 2 * reach <= W)
                return (x1 + reach, cy, ArrowLeft);
        }
        if (y1 + reach + half <= clear)
            return (cx, y1 + reach, TutorialCardArrowModule.ArrowRotation);
        if (visibleTop - y0 >= reach)
        {
            float cy = (y0 + visibleTop) / 2;
            if (cx < W / 3 && x1 + 2 * reach <= W)
                return (x1 + reach, cy, ArrowLeft);
            if (cx > W * 2 / 3 && x0 - 2 * reach >= 0)
                return (x0 - reach, cy, Quaternion.identity);
        }
        if (y0 - 2 * reach >= 0)
            return (cx, y0 - reach, ArrowUp);
        return (cx, y1 + reach, TutorialCardArrowModule.ArrowRotation);
    }

    static readonly Quaternion ArrowUp = new(0, 0, 0.707f, 0.707f);
    static readonly Quaternion ArrowLeft = new(0, 0, 1, 0);

    void OnTargetGone()
    {
        _targetShown = false;
        var page = transform.parent != null ? transform.parent.sceneObject.GetComponent<TutorialPage>() : null;
        if (leavePageWhenGone && page != null)
            page.TutorialPageExit(this, null);
    }

    public void UpdateMask(Masks mask, Vector2 position, float height, float width)
    {
        var rect = _masks![(int)mask];
        if (rect == null)
            return;
        rect.anchoredPosition = position;
        rect.sizeDelta = new Vector2(width, height);
    }

    public void DestroyMasks()
    {
        if (_masks is null)
            return;
        foreach (var mask in _masks)
            if (mask != null)
                DestroyImmediate(mask.sceneObject);
        _masks = null;
        if (pointer != null)
            DestroyImmediate(pointer.sceneObject);
        pointer = null;
    }

    public override void OnDestroyed() => DestroyMasks();

    /// <summary>The opening (when the window follows a control) and the arrow, in world space.</summary>
    public List<Rect> ShownRects()
    {
        var shown = new List<Rect>();
        if ((follow != null || target.Length > 0) && Opening() is { } opening)
            shown.Add(opening.WorldRect());
        if (pointer != null)
            shown.Add(pointer.WorldRect());
        return shown;
    }

    /// <summary>The control the page opens onto or points at, in world space; none while it does not show.</summary>
    public Rect? OpeningRect() =>
        (follow != null || target.Length > 0) && Opening() is { } opening ? opening.WorldRect() : null;

    RectTransform? Opening()
    {
        if (follow != null)
            return follow;
        if (target.Length == 0)
            return _windowTransform;
        // An element hidden or destroyed since it was found is looked for again: the opening and the arrow follow
        // what the page names now, and stand down while nothing of that name shows.
        if (_targetTransform == null || !_targetTransform.sceneObject.activeInHierarchy)
            _targetTransform = SceneObject.FindByName(target)?.transform as RectTransform;
        return _targetTransform;
    }

    RectTransform? FindScreen()
    {
        for (var t = transform.parent; t != null; t = t.parent)
            if (t.sceneObject.GetComponent<TutorialUI>() != null)
                return t as RectTransform;
        return null;
    }

    static float CanvasScale()
    {
        var canvas = UIManager.instance?.defaultCanvas;
        return canvas != null && canvas.scaleFactor > 0 ? canvas.scaleFactor : 1f;
    }
}
