/*
 * Checks when the native heap is trimmed, by stepping frames and reading the NativeHeap.trims
 * counter. A trim is due some frames after a scene is unloaded, and otherwise at a fixed interval
 * since the last one. The counter is static, so each test compares it with the value it had at the
 * start.
 */
using Vexmoor.Desktop.Hosting;
using Vexmoor.Engine;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Desktop;

public sealed class NativeHeapTests : EngineFixture
{
    [Fact]
    public void A_scene_change_is_followed_by_one_trim_once_the_next_scene_has_had_its_frames()
    {
        // The game runs on glibc wherever it runs on Linux; the calls must reach it there.
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.available);
        if (!NativeHeap.available)
            return;
        NativeHeap.Install();
        var before = NativeHeap.trims;
        // Each frame needs both calls: Step runs the engine, and AfterFrame lets NativeHeap count
        // it.
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                Step();
                NativeHeap.AfterFrame();
            }
        }

        // Without a scene change, even twice the waiting time must bring no trim.
        Frames(NativeHeap.FramesAfterUnload * 2);
        Assert.Equal(before, NativeHeap.trims);

        var old = SceneManager.GetActiveScene();
        SceneManager.SetActiveScene(SceneManager.CreateScene("Next"));
        SceneManager.UnloadSceneAsync(old);
        Frames(NativeHeap.FramesAfterUnload - 5);
        Assert.Equal(before, NativeHeap.trims);
        // Goes from five frames before the due point to five after it, so the exact frame is left
        // open.
        Frames(10);
        Assert.Equal(before + 1, NativeHeap.trims);
        Frames(NativeHeap.FramesAfterUnload * 2);
        Assert.Equal(before + 1, NativeHeap.trims);
    }

    [Fact]
    public void A_scene_that_stays_has_its_heap_trimmed_every_so_many_frames_counted_from_the_last_trim()
    {
        if (!NativeHeap.available)
            return;
        NativeHeap.Install();
        var before = NativeHeap.trims;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                Step();
                NativeHeap.AfterFrame();
            }
        }

        // The exact frame expected here holds only if the interval is counted from Install.
        Frames(NativeHeap.FramesBetweenTrims - 1);
        Assert.Equal(before, NativeHeap.trims);
        Frames(1);
        Assert.Equal(before + 1, NativeHeap.trims);
        Frames(NativeHeap.FramesBetweenTrims);
        Assert.Equal(before + 2, NativeHeap.trims);

        // A scene change's trim starts the count again: the next comes a whole interval after it.
        Frames(NativeHeap.FramesBetweenTrims / 2);
        // Half an interval has already passed; if the count did not restart, the next trim would
        // come too early for the check below.
        var old = SceneManager.GetActiveScene();
        SceneManager.SetActiveScene(SceneManager.CreateScene("Next"));
        SceneManager.UnloadSceneAsync(old);
        Frames(NativeHeap.FramesAfterUnload);
        Assert.Equal(before + 3, NativeHeap.trims);
        // One frame short of a full interval since the scene change's trim, so nothing may happen
        // yet.
        Frames(NativeHeap.FramesBetweenTrims - 1);
        Assert.Equal(before + 3, NativeHeap.trims);
        Frames(1);
        Assert.Equal(before + 4, NativeHeap.trims);
    }
}
