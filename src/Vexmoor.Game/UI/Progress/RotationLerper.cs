using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>Turns a rectangle about the screen's axis between two angles.</summary>
public sealed class RotationLerper : Component
{
    public float startAngle;
    public float endAngle;
    public RectTransform? myRect;

    public void SetPositionByNormalizedVal(float inputVal)
    {
        if (myRect == null)
            return;
        myRect.rotation = Quaternion.Euler(0, 0, startAngle + (endAngle - startAngle) * inputVal);
    }
}
