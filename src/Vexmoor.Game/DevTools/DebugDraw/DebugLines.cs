using Vexmoor.Engine;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// The developer lines waiting to be shown. Debug lines stay for their duration on the game clock (a duration of
/// 0 shows for the current frame); gizmo lines take the current gizmo colour and show for the current frame.
/// Whatever draws the world reads <see cref="Visible"/> once per frame.
/// </summary>
public static class DebugLines
{
    private static readonly List<DebugLine> lines = new();

    static DebugLines() => Vexmoor.Engine.Engine.AddResetHandler(Reset);

    /// <summary>The colour of gizmo lines, set by the drawing calls in gizmo mode.</summary>
    public static Color gizmoColor { get; set; } = Color.white;

    public static int count => lines.Count;

    public static void AddTimed(Vector3 start, Vector3 end, Color color, float duration) =>
        lines.Add(new DebugLine(start, end, color, Time.time + Math.Max(0f, duration)));

    public static void AddGizmo(Vector3 start, Vector3 end) =>
        lines.Add(new DebugLine(start, end, gizmoColor, Time.time));

    /// <summary>Drops the lines whose time is over and gives the rest, oldest first.</summary>
    public static IReadOnlyList<DebugLine> Visible()
    {
        float now = Time.time;
        lines.RemoveAll(l => l.expiresAt < now);
        return lines;
    }

    public static void Reset()
    {
        lines.Clear();
        gizmoColor = Color.white;
    }
}
