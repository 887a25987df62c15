using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// The lockstep comparison's overlay over one unit: the unit's differences as text, and screen markers, each a
/// reticle at a world point and a line from the overlay to it.
/// </summary>
public sealed class CharacterDebugOverlay : OverlayElement
{
    public const string TEMPLATE_PATH = "UI/HUD/Character Debug Overlay";

    /// <summary>Marker 0 shows where the other client has the unit, marker 1 where its worst offset put it.</summary>
    public sealed class Marker
    {
        public Image? line;
        public Image? reticle;
    }

    public Marker[] markers = [];

    public UIText? text;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        SetText("");
        HideMarkers();
    }

    public void SetText(string message)
    {
        if (text != null)
            text.text = message;
    }

    public void HideMarkers()
    {
        for (int i = 0; i < markers.Length; i++)
            HideMarker(i);
    }

    public void HideMarker(int index)
    {
        if (index < 0 || index >= markers.Length)
            return;
        if (markers[index].reticle is { } reticle)
            reticle.enabled = false;
        if (markers[index].line is { } line)
            line.enabled = false;
    }

    /// <summary>Puts the marker's reticle on the world point and stretches its line from the overlay to it.</summary>
    public void ShowMarker(int index, Vector3 position)
    {
        if (index < 0 || index >= markers.Length)
            return;
        var camera = BattleUIManager.battleCamera;
        if (camera == null)
            return;
        var marker = markers[index];
        var point = camera.WorldToScreenPoint(position);
        if (marker.reticle is { } reticle)
        {
            reticle.transform.position = new Vector3(point.x, point.y, 0);
            reticle.enabled = true;
        }
        if (marker.line is not { } line)
            return;
        var origin = transform.position;
        var offset = new Vector2(point.x - origin.x, point.y - origin.y);
        line.transform.position = origin;
        line.transform.localRotation = Quaternion.Euler(0, 0, MathF.Atan2(offset.y, offset.x) * 180f / MathF.PI);
        var rect = line.rectTransform;
        rect.sizeDelta = new Vector2(offset.magnitude / Math.Max(1e-6f, rect.lossyScale.x), rect.sizeDelta.y);
        line.enabled = true;
    }
}
