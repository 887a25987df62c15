/*
 * Every frame FindAnchor looks for the anchor if none is held yet, then UpdateAnchor copies its
 * place and size, so this rectangle keeps up with an anchor that moves or resizes. Until one is
 * found, the rectangle stays as it is.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>Follows the rectangle of the object tagged "Anchor" that bears its anchor name, in place and size.</summary>
public sealed class RectTransformAnchorable : Component
{
    public const string AnchorTag = "Anchor";

    public string anchorName = "";

    RectTransform? _rectTransform;
    RectTransform? _anchor;
    readonly Vector3[] _corners = new Vector3[4];

    public override void OnCreated() => _rectTransform = transform as RectTransform;

    public override void OnStarted() => FindAnchor();

    public override void Tick() => FindAnchor();

    public void FindAnchor()
    {
        // Once an anchor is held the search stops, so a later change of anchorName has no effect.
        if (_anchor == null)
            foreach (var tagged in SceneObject.FindAllWithTag(AnchorTag))
                if (tagged.name == anchorName && tagged.transform is RectTransform rect)
                {
                    _anchor = rect;
                    break;
                }
        UpdateAnchor();
    }

    public void UpdateAnchor()
    {
        if (_anchor == null || _rectTransform == null)
            return;
        _anchor.GetWorldCorners(_corners);
        var lowerLeft = _corners[0];
        var upperRight = _corners[2];
        _rectTransform.position = (lowerLeft + upperRight) * 0.5f;
        // Measuring in this rectangle's own space takes its scale out: at a world scale of 2, an
        // anchor 200 wide gives a width of 100.
        var a = _rectTransform.InverseTransformPoint(lowerLeft);
        var b = _rectTransform.InverseTransformPoint(upperRight);
        _rectTransform.sizeDelta = new Vector2(b.x - a.x, b.y - a.y);
    }
}
