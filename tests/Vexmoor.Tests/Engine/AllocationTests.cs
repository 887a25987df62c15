/*
 * Measures the bytes allocated by one engine step over moving components, over waiting routines
 * and over a scene to which the test adds nothing. Each test steps a few frames first, so that its
 * objects have started, and then hands a further step to AllocatedDuring.
 */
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

    /// <summary>
    /// The pass runs once unmeasured, so that one-time costs such as compiling its code stay out of
    /// the count. The counter covers the calling thread alone.
    /// </summary>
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

    internal sealed class Looper : Component
    {
        public int laps;

        public override void OnStarted() => StartRoutine(Loop());

        private System.Collections.IEnumerator Loop()
        {
            while (true)
            {
                laps++;
                // Both waits yield something that already exists, null or the shared instance, so
                // the loop itself allocates nothing.
                yield return null;
                yield return WaitForEndOfFrame.instance;
            }
        }
    }

    [Fact]
    public void Routines_waiting_from_frame_to_frame_allocate_nothing()
    {
        var loopers = new List<Looper>();
        for (var i = 0; i < 100; i++)
            loopers.Add(new SceneObject("looper").AddComponent<Looper>());
        Step(3);
        Assert.Equal(0, AllocatedDuring(() => EngineLoop.Step(FrameTime)));
        // Three steps and the two passes make five frames, so four laps prove that the routines
        // really ran.
        Assert.All(loopers, l => Assert.True(l.laps >= 4));
    }

    [Fact]
    public void An_idle_frame_allocates_nothing()
    {
        Step(2);
        Assert.Equal(0, AllocatedDuring(() => EngineLoop.Step(FrameTime)));
    }
}
