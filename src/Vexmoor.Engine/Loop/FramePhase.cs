namespace Vexmoor.Engine;

/// <summary>
/// The points of a frame where other engine areas hook in, in frame order. Ticks, routines and late ticks sit between
/// them: Input, Physics, (ticks, routines), Animation, Particles, (late ticks), Audio, Layout, DrawList, (end of frame).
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
}
