using Vexmoor.Engine;
using Vexmoor.Game.Resources;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Resources;

public sealed class TemplateWarmupTests : EngineFixture
{
    readonly string folder = Directory.CreateTempSubdirectory("vexmoor-warmup").FullName;
    readonly List<string> builds = [];

    public TemplateWarmupTests()
    {
        // A holds B; C stands alone; Broken fails whenever it is built.
        Register("Tests/Warmup/A", () => Templates.Get("Tests/Warmup/B"));
        Register("Tests/Warmup/B", null);
        Register("Tests/Warmup/C", null);
        Templates.Register(
            "Tests/Warmup/Broken",
            () =>
            {
                builds.Add("Tests/Warmup/Broken");
                throw new InvalidOperationException("no such part");
            }
        );
    }

    void Register(string path, Action? inside) =>
        Templates.Register(
            path,
            () =>
            {
                builds.Add(path);
                inside?.Invoke();
                return new SceneObject(path[(path.LastIndexOf('/') + 1)..]);
            }
        );

    string[] Kept() => File.ReadAllLines(Path.Combine(folder, TemplateWarmup.FileName));

    // A new start: every prototype forgotten, as in a new process.
    void Restart()
    {
        foreach (var path in new[] { "Tests/Warmup/A", "Tests/Warmup/B", "Tests/Warmup/C" })
            Templates.Unregister(path);
        builds.Clear();
        Register("Tests/Warmup/A", () => Templates.Get("Tests/Warmup/B"));
        Register("Tests/Warmup/B", null);
        Register("Tests/Warmup/C", null);
        TemplateWarmup.Begin(folder);
    }

    [Fact]
    public void The_templates_asked_for_on_the_way_home_are_built_ahead_by_the_next_start_a_few_each_frame()
    {
        TemplateWarmup.Begin(folder);
        Templates.Get("Tests/Warmup/A");
        Templates.Get("Tests/Warmup/C");
        Templates.Get("Tests/Warmup/A");
        TemplateWarmup.HomeReached();
        Assert.Equal(["Tests/Warmup/A", "Tests/Warmup/B", "Tests/Warmup/C"], Kept());

        Restart();
        TemplateWarmup.BuildAhead();
        Assert.Empty(builds);
        Vexmoor.Engine.Engine.Step(1 / 60f);
        Assert.NotEmpty(builds);
        for (var frame = 0; frame < 10 && TemplateWarmup.pendingCount > 0; frame++)
            Vexmoor.Engine.Engine.Step(1 / 60f);
        Assert.Equal(0, TemplateWarmup.pendingCount);
        Assert.Equal(["Tests/Warmup/A", "Tests/Warmup/B", "Tests/Warmup/C"], builds);
        // The home then finds them built; what it asked for is kept again (B came with A, unasked).
        Assert.Same(Templates.Get("Tests/Warmup/A"), Templates.Get("Tests/Warmup/A"));
        Templates.Get("Tests/Warmup/C");
        TemplateWarmup.HomeReached();
        Assert.Equal(3, builds.Count);
        Assert.Equal(["Tests/Warmup/A", "Tests/Warmup/C"], Kept());
    }

    [Fact]
    public void A_broken_template_fails_where_it_is_used_and_the_rest_are_still_built_ahead()
    {
        File.WriteAllLines(
            Path.Combine(folder, TemplateWarmup.FileName),
            ["Tests/Warmup/Broken", "Tests/Warmup/Unknown", "", "Tests/Warmup/C"]
        );
        TemplateWarmup.Begin(folder);
        TemplateWarmup.BuildAhead();
        for (var frame = 0; frame < 10 && TemplateWarmup.pendingCount > 0; frame++)
            Vexmoor.Engine.Engine.Step(1 / 60f);
        ExpectLog(LogLevel.Warning, "Could not build template ahead: Tests/Warmup/Broken: no such part");
        Assert.True(Templates.IsBuilt("Tests/Warmup/C"));
        Assert.Throws<InvalidOperationException>(() => Templates.Get("Tests/Warmup/Broken"));
    }

    [Fact]
    public void A_way_that_leads_elsewhere_first_keeps_the_list_of_the_last_way_home()
    {
        File.WriteAllLines(Path.Combine(folder, TemplateWarmup.FileName), ["Tests/Warmup/C"]);
        TemplateWarmup.Begin(folder);
        Templates.Get("Tests/Warmup/A");
        TemplateWarmup.LeftElsewhere();
        Templates.Get("Tests/Warmup/C");
        TemplateWarmup.HomeReached();
        Assert.Equal(["Tests/Warmup/C"], Kept());
        Assert.False(Templates.isRecording);
    }

    protected override void Dispose(bool disposing)
    {
        TemplateWarmup.LeftElsewhere();
        foreach (var path in new[] { "Tests/Warmup/A", "Tests/Warmup/B", "Tests/Warmup/C", "Tests/Warmup/Broken" })
            Templates.Unregister(path);
        Directory.Delete(folder, recursive: true);
        base.Dispose(disposing);
    }
}
