/*
 * UpdateScale, called by the base class, takes the smaller of the two ratios of parent to own size
 * and raises OnScaleUpdated only when a scale was really set.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

/// <summary>Scales its rectangle uniformly to fit inside its parent, touching it on one axis.</summary>
public sealed class UIAspectRatioScaler : SelfScalingElement
{
    public event Action? OnScaleUpdated;

    public override void UpdateScale()
    {
        if (!isActiveAndEnabled || own.parent is not RectTransform parent)
            return;
        var size = own.rect.size;
        var room = parent.rect.size;
        if (size.x <= 0 || size.y <= 0 || room.y <= 0)
            return;
        // A 200 by 100 rectangle in a 300 by 300 parent is the wider shape, so width decides: the
        // scale is 1.5 and it shows as 300 by 150.
        float s = size.x / size.y <= room.x / room.y ? room.y / size.y : room.x / size.x;
        own.localScale = new Vector3(ignoreXScale ? 1 : s, ignoreYScale ? 1 : s, 1);
        OnScaleUpdated?.Invoke();
    }
}
