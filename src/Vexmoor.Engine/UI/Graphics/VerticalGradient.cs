namespace Vexmoor.Engine.UI;

/// <summary>
/// Beside a graphic: shades it from one colour at the top of its rectangle to another at the bottom, multiplied with
/// its own colours (a title's gold that darkens downwards).
/// </summary>
public sealed class VerticalGradient : Component, IMeshModifier
{
    Color topValue = Color.white;
    Color bottomValue = Color.white;

    public Color top
    {
        get => topValue;
        set
        {
            topValue = value;
            GetComponent<Graphic>()?.SetVerticesDirty();
        }
    }

    public Color bottom
    {
        get => bottomValue;
        set
        {
            bottomValue = value;
            GetComponent<Graphic>()?.SetVerticesDirty();
        }
    }

    public override void OnActivated() => GetComponent<Graphic>()?.SetVerticesDirty();

    public override void OnDeactivated() => GetComponent<Graphic>()?.SetVerticesDirty();

    public void ModifyMesh(VertexHelper vertexHelper)
    {
        var r = RectTransform.Of(this).rect;
        if (r.height <= 0)
            return;
        for (int i = 0; i < vertexHelper.currentVertCount; i++)
        {
            var v = vertexHelper.GetVert(i);
            float t = Math.Clamp((v.position.y - r.yMin) / r.height, 0, 1);
            Color shade = Color.Lerp(bottomValue, topValue, t);
            Color own = v.color;
            v.color = own * shade;
            vertexHelper.SetVert(i, v);
        }
    }
}
