using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Sprites;

namespace Vexmoor.Engine.UI;

/// <summary>
/// A sprite on the canvas: stretched, nine-sliced, tiled (corners kept, edges and middle repeated) or filled part way, in a
/// line or around a centre. Without a sprite it is a plain rectangle of its colour.
/// </summary>
public partial class Image : Graphic, ILayoutElement
{
    Sprite? spriteValue;
    ImageType typeValue;
    bool preserveAspectValue;
    bool fillCenterValue = true;
    FillMethod fillMethodValue = FillMethod.Radial360;
    float fillAmountValue = 1;
    bool fillClockwiseValue = true;
    int fillOriginValue;
    float pixelsPerUnitMultiplierValue = 1;

    public enum ImageType
    {
        Simple,
        Sliced,
        Tiled,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial90,
        Radial180,
        Radial360,
    }

    /// <summary>Where a horizontal fill starts.</summary>
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    /// <summary>Where a vertical fill starts.</summary>
    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    /// <summary>The corner a quarter-circle fill turns about.</summary>
    public enum Origin90
    {
        BottomLeft,
        TopLeft,
        TopRight,
        BottomRight,
    }

    /// <summary>The edge a half-circle fill turns about.</summary>
    public enum Origin180
    {
        Bottom,
        Left,
        Top,
        Right,
    }

    /// <summary>Where a full-circle fill starts.</summary>
    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            if (ReferenceEquals(spriteValue, value))
                return;
            bool pageChanged = !ReferenceEquals(spriteValue?.page, value?.page);
            spriteValue = value;
            SetVerticesDirty();
            SetLayoutDirty();
            if (pageChanged)
                SetMaterialDirty();
        }
    }

    /// <summary>A second sprite some widgets swap in while pressed or selected; kept here for them.</summary>
    public Sprite? overrideSprite
    {
        get => sprite;
        set => sprite = value;
    }

    public ImageType type
    {
        get => typeValue;
        set => SetAndRebuild(ref typeValue, value);
    }

    public bool preserveAspect
    {
        get => preserveAspectValue;
        set => SetAndRebuild(ref preserveAspectValue, value);
    }

    public bool fillCenter
    {
        get => fillCenterValue;
        set => SetAndRebuild(ref fillCenterValue, value);
    }

    public FillMethod fillMethod
    {
        get => fillMethodValue;
        set => SetAndRebuild(ref fillMethodValue, value);
    }

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => SetAndRebuild(ref fillAmountValue, float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0);
    }

    public bool fillClockwise
    {
        get => fillClockwiseValue;
        set => SetAndRebuild(ref fillClockwiseValue, value);
    }

    /// <summary>One of the origin enumerations above, by the fill method.</summary>
    public int fillOrigin
    {
        get => fillOriginValue;
        set => SetAndRebuild(ref fillOriginValue, value);
    }

    /// <summary>Scales a sliced or tiled sprite's border and tiles: 2 halves them.</summary>
    public float pixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplierValue;
        set => SetAndRebuild(ref pixelsPerUnitMultiplierValue, MathF.Max(0.01f, value));
    }

    /// <summary>Above 0, hits land only where the sprite's alpha reaches this threshold.</summary>
    public float alphaHitTestMinimumThreshold { get; set; }

    public override Texture? mainTexture => spriteValue?.page.texture;

    public bool hasBorder => spriteValue != null && !spriteValue.border.isZero;

    void SetAndRebuild<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetVerticesDirty();
    }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (spriteValue == null)
            return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(spriteValue.width, spriteValue.height) / pixelsPerUnitMultiplierValue;
        SetAllDirty();
    }

    public override bool Raycast(Vector2 screenPoint)
    {
        if (!base.Raycast(screenPoint))
            return false;
        if (alphaHitTestMinimumThreshold <= 0 || spriteValue == null || typeValue != ImageType.Simple)
            return true;
        if (!ScreenPointToLocalPoint(rectTransform, screenPoint, out var local))
            return false;
        var r = DrawingRect();
        float u = (local.x - r.xMin) / r.width;
        float v = (local.y - r.yMin) / r.height;
        if (u < 0 || u > 1 || v < 0 || v > 1)
            return false;
        int tx = (int)MathF.Floor(u * spriteValue.texelWidth);
        int ty = (int)MathF.Floor(v * spriteValue.texelHeight);
        return spriteValue.AlphaAt(tx, ty) >= alphaHitTestMinimumThreshold;
    }

    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    public virtual float minWidth => 0;
    public virtual float preferredWidth => spriteValue == null ? 0 : spriteValue.width / pixelsPerUnitMultiplierValue;
    public virtual float flexibleWidth => -1;
    public virtual float minHeight => 0;
    public virtual float preferredHeight => spriteValue == null ? 0 : spriteValue.height / pixelsPerUnitMultiplierValue;
    public virtual float flexibleHeight => -1;
    public virtual int layoutPriority => 0;
}
