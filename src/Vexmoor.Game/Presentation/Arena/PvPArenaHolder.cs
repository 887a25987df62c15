using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Presentation;

/// <summary>Holds two pieces of the arena's base geometry for scene set-up; it is placed in the scene, never made.</summary>
public sealed class PvPArenaHolder : SingletonComponent<PvPArenaHolder>
{
    public override bool instanceable => false;

    public SceneObject? arenaBaseMid;
    public SceneObject? arenaBaseEdges;
}
