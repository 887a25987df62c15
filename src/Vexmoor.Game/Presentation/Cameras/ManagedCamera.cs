using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// A development overlay on a camera: the viewport frames and focus points of the simple controllers, drawn over
/// the picture. The camera manager clears it each frame and the controllers fill it while it is assigned.
/// </summary>
public sealed class ManagedCamera : Component
{
    static readonly Color FrameColour = new(0f, 1f, 1f, 0.5f);
    static readonly Color FocusColour = new(1f, 0.92f, 0.016f, 1f);

    readonly List<Rect> _frames = [];
    readonly List<Vector2> _focuses = [];

    public IReadOnlyList<Rect> frames => _frames;

    public IReadOnlyList<Vector2> focuses => _focuses;

    public void Clear()
    {
        _frames.Clear();
        _focuses.Clear();
    }

    public void AddFrame(Rect frame) => _frames.Add(frame);

    public void AddFocus(Vector2 focus) => _focuses.Add(focus);

    /// <summary>Queues the overlay's lines on the camera once its picture is laid out for the frame.</summary>
    public override void LateTick()
    {
        if (GetComponent<Camera>() is not { } camera)
            return;
        foreach (var f in _frames)
        {
            if (f.size.sqrMagnitude > 0.01f)
            {
                Vector2 a = new(f.xMin, f.yMin),
                    b = new(f.xMax, f.yMin),
                    c = new(f.xMax, f.yMax),
                    d = new(f.xMin, f.yMax);
                DebugDraw.ViewportLine(camera, a, b, FrameColour);
                DebugDraw.ViewportLine(camera, b, c, FrameColour);
                DebugDraw.ViewportLine(camera, c, d, FrameColour);
                DebugDraw.ViewportLine(camera, d, a, FrameColour);
            }
            else
                Cross(camera, f.center, 0.05f, FrameColour);
        }
        foreach (var p in _focuses)
            Cross(camera, p, 0.02f, FocusColour);
    }

    static void Cross(Camera camera, Vector2 at, float half, Color colour)
    {
        DebugDraw.ViewportLine(camera, at + new Vector2(-half, -half), at + new Vector2(half, half), colour);
        DebugDraw.ViewportLine(camera, at + new Vector2(-half, half), at + new Vector2(half, -half), colour);
    }
}
