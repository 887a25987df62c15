/*
 * Drives SceneManager through single, additive, asynchronous and failing loads, and judges them
 * mostly by an ordered log of strings. The constructor installs an in-memory scene source,
 * registers two templates that carry a Probe and subscribes to the scene events; the Probe hooks
 * and those handlers write to the same static list. Tests then ask for loads and advance frames
 * with Step, because start hooks and queued loads only run within a frame. The closing tests cover
 * a template that cannot be copied and one composed from JSON.
 */
using Vexmoor.Engine;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine;

public sealed class SceneLoadTests : EngineFixture
{
    /// <summary>
    /// Static because Probe hooks have no reference to the test instance. The constructor empties
    /// it, since entries left by an earlier test would break the exact comparisons.
    /// </summary>
    internal static readonly List<string> events = new();

    internal sealed class Source : ISceneSource
    {
        public readonly Dictionary<string, string> scenes = new();

        /// <summary>
        /// An unknown name gives null rather than an exception; the "Nowhere" case relies on this
        /// to reach the "could not be found" error.
        /// </summary>
        public string? ReadScene(string sceneName) => scenes.GetValueOrDefault(sceneName);

        public SceneObject? LoadTemplate(string path) => Templates.Get(path);
    }

    internal sealed class Probe : Component
    {
        public override void OnStarted() => events.Add(name + " started in " + SceneManager.GetActiveScene().name);

        public override void OnDeactivated() => events.Add(name + " deactivated");

        public override void OnDestroyed() => events.Add(name + " destroyed");
    }

    private readonly Source source = new();

    public SceneLoadTests()
    {
        events.Clear();
        SceneManager.source = source;
        foreach (var path in new[] { "Test/Probe", "Test/Other" })
        {
            // The registry is static and may still hold this path from an earlier test, so the
            // path is freed before it is registered again.
            Templates.Unregister(path);
            Templates.Register(
                path,
                () =>
                {
                    // Names the object after the part behind the slash: in "Test/Probe" the slash
                    // is at index 4, so the slice from 5 gives "Probe".
                    var o = new SceneObject(path[(path.IndexOf('/') + 1)..]);
                    o.AddComponent<Probe>();
                    return o;
                }
            );
        }
        source.scenes["Menu"] = """{ "objects": [ "Test/Probe" ] }""";
        // The root takes its components from the template but its name from the JSON, so the log
        // says "Arena" and not "Other". The child has no template at all, only a name and a
        // position.
        source.scenes["Battle"] =
            """{ "objects": [ { "template": "Test/Other", "name": "Arena", "children": [ { "name": "Spawn", "position": [0, 0, -12.5] } ] } ] }""";
        // Records which scene is active while the handler runs, so a test can tell whether the
        // switch had already happened when the load was announced.
        SceneManager.sceneLoaded += (scene, mode) =>
            events.Add("loaded " + scene.name + " active " + SceneManager.GetActiveScene().name);
        SceneManager.sceneUnloaded += scene => events.Add("unloaded " + scene.name);
    }

    [Fact]
    public void A_single_load_unloads_the_old_scene_before_the_new_one_is_announced_and_started()
    {
        SceneManager.LoadScene("Menu");
        Step();
        // Drops the entries from loading Menu, so the list below holds only what the switch to
        // Battle causes.
        events.Clear();
        SceneManager.LoadScene("Battle");
        Step();
        Assert.Equal(
            [
                "Probe deactivated",
                "Probe destroyed",
                "unloaded Menu",
                "loaded Battle active Battle",
                "Arena started in Battle",
            ],
            events
        );
        Assert.Equal(new Vector3(0, 0, -12.5f), SceneObject.FindByName("Arena/Spawn")!.transform.position);
    }

    [Fact]
    public void Persistent_objects_survive_and_an_additive_load_keeps_the_active_scene()
    {
        SceneManager.LoadScene("Menu");
        var kept = new SceneObject("kept");
        // Takes the object out of Menu's lifetime; without this the single load of Battle would
        // destroy it along with Menu.
        SceneObject.DontDestroyOnLoad(kept);
        SceneManager.LoadScene("Battle");
        SceneManager.LoadScene("Menu", LoadSceneMode.Additive);
        Assert.True(kept != null);
        Assert.Same(kept, SceneObject.FindByName("kept"));
        Assert.Equal("Battle", SceneManager.GetActiveScene().name);
        // Battle and the second Menu. The first Menu went with the single load, and the persistent
        // object adds no scene to the count.
        Assert.Equal(2, SceneManager.sceneCount);
    }

