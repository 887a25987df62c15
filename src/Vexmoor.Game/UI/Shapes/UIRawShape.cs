using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>A texture drawn over a rectangle of its own coordinates, as a rectangle or as an oval.</summary>
public sealed class UIRawShape : Graphic
{
    public UIShape.ShapeType shapeType = UIShape.ShapeType.Rectangle;
    public int segments = 32;

    Texture? _texture;
    Rect _uvRect = new(0, 0, 1, 1);

    public Texture? texture
    {
        get => _texture;
        set
        {
            _texture = value;
            SetMaterialDirty();
            SetVerticesDirty();
        }
    }

    public Rect uvRect
    {
        get => _uvRect;
        set
        {
            _uvRect = value;
            SetVerticesDirty();
        }
    }

    public override Texture? mainTexture => _texture;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = rectTransform.rect;
        var dimensions = new Vector4(r.x, r.y, r.x + r.width, r.y + r.height);
        var uv = new Vector4(_uvRect.x, _uvRect.y, _uvRect.x + _uvRect.width, _uvRect.y + _uvRect.height);
        if (shapeType == UIShape.ShapeType.Oval)
        {
            UIShape.GenerateOval(vh, dimensions, uv, segments, color);
            return;
        }
        // The canvas hands over an empty mesh that already knows its texture: clearing it would lose that.
        Color32 c = color;
        vh.AddQuad(
            new UiVertex(new Vector3(dimensions.x, dimensions.y, 0), c, new Vector2(uv.x, uv.y)),
            new UiVertex(new Vector3(dimensions.x, dimensions.w, 0), c, new Vector2(uv.x, uv.w)),
            new UiVertex(new Vector3(dimensions.z, dimensions.w, 0), c, new Vector2(uv.z, uv.w)),
            new UiVertex(new Vector3(dimensions.z, dimensions.y, 0), c, new Vector2(uv.z, uv.y))
        );
    }
}
