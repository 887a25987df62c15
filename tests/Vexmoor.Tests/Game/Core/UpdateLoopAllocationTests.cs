/*
 * Guards the managed update loop against garbage: with a thousand registered components, ten late
 * and normal passes must not allocate a byte on the calling thread. The passes are driven by hand
 * so that nothing else of a frame is measured.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Core;

public sealed class UpdateLoopAllocationTests : CoreFixture
{
    public sealed class Mover : UpdatableComponent
    {
        public Fixed travelled;

        public override void ManagedUpdate(Fixed time, Fixed deltaTime) => travelled += deltaTime;
    }

    [Fact]
    public void A_managed_pass_over_a_thousand_objects_allocates_nothing()
    {
        var movers = new Mover[1000];
        for (int i = 0; i < movers.Length; i++)
            movers[i] = new SceneObject("mover").AddComponent<Mover>();
        Step(2);
        var loop = UpdateManager.instance!;
        loop.SetManualUpdate(true);
        // One unmeasured round runs first, so that one-time costs of a first pass do not count.
        loop.ManuallyLateUpdateManaged(Fixed.One, Fixed.Half);
        loop.ManuallyUpdateManaged(Fixed.One, Fixed.Half);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 10; frame++)
        {
            loop.ManuallyLateUpdateManaged(Fixed.One, Fixed.Half);
            loop.ManuallyUpdateManaged(Fixed.One, Fixed.Half);
        }
        // Taken before the assertions, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Eleven manual passes of half a second each, after the engine's own frames.
        Assert.All(movers, m => Assert.Equal(movers[0].travelled, m.travelled));
        // Eleven passes of 0.5 make 5.5, proof that the movers really ran.
        Assert.True(movers[0].travelled >= new Fixed(5) + Fixed.Half);
    }
}