    [Fact]
    public void An_asynchronous_load_finishes_in_the_next_frame_before_its_ticks()
    {
        SceneManager.LoadScene("Menu");
        var operation = SceneManager.LoadSceneAsync("Battle");
        var done = false;
        operation.completed += _ => done = true;
        Assert.False(operation.isDone);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        // One frame is enough both to finish the load and to start the new objects, which is why
        // the start entry is already there below.
        Step();
        Assert.True(done);
        Assert.Equal("Battle", SceneManager.GetActiveScene().name);
        Assert.Contains("Arena started in Battle", events);
    }

    [Fact]
    public void Queued_loads_run_by_priority_then_in_the_order_asked()
    {
        SceneManager.LoadSceneAsync("Menu", LoadSceneMode.Additive);
        // The priority is set after the load was asked for and still counts, as nothing runs
        // before Step. Battle at 5 therefore overtakes Menu, which was queued first with the
        // default priority.
        SceneManager.LoadSceneAsync("Battle", LoadSceneMode.Additive).priority = 5;
        Step();
        Assert.Equal(
            ["loaded Battle", "loaded Menu"],
            events
                .Where(e => e.StartsWith("loaded", StringComparison.Ordinal))
                .Select(e => e[..e.IndexOf(" active", StringComparison.Ordinal)])
        );
    }

    [Fact]
    public void A_held_asynchronous_load_waits_at_nine_tenths()
    {
        var operation = SceneManager.LoadSceneAsync("Battle");
        // Must be set before the first frame, or the load would complete in it. Three frames then
        // pass without finishing, and one is enough after the release.
        operation.allowSceneActivation = false;
        Step(3);
        Assert.False(operation.isDone);
        Assert.Equal(0.9f, operation.progress);
        operation.allowSceneActivation = true;
        StepUntil(() => operation.isDone, maxFrames: 1);
    }

    [Theory]
    [InlineData("Nowhere", null, "could not be found")]
    [InlineData("Broken", "{ \"objects\": [ 3 ] }", "must be a template path or an object")]
    [InlineData("Typo", "{ \"objects\": [ { \"templat\": \"Test/Probe\" } ] }", "unknown field \"templat\"")]
    public void A_missing_or_malformed_scene_is_reported_and_nothing_is_unloaded(
        string name,
        string? json,
        string error
    )
    {
        // A null leaves the name out of the source, which makes the scene missing rather than
        // malformed.
        if (json is not null)
            source.scenes[name] = json;
        SceneManager.LoadScene("Menu");
        SceneManager.LoadScene(name);
        // The bad scene is rejected before the old one is touched, so Menu is still active and its
        // Probe still exists. The failure shows up as a logged error, not as an exception from
        // LoadScene.
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.NotNull(SceneObject.FindByName("Probe"));
        ExpectLog(LogLevel.Error, error);
    }

    internal sealed class HoldsLambda : Component
    {
        public Action? callback;
    }

    [Fact]
    public void A_template_that_cannot_be_copied_is_reported_and_the_rest_of_the_scene_appears()
    {
        Templates.Unregister("Test/Broken");
        Templates.Register(
            "Test/Broken",
            () =>
            {
                var o = new SceneObject("Broken");
                var counter = 0;
                // The callback closes over a local variable, so the component holds live state
                // that a copy cannot reproduce. That is what makes this template fail.
                o.AddComponent<HoldsLambda>().callback = () => counter++;
                return o;
            }
        );
        // The failing template comes first, so finding Probe afterwards proves that the load went
        // on past the error.
        source.scenes["Mixed"] = """{ "objects": [ "Test/Broken", "Test/Probe" ] }""";
        SceneManager.LoadScene("Mixed");
        Assert.NotNull(SceneObject.FindByName("Probe"));
        Assert.Null(SceneObject.FindByName("Broken"));
        ExpectLog(LogLevel.Error, "Test/Broken cannot be built or copied");
    }

    [Fact]
    public void A_template_file_composes_registered_templates()
    {
        Templates.Unregister("Test/Composed");
        Templates.RegisterFile(
            "Test/Composed",
            """{ "objects": [ "Test/Probe", { "template": "Test/Other", "position": [1, 2, 3] } ] }"""
        );
        var prototype = Templates.Get("Test/Composed")!;
        Assert.True(prototype.isTemplate);
        // The entries of the file's object list become children of a single root, in contrast to a
        // scene, where they are roots themselves.
        Assert.Equal(2, prototype.transform.childCount);
        var copy = SceneObject.Instantiate(prototype);
        Assert.Equal(new Vector3(1, 2, 3), copy.Find("Other")!.transform.position);
        // Neither building the prototype nor copying it runs a start hook. The next frame starts
        // the two Probes of the copy, one from each child, and none from the prototype.
        Assert.Empty(events);
        Step();
        Assert.Equal(2, events.Count);
    }
}
