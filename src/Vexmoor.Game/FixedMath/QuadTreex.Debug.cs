using Vexmoor.Engine;
using Vexmoor.Game.DevTools;

namespace Vexmoor.Game.FixedMath;

// Debug drawing of the tree; it reads the regions and takes no part in the simulation.
public partial class QuadTreex<T>
{
    private static readonly int[] OutlineEdges = [0, 1, 1, 2, 2, 3, 3, 0];

    public void Draw(DrawingMode mode, Vector3 offset) => root.Draw(mode, offset);

    /// <summary>The outline of one rectangle on the ground, moved by offset.</summary>
    public static void Draw(DrawingMode mode, Vector3 offset, Rectx bounds, Color colour)
    {
        Vector3[] corners =
        [
            Corner(bounds.min.x, bounds.min.y, offset),
            Corner(bounds.min.x + bounds.size.x, bounds.min.y, offset),
            Corner(bounds.min.x + bounds.size.x, bounds.min.y + bounds.size.y, offset),
            Corner(bounds.min.x, bounds.min.y + bounds.size.y, offset),
        ];
        DrawingUtil.DrawLines(mode, corners, OutlineEdges, colour, 0f);
    }

    private static Vector3 Corner(Fixed x, Fixed y, Vector3 offset) => new Vector3((float)x, 0f, (float)y) + offset;

    public partial class Region
    {
        /// <summary>Children first, then this region from blue at the root to yellow at the deepest level.</summary>
        public void Draw(DrawingMode mode, Vector3 offset)
        {
            if (subregions != null)
            {
                for (int i = 0; i < subregions.Length; i++)
                    subregions[i].Draw(mode, offset);
            }

            Color colour = Color.Lerp(Color.blue, Color.yellow, (float)depth / quadtree.maxDepth);
            QuadTreex<T>.Draw(mode, offset, bounds, colour);
            Vector2x c = bounds.center;
            for (int i = 0; i < entities.Count; i++)
            {
                Rectx b = entities[i].entity.GetEntityBounds();
                QuadTreex<T>.Draw(mode, offset, b, Color.cyan);
                Vector2x bc = b.center;
                DrawingUtil.DrawLine(
                    mode,
                    new Vector3((float)bc.x, 0f, (float)bc.y),
                    new Vector3((float)c.x, 0f, (float)c.y),
                    colour,
                    0f
                );
            }
        }
    }
}
