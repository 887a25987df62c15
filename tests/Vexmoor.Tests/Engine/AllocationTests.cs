using Vexmoor.Engine;
using Vexmoor.Tests.Fixtures;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Tests.Engine;

public sealed class AllocationTests : EngineFixture
{
    internal sealed class Mover : Component
    {
        public float speed = 1f;

        public override void Tick() => transform.localPosition += Vector3.forward * (speed * Time.deltaTime);

        public override void LateTick() => speed = Mathf.Clamp(speed, 0f, 5f);
    }

    private static long AllocatedDuring(Action pass)
    {
        pass();
        var before = GC.GetAllocatedBytesForCurrentThread();
        pass();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void An_update_pass_over_a_thousand_objects_allocates_nothing()
    {
        var root = new SceneObject("root");
        for (var i = 0; i < 1000; i++)
        {
            var o = new SceneObject("mover");
            o.transform.SetParent(root.transform, false);
            o.AddComponent<Mover>();
        }
        Step(2);
        Assert.Equal(0, AllocatedDuring(() => EngineLoop.Step(FrameTime)));
    }

    [Fact]
    public void An_idle_frame_allocates_nothing()
    {
        Step(2);
        Assert.Equal(0, AllocatedDuring(() => EngineLoop.Step(FrameTime)));
    }
}
