using Vexmoor.Engine;
using Vexmoor.Engine.Physics;

namespace Vexmoor.Game.Core;

/// <summary>Fills the 2D edge collider of its scene object with a closed circle of points.</summary>
public class CreateCircleCollider2D : Component
{
    public float Radius = 1f;
    public int NumPoints = 32;
    public Vector2 offset;
    public EdgeCollider2D? EdgeCollider;

    /// <summary>The outline last built: starts at the top of the circle, runs clockwise and ends on its start.</summary>
    public Vector2[] points { get; private set; } = [];

    public void CreateCircle()
    {
        var outline = new Vector2[NumPoints + 1];
        float step = 6.2831855f / NumPoints;
        for (int i = 0; i <= NumPoints; i++)
        {
            float angle = i * step;
            outline[i] = (new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * Radius) + offset;
        }
        points = outline;
        EdgeCollider = GetComponent<EdgeCollider2D>();
        if (EdgeCollider != null)
            EdgeCollider.points = outline;
    }
}
