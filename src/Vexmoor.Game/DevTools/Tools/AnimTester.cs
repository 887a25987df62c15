using Vexmoor.Engine;
using Vexmoor.Engine.Animation;

namespace Vexmoor.Game.DevTools;

/// <summary>Plays one named clip on the animation of its own scene object, from a button.</summary>
public sealed class AnimTester : Component
{
    public string animName = "A_Run_1";

    public void TestAnim() => GetComponent<Animation>()?.Play(animName);
}
