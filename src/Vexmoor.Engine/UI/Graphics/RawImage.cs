using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.UI;

/// <summary>A whole texture on the canvas (a downloaded picture, a render texture of a stage), with a chosen part of it.</summary>
public sealed class RawImage : Graphic
{
    Texture? textureValue;
    Rect uvRectValue = new(0, 0, 1, 1);

    public Texture? texture
    {
        get => textureValue;
        set
        {
            if (ReferenceEquals(textureValue, value))
                return;
            textureValue = value;
            SetVerticesDirty();
            SetMaterialDirty();
        }
    }

    /// <summary>The part of the texture shown, in texture coordinates (origin bottom left).</summary>
    public Rect uvRect
    {
        get => uvRectValue;
        set
        {
            if (uvRectValue == value)
                return;
            uvRectValue = value;
            SetVerticesDirty();
        }
    }

    public override Texture? mainTexture => textureValue;

    /// <summary>Sizes the rectangle to the shown part of the texture, in texels.</summary>
    public void SetNativeSize()
    {
        if (textureValue == null || textureValue.width <= 0 || textureValue.height <= 0)
            return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(
            MathF.Round(textureValue.width * uvRectValue.width),
            MathF.Round(textureValue.height * uvRectValue.height)
        );
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = rectTransform.rect;
        var uv = uvRectValue;
        Color32 c = color;
        vh.AddQuad(
            new UiVertex(new Vector3(r.xMin, r.yMin, 0), c, new Vector2(uv.xMin, uv.yMin)),
            new UiVertex(new Vector3(r.xMin, r.yMax, 0), c, new Vector2(uv.xMin, uv.yMax)),
            new UiVertex(new Vector3(r.xMax, r.yMax, 0), c, new Vector2(uv.xMax, uv.yMax)),
            new UiVertex(new Vector3(r.xMax, r.yMin, 0), c, new Vector2(uv.xMax, uv.yMin))
        );
    }
}
