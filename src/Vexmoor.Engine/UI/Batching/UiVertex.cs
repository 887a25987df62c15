namespace Vexmoor.Engine.UI;

/// <summary>
/// One vertex of canvas geometry, in world space (screen pixels, origin bottom left for an overlay canvas). Text vertices
/// carry in <see cref="uv1"/> the outline width and drop-shadow offset in atlas texels; other graphics may use it freely.
/// </summary>
public struct UiVertex
{
    public Vector3 position;
    public Color32 color;
    public Vector2 uv0;
    public Vector2 uv1;

    public UiVertex(Vector3 position, Color32 color, Vector2 uv0)
    {
        this.position = position;
        this.color = color;
        this.uv0 = uv0;
        uv1 = default;
    }
}
