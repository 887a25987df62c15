namespace Vexmoor.Engine.UI;

public abstract partial class Graphic
{
    [NotCopied]
    internal UiVertex[] worldVertices = new UiVertex[4];

    [NotCopied]
    internal int worldVertexCount;

    [NotCopied]
    internal Rect worldBounds;

    [NotCopied]
    internal int worldMeshVersion = -1;

    [NotCopied]
    internal Matrix4x4 worldMatrix;

    [NotCopied]
    internal float worldAlpha = -1;

    [NotCopied]
    internal Color worldTint;

    [NotCopied]
    internal float worldScale;

    [NotCopied]
    internal int bufferBase;

    [NotCopied]
    internal int bufferStamp;

    [NotCopied]
    internal bool clippedBy;

    [NotCopied]
    internal Rect clipRect;

    [NotCopied]
    internal bool visible;

    /// <summary>A graphic whose groups fade it out entirely is left out of the batches, though it still takes hits.</summary>
    internal virtual bool cullWhenTransparent => true;

    /// <summary>
    /// Graphics laid out on whole pixels (text) are moved by less than a pixel so that they land on the screen's pixels
    /// too, as long as they are not rotated.
    /// </summary>
    internal virtual bool snapsToPixels => false;

    /// <summary>Whether the mesh must be built again at a new canvas scale (text is rasterised at the scaled size).</summary>
    internal virtual bool StaleFor(float scale) => false;

    // A state tint may be a little above 1 (a button brightening under the pointer): the channel stops at full
    // instead of wrapping round past 255 to nearly black.
    static byte Tinted(byte channel, float tint) => (byte)Math.Clamp((int)(channel * tint + 0.5f), 0, 255);

    /// <summary>Puts the built mesh into screen space; false when nothing changed since the last time.</summary>
    internal bool UpdateWorld(in Matrix4x4 matrix, float alpha)
    {
        if (worldMeshVersion == meshVersion && worldMatrix == matrix && worldAlpha == alpha && worldTint == crossFade)
            return false;
        worldMeshVersion = meshVersion;
        worldMatrix = matrix;
        worldAlpha = alpha;
        worldTint = crossFade;
        var local = mesh.vertices;
        int n = local.Count;
        if (worldVertices.Length < n)
            worldVertices = new UiVertex[Math.Max(n, worldVertices.Length * 2)];
        float tr = crossFade.r,
            tg = crossFade.g,
            tb = crossFade.b,
            ta = crossFade.a * alpha;
        bool plain = tr == 1 && tg == 1 && tb == 1 && ta == 1;
        var snap = Vector3.zero;
        if (snapsToPixels && matrix.m01 == 0 && matrix.m10 == 0 && n > 0)
        {
            var r = rectTransform.rect;
            var corner = matrix.MultiplyPoint3x4(new Vector3(r.xMin, r.yMax, 0));
            snap = new Vector3(MathF.Round(corner.x) - corner.x, MathF.Round(corner.y) - corner.y, 0);
        }
        float xMin = float.MaxValue,
            yMin = float.MaxValue,
            xMax = float.MinValue,
            yMax = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var v = local[i];
            v.position = matrix.MultiplyPoint3x4(v.position) + snap;
            if (!plain)
            {
                v.color = new Color32(
                    Tinted(v.color.r, tr),
                    Tinted(v.color.g, tg),
                    Tinted(v.color.b, tb),
                    Tinted(v.color.a, ta)
                );
            }
            worldVertices[i] = v;
            xMin = MathF.Min(xMin, v.position.x);
            yMin = MathF.Min(yMin, v.position.y);
            xMax = MathF.Max(xMax, v.position.x);
            yMax = MathF.Max(yMax, v.position.y);
        }
        worldVertexCount = n;
        worldBounds = n > 0 ? Rect.MinMaxRect(xMin, yMin, xMax, yMax) : default;
        return true;
    }
}
