using Vexmoor.Engine.Sprites;

namespace Vexmoor.Engine.UI;

/// <summary>A whole texture on the canvas (a downloaded picture, a render texture of a stage), with a chosen part of it.</summary>
public sealed class RawImage : Graphic
{
    object? textureValue;
    Rect uvRectValue = new(0, 0, 1, 1);

    /// <summary>An <see cref="AtlasPage"/> or a texture of the renderer.</summary>
    public object? texture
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

    public override object? mainTexture => textureValue;

    /// <summary>Sizes the rectangle to the shown part of the texture, in texels.</summary>
    public void SetNativeSize()
    {
        var size = TextureSize(textureValue);
        if (size.x <= 0 || size.y <= 0)
            return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(MathF.Round(size.x * uvRectValue.width), MathF.Round(size.y * uvRectValue.height));
    }

    /// <summary>How the canvas learns a renderer texture's size; the renderer installs it.</summary>
    public static Func<object, Vector2>? textureSizeOf { get; set; }

    static Vector2 TextureSize(object? texture) =>
        texture switch
        {
            null => Vector2.zero,
            AtlasPage page => new Vector2(page.width, page.height),
            _ => textureSizeOf?.Invoke(texture) ?? Vector2.zero,
        };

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
