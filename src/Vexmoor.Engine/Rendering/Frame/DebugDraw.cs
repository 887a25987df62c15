namespace Vexmoor.Engine.Rendering;

/// <summary>Lines for looking at things while developing: in the world, or over a camera's picture in viewport units.</summary>
public static class DebugDraw
{
    internal struct WorldLine
    {
        public Vector3 a;
        public Vector3 b;
        public Color32 color;
        public float until;
        public bool depthTest;
    }

    internal struct OverlayLine
    {
        public Camera camera;
        public Vector2 a;
        public Vector2 b;
        public Color32 color;
    }

    internal static readonly List<WorldLine> worldLines = [];
    internal static readonly List<OverlayLine> overlayLines = [];

    /// <summary>A world line, shown for <paramref name="duration"/> seconds of game time (one frame when 0).</summary>
    public static void Line(Vector3 start, Vector3 end, Color color, float duration = 0f, bool depthTest = true) =>
        worldLines.Add(
            new WorldLine
            {
                a = start,
                b = end,
                color = color,
                until = Time.time + duration,
                depthTest = depthTest,
            }
        );

    public static void Ray(Vector3 start, Vector3 direction, Color color, float duration = 0f, bool depthTest = true) =>
        Line(start, start + direction, color, duration, depthTest);

    /// <summary>A line over the camera's picture this frame, in its viewport units, always on top.</summary>
    public static void ViewportLine(Camera camera, Vector2 a, Vector2 b, Color color) =>
        overlayLines.Add(
            new OverlayLine
            {
                camera = camera,
                a = a,
                b = b,
                color = color,
            }
        );

    public static void Clear()
    {
        worldLines.Clear();
        overlayLines.Clear();
    }
}
