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
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                Step();
                NativeHeap.AfterFrame();
            }
        }

        Frames(NativeHeap.FramesAfterUnload * 2);
        Assert.Equal(before, NativeHeap.trims);

        var old = SceneManager.GetActiveScene();
        SceneManager.SetActiveScene(SceneManager.CreateScene("Next"));
        SceneManager.UnloadSceneAsync(old);
        Frames(NativeHeap.FramesAfterUnload - 5);
        Assert.Equal(before, NativeHeap.trims);
        Frames(10);
        Assert.Equal(before + 1, NativeHeap.trims);
        Frames(NativeHeap.FramesAfterUnload * 2);
        Assert.Equal(before + 1, NativeHeap.trims);
    }
}
