/*
 * Runs the download profiler's scene from start to finish with each of its two download methods. A
 * real server is started in the process, the client is pointed at it, and the scene is stepped
 * until the director's start button can be pressed again, which marks both readiness and the end
 * of a run. The second start checks that the shown totals are reset.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.DevTools.NetworkProfiling;
using Vexmoor.Game.Resources;
using Vexmoor.Tests.Game.Backend;
using Vexmoor.Tests.Game.Flow;
using Vexmoor.Tests.Server;

namespace Vexmoor.Tests.Game.DevTools;

/// <summary>The download profiler's scene against a development server that serves the game's bundles.</summary>
public sealed class BundleProfilerTests : OnlineFixture
{
    [Theory]
    [InlineData(NPDirector.Use.Old)]
    [InlineData(NPDirector.Use.New)]
    public async Task A_finished_run_keeps_its_totals_on_show_until_the_next_run(NPDirector.Use use)
    {
        await using var online = new ServerForClient(
            TestServer.Start(development: true, content: ThinPathTests.ContentFolder)
        );
        // The address must be in place before the scene loads and its director begins to connect.
        ConfigurationManager.instance.hostConfig =
            "{ \"network\": { \"serverAddress\": \"" + online.server.Host.Address.Authority + "\" } }";
        SceneManager.source = new ResourceSceneSource();
        SceneManager.LoadScene(DevScenes.BUNDLE_PROFILER);
        Step();
        var director = SceneObject.FindObjectOfType<NPDirector>()!;
        Pump(() => director.startButton.interactable, 30);
        // The toggle is optional in the scene. When present it is switched on, so bundles left by
        // an earlier run do not replace the download being measured.
        if (director.clearCacheToggle != null)
            director.clearCacheToggle.isOn = true;
        director.OnMethodChanged(use == NPDirector.Use.Old ? 0 : 1);

        director.OnStart();
        Pump(() => director.results.ContainsKey(use) && director.startButton.interactable, 60);
        Assert.DoesNotContain("failed", director.results[use], StringComparison.Ordinal);
        Assert.Equal("100.0%", director.progressText!.text);
        // The text is a number and a unit, such as "0.0 KiBps", so the first part is the rate.
        var rate = director.speedText!.text!.Split(' ');
        Assert.True(
            float.Parse(rate[0], CultureInfo.InvariantCulture) > 0,
            "the run's rate reads " + director.speedText.text
        );

        // The next run starts from nothing.
        director.OnStart();
        // Read with no step in between, so OnStart itself must do the reset.
        Assert.Equal("0.0%", director.progressText.text);
        Assert.Equal("0.0 KiBps", director.speedText.text);
        // Lets the second run end before the server is disposed of.
        Pump(() => director.startButton.interactable, 60);
    }
}
