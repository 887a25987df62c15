namespace Vexmoor.Engine;

/// <summary>
/// The points of a frame where other engine areas hook in, in frame order. Ticks, routines and late ticks sit between
/// them: Input, Physics, (ticks, routines), Animation, Particles, (late ticks), Audio, Layout, DrawList, (end of frame).
/// AfterDraw is work that nothing on screen waits for: a host that draws runs it once the frame's drawing has gone to
/// the device, while the device makes the picture (<see cref="Engine.RunAfterDraw"/>); otherwise it ends the frame.
/// </summary>
public enum FramePhase
{
    Input,
    Physics,
    Animation,
    Particles,
    Audio,
    Layout,
    DrawList,
    AfterDraw,
}
