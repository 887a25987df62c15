/*
 * Init records the rectangle's starting offsets, and ApplyBuffer works out the layout from them,
 * both then and on each ScreenRotated. Each run takes the device class and padding from UIManager,
 * settles the four margins, then applies position and scale. Margins go from weakest to strongest:
 * starting offset, override for the device class, device padding. In each override list the first
 * entry for the current class wins, and a class with no entry gets no override.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>
/// Per-device margins for screens with a notch or rounded corners, with overrides of margins, positions, offsets
/// and scales by device class; applied at creation and again on each rotation.
/// </summary>
public sealed class CanvasPaddingLayer : Component
{
    public struct CpmScaleOverride
    {
        public UIManager.cpm_aspectRatioDeviceProfile profileName;
        public float newScale;
        public bool useNonUniformScale;
        public Vector2 nonUniformScale;
    }

    public struct CpmMarginOverride
    {
        public UIManager.cpm_aspectRatioDeviceProfile profileName;
        public float top;
        public float left;
        public float right;
        public float bottom;
    }

    public struct CpmAbsoluteOffset
    {
        public UIManager.cpm_aspectRatioDeviceProfile profileName;
        public float x;
        public float y;
    }

    public struct CpmAbsolutePosition
    {
        public UIManager.cpm_aspectRatioDeviceProfile profileName;
        public float x;
        public float y;
    }

    public bool useScaleOverride;
    public bool applyScaleToSelfInsteadOfChildren;
    public CpmScaleOverride[] scaleOverrides = [];
    public bool useMarginOverride;
    public CpmMarginOverride[] marginOverrides = [];
    /// <summary>
    /// While one of these four flags is on, the device padding replaces that side, even where an
    /// override matched. The left and right flags count only in landscape.
    /// </summary>
    public bool applyTopMargin = true;
    public bool applyLeftMargin = true;
    public bool applyRightMargin = true;
    public bool applyBottomMargin = true;
    public bool useAbsoluteOffsets;
    public CpmAbsoluteOffset[] absoluteOffsets = [];
    public bool useAbsolutePositions;
    public CpmAbsolutePosition[] absolutePositions = [];

    RectTransform? _myRect;
    /// <summary>
    /// The offsets as they were before any padding, kept so that each run starts from them and not
    /// from the result of the last one.
    /// </summary>
    float _startingLeft;
    float _startingRight;
    float _startingTop;
    float _startingBottom;

    public override void OnCreated() => Init();

    public void Init()
    {
        _myRect = transform as RectTransform;
        if (_myRect == null)
            return;
        // Must be read before ApplyBuffer, which overwrites these same offsets.
        _startingLeft = _myRect.offsetMin.x;
        _startingBottom = _myRect.offsetMin.y;
        _startingRight = _myRect.offsetMax.x;
        _startingTop = _myRect.offsetMax.y;
        ApplyBuffer();
    }

    public void ScreenRotated() => ApplyBuffer();

    /// <summary>
    /// Without a RectTransform or a UIManager this does nothing, and the layer isn't registered
    /// either.
    /// </summary>
    void ApplyBuffer()
    {
        var manager = UIManager.instance;
        if (_myRect == null || manager == null)
            return;
        // Keep both calls ahead of the reads below, which take the manager's current device class
        // and padding.
        manager.RegisterCPL(this);
        manager.SetCPMLayerData();
        var profile = manager.currentAspectRatio;
        var padding = manager.currentAspectRatioObject;
        float left = _startingLeft,
            right = _startingRight,
            top = _startingTop,
            bottom = _startingBottom;
        if (useMarginOverride)
            foreach (var margin in marginOverrides)
                if (margin.profileName == profile)
                {
                    (left, right, top, bottom) = (margin.left, margin.right, margin.top, margin.bottom);
                    break;
                }
        // In any orientation but the two landscapes, left and right keep the starting or override
        // value.
        if (manager.currentScreenOrientation == ScreenOrientation.LandscapeLeft)
        {
            if (applyLeftMargin)
                left = padding.paddingLeft;
            if (applyRightMargin)
                right = padding.paddingRight;
        }
        else if (manager.currentScreenOrientation == ScreenOrientation.LandscapeRight)
        {
            // Turned over, the notch is on the other side.
            if (applyLeftMargin)
                left = padding.paddingRight;
            if (applyRightMargin)
                right = -padding.paddingLeft;
        }
        if (applyTopMargin)
            top = padding.paddingTop;
        if (applyBottomMargin)
            bottom = padding.paddingBottom;
        // The margins are written before ApplyPosition because they place the rectangle too;
        // written later, they would undo the position it sets.
        _myRect.offsetMax = new Vector2(right, top);
        _myRect.offsetMin = new Vector2(left, bottom);
        ApplyPosition(profile);
        ApplyScale(profile);
    }

    /// <summary>
    /// An absolute position replaces x and y, and an offset is then added to whatever position
    /// stands, so both can act together: position (100, 20) with offset (5, -5) ends at (105, 15).
    /// Depth is kept throughout.
    /// </summary>
    void ApplyPosition(UIManager.cpm_aspectRatioDeviceProfile profile)
    {
        var rect = _myRect!;
        if (useAbsolutePositions)
            foreach (var position in absolutePositions)
                if (position.profileName == profile)
                {
                    rect.localPosition = new Vector3(position.x, position.y, rect.localPosition.z);
                    break;
                }
        if (!useAbsoluteOffsets)
            return;
        // Stays zero when no entry fits the device class, so the addition below then changes
        // nothing.
        var offset = Vector2.zero;
        foreach (var candidate in absoluteOffsets)
            if (candidate.profileName == profile)
            {
                offset = new Vector2(candidate.x, candidate.y);
                break;
            }
        var local = rect.localPosition;
        rect.localPosition = new Vector3(local.x + offset.x, local.y + offset.y, local.z);
    }

    /// <summary>
    /// Sets the scale outright instead of multiplying it, so repeated runs don't build up. With no
    /// matching entry the present scale stays.
    /// </summary>
    void ApplyScale(UIManager.cpm_aspectRatioDeviceProfile profile)
    {
        if (!useScaleOverride)
            return;
        foreach (var entry in scaleOverrides)
        {
            if (entry.profileName != profile)
                continue;
            var scale = entry.useNonUniformScale
                ? new Vector3(entry.nonUniformScale.x, entry.nonUniformScale.y, 1f)
                : new Vector3(entry.newScale, entry.newScale, 1f);
            // Scaling the children leaves this rectangle, and so its margins, at their own scale.
            // Only direct children that have a RectTransform are touched.
            if (applyScaleToSelfInsteadOfChildren)
                transform.localScale = scale;
            else
                for (int i = 0; i < transform.childCount; i++)
                    if (transform.GetChild(i) is RectTransform child)
                        child.localScale = scale;
            return;
        }
    }
}
