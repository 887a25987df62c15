/*
 * Turns the share of uncovered sample points round the light into one value that drives the
 * elements. Each Tick takes the transform's position as a screen point, has MeasureVisibility
 * count the points that Hidden finds uncovered, eases _factor towards the result and lets Place
 * apply it. Hidden works from the event system's raycast, so only an Image which that raycast
 * reports can cover the light. Initialize has to come before the first Tick, since it takes the
 * flare and its elements out of the raycast and prepares the base rotations.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>
/// A lens flare on the canvas: its position is the light on screen, and its elements ride the line through the
/// screen's centre to the mirrored point. Samples round the light, tested against what is drawn above it, give the
/// visibility that fades, scales and turns the elements. It draws nothing itself; being a graphic gives it a depth.
/// </summary>
public sealed class UIFlare : Graphic
{
    [Serializable]
    public sealed class FlareElement
    {
        public Graphic? graphic;
        /// <summary>
        /// Clamped to 0..1 along the line: 0 is the light, 0.5 the screen's centre, 1 the mirrored
        /// point.
        /// </summary>
        public float position;
        public Color color = Color.white;
        public float angle;
        public bool fades = true;
        public bool scales = true;
        /// <summary>
        /// Degrees added to the base rotation at full visibility; 0 leaves the graphic's rotation
        /// untouched.
        /// </summary>
        public float rotates;

        public Quaternion rotation { get; set; } = Quaternion.identity;
    }

    public float size = 20;
    /// <summary>
    /// Intervals per side, not samples: 1 tests 4 points and 2 tests 9, with a raycast for each one
    /// on screen. At 0 nothing is sampled and the visibility is 0.
    /// </summary>
    public int fidelity = 1;
    public float smoothing = 5;
    public FlareElement[] elements = [];

    float _factor;

    [NotCopied]
    readonly List<RaycastResult> _hits = [];

    public float factor => _factor;

    public override void OnCreated()
    {
        base.OnCreated();
        Initialize();
    }

    /// <summary>
    /// Call again after changing elements or their angles at runtime: the base rotation and the
    /// raycast switch are set only here.
    /// </summary>
    public void Initialize()
    {
        raycastTarget = false;
        foreach (var element in elements)
        {
            if (element.graphic == null)
                continue;
            element.rotation = Quaternion.Euler(0, 0, element.angle);
            element.graphic.raycastTarget = false;
        }
    }

    // The canvas hands over an empty mesh: the flare adds nothing to it.
    protected override void OnPopulateMesh(VertexHelper vh) { }

    public override void Tick()
    {
        if (elements.Length == 0)
            return;
        var source = new Vector2(transform.position.x, transform.position.y);
        float width = Screen.width,
            height = Screen.height;
        var mirror = new Vector2(width - source.x, height - source.y);
        float visibility = fidelity > 0 ? MeasureVisibility(source, width, height) : 0;
        // Closes a share of the remaining gap: smoothing 5 with a frame of 0.1 s closes half. The
        // clamp keeps a long frame from overshooting.
        if (smoothing > 0)
            _factor += (visibility - _factor) * Math.Clamp(smoothing * Time.deltaTime, 0f, 1f);
        else
            _factor = visibility;
        foreach (var element in elements)
            Place(element, source, mirror);
    }

    float MeasureVisibility(Vector2 source, float width, float height)
    {
        float step = size / fidelity;
        int visible = 0;
        for (int i = 0; i <= fidelity; i++)
        for (int j = 0; j <= fidelity; j++)
        {
            var p = new Vector2(source.x - size / 2 + step * i, source.y - size / 2 + step * j);
            // A point off the screen is skipped but stays in the divisor, so it counts as hidden:
            // with fidelity 1, a light exactly on the left edge reaches 0.5 at most.
            if (p.x < 0 || p.y < 0 || p.x > width || p.y > height)
                continue;
            if (!Hidden(p))
                visible++;
        }
        return visible / (float)((fidelity + 1) * (fidelity + 1));
    }

    bool Hidden(Vector2 p)
    {
        _hits.Clear();
        EventSystem.current?.RaycastAll(p, _hits);
        foreach (var hit in _hits)
        {
            if (hit.graphic == this || !DrawnAbove(hit))
                continue;
            if (hit.sceneObject?.GetComponent<Image>() is not { } image)
                continue;
            var shown = image.overrideSprite ?? image.sprite;
            // A plain image with no sprite is solid colour: its own alpha decides.
            if (shown == null)
            {
                if (image.color.a > 0.5f)
                    return true;
                continue;
            }
            var rect = image.rectTransform;
            if (!ScreenPointToLocalPoint(rect, p, out var local))
                return true;
            var r = rect.rect;
            // Moves the origin from the pivot to the rect's lower left corner: in a rect 100 wide
            // with a central pivot, local x 0 becomes 50, which is texel 32 of 64.
            local += rect.pivot * r.size;
            int tx = (int)MathF.Floor(local.x / r.width * shown.texelWidth);
            int ty = (int)MathF.Floor(local.y / r.height * shown.texelHeight);
            if (shown.AlphaAt(tx, ty) > 0.5f)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Under one root canvas the depth decides; between roots the sorting layer is compared first,
    /// then the order. A tie does not count as above.
    /// </summary>
    bool DrawnAbove(RaycastResult hit)
    {
        var mine = canvas;
        var theirs = hit.graphic?.canvas;
        if (mine == null || theirs == null || mine.rootCanvas == theirs.rootCanvas)
            return hit.depth > depth;
        var own = (mine.rootCanvas.sortingLayerID, mine.rootCanvas.sortingOrder);
        return (hit.sortingLayer, hit.sortingOrder).CompareTo(own) > 0;
    }

    void Place(FlareElement element, Vector2 source, Vector2 mirror)
    {
        var graphic = element.graphic;
        if (graphic == null)
            return;
        var point = Vector2.Lerp(source, mirror, Math.Clamp(element.position, 0f, 1f));
        var rect = graphic.rectTransform;
        if (rect.parent is RectTransform parent && ScreenPointToLocalPoint(parent, point, out var local))
            rect.anchoredPosition = local;
        if (element.fades)
        {
            // Starts from the stored colour every time: multiplying the graphic's own alpha would
            // compound from tick to tick.
            var colour = element.color;
            colour.a *= _factor;
            graphic.color = colour;
        }
        if (element.scales)
            rect.localScale = new Vector3(_factor, _factor, _factor);
        if (element.rotates != 0)
            rect.localRotation = element.rotation * Quaternion.Euler(0, 0, _factor * element.rotates);
    }
}
