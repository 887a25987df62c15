using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.Hud;

/// <summary>Scales its object down, about its anchor, when the parent is narrower than the width the object needs.</summary>
public class FitToWidth : Component
{
    /// <summary>Canvas units the object needs to show whole.</summary>
    public float width = 1920f;

    public override void LateTick() => Fit();

    public void Fit()
    {
        if (transform.parent is not RectTransform parent || width <= 0f)
            return;
        float available = parent.rect.width;
        float scale = available > 0f && available < width ? available / width : 1f;
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
