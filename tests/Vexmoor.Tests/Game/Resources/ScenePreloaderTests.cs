/*
 * Runs ScenePreloader through its Async, PerFrame and SingleFrame methods. The nested preloader
 * takes its method and paths from the test, which then watches the completion callback, the loaded
 * and errored counts or PreloadTime. Templates are registered through the fixture, and the tests
 * that need frames or time to pass step the engine themselves.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Resources;

namespace Vexmoor.Tests.Game.Resources;

public sealed class ScenePreloaderTests : TemplateFixture
{
    sealed class Listed : ScenePreloader
    {
        readonly string[] paths;

        public Listed(Method way, params string[] paths)
        {
            method = way;
            this.paths = paths;
        }

        public override IReadOnlyList<string>? templatePaths => paths;
    }

    public ScenePreloaderTests() => ResourceManager.instance!.Initialize(null, null);

    [Fact]
    public void An_empty_list_completes_at_once_and_keeps_no_time()
    {
        var done = false;
        var preloader = new Listed(ScenePreloader.Method.Async);
        preloader.Preload(() => done = true, 12f);

        Assert.True(done);
        Assert.Equal(-1, preloader.PreloadTime);
    }

    [Fact]
    public void A_per_frame_run_over_three_paths_completes_in_the_fourth_update()
    {
        // Counts the calls instead of setting a flag, so a callback run twice would fail the last
        // check too.
        var done = 0;
        var preloader = new Listed(ScenePreloader.Method.PerFrame, Register("T/A"), Register("T/B"), Register("T/C"));
        preloader.Preload(() => done++, 1f);

        for (var update = 1; update <= 3; update++)
        {
            preloader.Update();
            Assert.Equal(0, done);
        }
        preloader.Update();
        Assert.Equal(1, done);
    }

    [Fact]
    public void An_asynchronous_run_with_missing_templates_completes_once_every_path_has_answered()
    {
        var done = 0;
        var present = new[] { Register("T/A"), Register("T/B"), Register("T/C") };
        // A missing path counts as an answer: three loaded and two errored make the five that let
        // the callback run.
        var preloader = new Listed(ScenePreloader.Method.Async, [.. present, "T/Missing1", "T/Missing2"]);
        preloader.Preload(() => done++, 1f);
        Step(2);

        Assert.Equal(1, done);
        Assert.Equal((3, 2), (preloader.preloader!.numLoaded, preloader.preloader.numErrored));
        foreach (var path in present)
        {
            var template = Templates.Get(path)!;
            // Asking with a preload of 0 adds nothing, so the one waiting instance was left there
            // by the preloader.
            Assert.Equal(1, SpawnPool.GetSpawnPool(template, true)!.GetTemplatePool(template, 0).despawnedCount);
        }
    }

    [Fact]
    public void The_preload_time_runs_from_the_start_time_given()
    {
        // Moves the clock on so that now minus 1.5 stays above zero; a start time of 0 gives -1,
        // as the second preloader shows.
        StepSeconds(2);
        var preloader = new Listed(ScenePreloader.Method.SingleFrame, Register("T/A"));
        preloader.Preload(null, Time.realtimeSinceStartup - 1.5f);

        Assert.Equal(1.5f, preloader.PreloadTime, 0.01f);
        var late = new Listed(ScenePreloader.Method.SingleFrame, "T/A");
        late.Preload(null, 0f);
        Assert.Equal(-1, late.PreloadTime);
    }
}
