using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.UI;

/// <summary>A component beside a graphic that rewrites its mesh after the graphic has built it (waves, grids, effects).</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vertexHelper);
}

/// <summary>A component beside a graphic that swaps the material it draws with.</summary>
public interface IMaterialModifier
{
    Material? GetModifiedMaterial(Material? baseMaterial);
}

/// <summary>A component beside a graphic that decides whether a point on it takes a pointer hit.</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint);
}

/// <summary>Something that clips the graphics under it to a rectangle in screen pixels.</summary>
internal interface IClipper
{
    bool clipping { get; }
    Rect ClipRect();
}
