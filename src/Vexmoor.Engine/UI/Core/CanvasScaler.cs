using Vexmoor.Engine.Input;

namespace Vexmoor.Engine.UI;

/// <summary>Sets a root canvas's scale from the window: by default the canvas is 1920 units wide whatever the window.</summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1920, 1080);

    /// <summary>0 follows the width, 1 the height, between them a blend in log space.</summary>
    public float matchWidthOrHeight;
    public float constantScaleFactor = 1;

    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
    }

    public override void OnActivated() => CanvasUpdate.Register(this);

    public override void OnDeactivated() => CanvasUpdate.Unregister(this);

    /// <summary>The scale this scaler gives for a window size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize)
            return constantScaleFactor;
        if (referenceResolution.x <= 0 || referenceResolution.y <= 0 || screenWidth <= 0 || screenHeight <= 0)
            return 1;
        float byWidth = MathF.Log2(screenWidth / referenceResolution.x);
        float byHeight = MathF.Log2(screenHeight / referenceResolution.y);
        float match = Math.Clamp(matchWidthOrHeight, 0, 1);
        return MathF.Pow(2, byWidth + (byHeight - byWidth) * match);
    }

    internal void Apply()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null && canvas.isRootCanvas)
            canvas.scaleFactor = ScaleFor(Screen.width, Screen.height);
    }
}
