using Vexmoor.Engine;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// The marker component of a replay's scene object. Playing a replay is the replay controllers' work and
/// recording it the lockstep's; this component carries no state of its own, so that scenes and templates can
/// name the object that hosts a replay without depending on either.
/// </summary>
public sealed class ReplayManager : Component { }
