using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>
/// A rolling number drawn as a fill sliding behind a mask: full sits at the fill's own place, empty one mask length to
/// the left (or below). A full-bar highlight shows at the maximum and a flare rides the fill while it rolls.
/// </summary>
public class RollingMaskSlider : RollingText
{
    public RectTransform? mask;
    public RectTransform? fill;
    public UIElement? fullBar;
    public UIElement? flare;
    public RectTransform? flareAnchor;
    public RectTransform? forceUpdateRect;

    Vector2 _origin;
    bool _originKnown;
    float _length;
    protected Graphic? _fullBarGraphic;

    public int minValue { get; set; }

    public int maxValue { get; set; }

    public override void OnCreated()
    {
        base.OnCreated();
        KeepOrigin();
        if (mask != null)
            _length = mask.rect.width;
    }

    /// <summary>
    /// The fill's place at rest, taken before it first moves. A screen may set a value before this slider's own
    /// creation has run (a parent's start does), and the moved place was then kept as the rest: every later value
    /// slid the fill that much too far, so a bar that started empty stayed empty.
    /// </summary>
    void KeepOrigin()
    {
        if (_originKnown || fill == null)
            return;
        _origin = fill.anchoredPosition;
        _originKnown = true;
    }

    public virtual void Initialize()
    {
        flare?.Hide(true, true);
        if (fullBar != null)
        {
            _fullBarGraphic = fullBar.sceneObject.GetComponent<Graphic>();
            fullBar.Hide(true, true);
        }
    }

    public void RefreshRectValues()
    {
        if (mask != null)
            _length = mask.rect.width;
    }

    public float GetLength() => _length;

    public void SetRangeAndFormat(int min, int max, string? newFormat = null)
    {
        minValue = min;
        maxValue = max;
        format = RangeFormat(max, newFormat);
    }

    /// <summary>"{0:00}/" and the maximum with at least two digits; a caller's format wraps that.</summary>
    internal static string RangeFormat(float max, string? callerFormat)
    {
        var f = string.Format(CultureInfo.InvariantCulture, "{{0:00}}/{0:00}", max);
        return string.IsNullOrEmpty(callerFormat) ? f : string.Format(CultureInfo.InvariantCulture, callerFormat, f);
    }

    public void UpdateProgress(int value, int max, bool immediate = false)
    {
        RefreshRectValues();
        if (max < 1)
        {
            SetRangeAndFormat(0, 1);
            format = "{0}";
        }
        else
            SetRangeAndFormat(0, max);
        if (immediate)
            SetImmediate(value);
        else
            RollValue(value);
    }

    public override void SetValueInternal(int value) => SetValueInternal(value, true);

    public void SetValueInternal(int value, bool horizontal)
    {
        base.SetValueInternal(value);
        KeepOrigin();
        RefreshRectValues();
        float range = maxValue - minValue;
        // An empty range has nothing to fill towards: it shows full.
        float fraction = range > 0 ? Math.Clamp(1 - (rollingValue - minValue) / range, 0f, 1f) : 0f;
        float offset = -(fraction * _length);
        if (fill != null)
            fill.anchoredPosition = _origin + (horizontal ? new Vector2(offset, 0) : new Vector2(0, offset));
        if (flare != null && flareAnchor != null)
        {
            if (flare.sceneObject.activeSelf)
                flare.transform.position = flareAnchor.position;
            if (IsRolling())
            {
                if (flare.hidden)
                    flare.Show(false, true);
            }
            else if (flare.showing)
                flare.Hide(false, true);
        }
        if (fullBar != null)
        {
            if (value < maxValue)
            {
                if (fullBar.showing)
                    fullBar.Hide(false, true);
            }
            else if (fullBar.hidden || fullBar.state == UIElement.State.Unknown)
                fullBar.Show(false, true);
        }
    }
}
