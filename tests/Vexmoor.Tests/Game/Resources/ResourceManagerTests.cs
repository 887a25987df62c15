/*
 * Exercises the resource manager with bundles switched off, so loads come from registered
 * templates and the built-in content. The tests cover start-up and clean-up, synchronous and
 * queued loads, pooling, and how a missing connection or a stopped clock holds work back. Most
 * begin with Initialize, register a template under a path and then act through the manager. Queued
 * callbacks and destruction are checked after Step has run a frame, while checks made without a
 * Step show that the work was done inside the call.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.Resources;

public sealed class ResourceManagerTests : TemplateFixture
{
    static ResourceManager manager => ResourceManager.instance!;

    /// <summary>
    /// Starts the manager without callbacks. The assertion needs no frame in between because
    /// start-up without bundles finishes inside the call, so a test can load on its very next line.
    /// </summary>
    void Initialize()
    {
        manager.Initialize(null, null);
        Assert.True(manager.initialized);
    }

    [Fact]
    public void Before_start_up_a_load_falls_back_to_the_built_in_resources_and_an_asynchronous_one_is_refused()
    {
        var path = Register("Tests/Knight");

        Assert.NotNull(manager.Load<SceneObject>(path));
        Assert.Contains(
            log.entries,
            e => e.ToString().Contains("Using Resource.Load as fallback", StringComparison.Ordinal)
        );

        var called = false;
        // The refusal is the return value: a refused load is not queued, so its callback does not
        // run in the frames that follow either. A caller that waits for the callback has to look
        // at the result first.
        Assert.False(manager.LoadAsync<SceneObject>(path, "", _ => called = true));
        Step(2);
        Assert.False(called);
        ExpectLog(LogLevel.Error, ResourceManager.UNINITIALIZED_ERROR_MESSAGE);
    }

    [Fact]
    public void Without_bundles_start_up_and_loading_finish_at_once()
    {
        var initialised = false;
        var loaded = false;
        manager.Initialize(() => initialised = true, null);
        manager.LoadAllAssets(() => loaded = true, null, null);

        // No frame is stepped before this, so both callbacks have to run before their methods
        // return.
        Assert.True(initialised && loaded && manager.AllAssetsLoaded);
        Assert.Null(manager.GetAssetBundleLoader());
        Assert.False(manager.IsDownloadingAssetBundles);
    }

    [Fact]
    public void Every_instance_is_numbered_with_one_counter_pooled_or_not()
    {
        Initialize();
        var path = Register("Tests/Knight");

        // The numbers are exact because the counter starts afresh with this test's manager; an
        // instance made before these two lines would shift both names.
        Assert.Equal("Knight (1)", manager.Instantiate(path)!.name);
        Assert.Equal("Knight (2)", manager.Instantiate(path, 2)!.name);
    }

    [Fact]
    public void A_preload_count_pools_and_none_makes_a_plain_copy_and_a_pooled_one_goes_back_on_destroy()
    {
        Initialize();
        var path = Register("Tests/Knight");

        var plain = manager.Instantiate(path, 0)!;
        var pooled = manager.Instantiate(path, 3)!;
        Assert.False(manager.IsPooled(plain));
        Assert.True(manager.IsPooled(pooled));
        var templatePool = SpawnPool.GetSpawnPool(pooled, false)!.GetTemplatePool(manager.Load<SceneObject>(path)!, 0);
        // A count of 3 makes three copies: one handed out and two waiting.
        Assert.Equal((1, 2), (templatePool.spawnedCount, templatePool.despawnedCount));

        manager.Destroy(pooled);
        Step();
        // Destroying a pooled object only switches it off and returns it, so the reference stays
        // alive and the pool goes from (1, 2) to (0, 3). The plain copy below really dies and
        // converts to false.
        Assert.True(pooled && !pooled.activeSelf);
        Assert.Equal((0, 3), (templatePool.spawnedCount, templatePool.despawnedCount));
        manager.Destroy(plain);
        Step();
        Assert.False(plain);
    }

    /// <summary>
    /// A path is refused for its form and not just for where it leads:
    /// Configuration/../Configuration/Default Configuration would resolve to the file of the first
    /// row and is still not found. Dot segments, doubled or trailing slashes, rooted paths and the
    /// empty path are all turned down.
    /// </summary>
    [Theory]
    [InlineData("Configuration/Default Configuration", true)]
    [InlineData("../content/Configuration/Default Configuration", false)]
    [InlineData("Configuration/../Configuration/Default Configuration", false)]
    [InlineData("Configuration\\..\\Configuration/Default Configuration", false)]
    [InlineData("./Configuration/Default Configuration", false)]
    [InlineData("Configuration//Default Configuration", false)]
    [InlineData("Configuration/Default Configuration/", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    public void The_built_in_loader_reads_content_by_path_and_nothing_outside_it(string path, bool found)
    {
        Initialize();
        Assert.Equal(found, manager.Load<TextAsset>(path) != null);
    }

    [Fact]
    public void An_asynchronous_instance_of_a_missing_template_hands_none_on_and_says_so()
    {
        Initialize();
        var called = false;
        // Starts as a real object, so that the null checked below can only have come from the
        // callback.
        SceneObject? handed = new("placeholder");
        manager.InstantiateAsync("Tests/Nothing", false, 0, o => (called, handed) = (true, o));
        Step();

        Assert.True(called);
        Assert.Null(handed);
        ExpectLog(LogLevel.Error, "Prefab not found at Tests/Nothing");
    }

    [Fact]
    public void Finished_loads_call_back_only_while_game_time_runs_and_loads_queued_meanwhile_come_in_the_same_walk()
    {
        Initialize();
        var path = Register("Tests/Knight");
        var results = new List<string>();
        // The callback queues a second load while finished loads are being walked, and both names
        // are expected after a single Step.
        manager.LoadAsync<SceneObject>(
            path,
            "",
            r =>
            {
                results.Add(r.GetAsset<SceneObject>()!.name);
                manager.LoadAsync<TextAsset>(
                    "Configuration/Default Configuration",
                    "",
                    t => results.Add(t.GetAsset<TextAsset>()!.name)
                );
            }
        );

        // A stopped clock holds loads back only when the game manager, which stops it, exists.
        Time.timeScale = 0;
        Step();
        Assert.Equal(["Knight", "Default Configuration"], results);
        results.Clear();
        // Queued before the game manager exists, but not yet delivered, so the stopped clock
        // applies to it from the next frame on.
        manager.LoadAsync<SceneObject>(path, "", r => results.Add(r.GetAsset<SceneObject>()!.name));
        GameManagerWithoutStartUp();
        Step(3);
        Assert.Empty(results);
        Time.timeScale = 1;
        // The load was held and not dropped: the first frame with a running clock delivers it.
        Step();
        Assert.Equal(["Knight"], results);
    }

    /// <summary>
    /// Creates a game manager that skips its bootstrap. The flag is static and read while the
    /// component is being added, so it is put back in the finally block even when that throws;
    /// otherwise later game managers would skip their start-up too.
    /// </summary>
    static GameManager GameManagerWithoutStartUp()
    {
        GameManager.bootstrapOnAwake = false;
        try
        {
            return new SceneObject("GameManager").AddComponent<GameManager>()!;
        }
        finally
        {
            GameManager.bootstrapOnAwake = true;
        }
    }

    [Fact]
    public void Without_a_connection_the_bundle_step_stops_the_clock_once_and_drives_no_loader_until_it_runs_again()
    {
        Templates.Register(typeof(Vexmoor.Content.UI.Kit.Theme).Assembly);
        Initialize();
        var game = GameManagerWithoutStartUp();
        game.DEBUG_simulateNoNet = true;
        var progress = 0;
        // Counts how often the bundle step reports progress, which shows whether it got past the
        // connection check.
        manager.OnLoading += _ => progress++;

        Step(3);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0, progress);
        // Three frames passed offline, but only one dialog exists, so the prompt is raised when
        // the clock is stopped and not again in each frame.
        Assert.Single(SceneObject.FindObjectsOfType<ConfirmDialog>());

        // The test restores both the connection and the clock itself, since nobody answers the
        // dialog; one frame then gives exactly one progress report.
        game.DEBUG_simulateNoNet = false;
        Time.timeScale = 1;
        Step();
        Assert.Equal(1, progress);
    }

    [Fact]
    public void A_bundle_failing_offline_every_frame_raises_one_no_connection_prompt()
    {
        Templates.Register(typeof(Vexmoor.Content.UI.Kit.Theme).Assembly);
        Initialize();
        var game = GameManagerWithoutStartUp();
        game.DEBUG_simulateNoNet = true;
        // Records each change of UI context, so a prompt pushed again would show up here even if
        // only one dialog were left on the stack.
        var pushes = new List<UIContext?>();
        Vexmoor.Game.Core.MessageManager.instance!.AddListener<UIContext?>(
            UIManager.OnUIContextChanged,
            pushes.Add,
            false
        );
        // The queue meets the same failed bundle again in each frame while the connection is gone.
        for (int frame = 0; frame < 5; frame++)
        {
            Assert.False(game.InternetCheck(false));
            Step();
        }
        // The prompt went up once and stays; it is not pushed again every frame.
        var prompt = Assert.Single(pushes);
        Assert.IsType<ConfirmDialog>(prompt);
        Assert.Single(UIManager.instance!.contexts, c => c is ConfirmDialog);
        game.DEBUG_simulateNoNet = false;
    }

    [Fact]
    public void Health_bars_pool_in_fixed_numbers_whatever_the_argument()
    {
        Initialize();
        var paths = new[]
        {
            "UI/HUD/Character Health Bar Light",
            "UI/HUD/Character Health Bar",
            "UI/BattleIcon/SummonAggroIcon",
        };
        // The shipped bars may already be registered by an earlier test; any template pools alike.
        foreach (var path in paths)
            if (!Templates.Contains(path))
                Register(path);

        // The argument 5 matches none of the expected counts, so a pool sized by it would be
        // noticed.
        manager.PreLoadHealthbars(5);

        // Reads the size of each pool in the order of the paths, which makes the light bar 10 and
        // the other two 20.
        var counts = paths.Select(p =>
        {
            var template = manager.Load<SceneObject>(p)!;
            return SpawnPool.GetSpawnPool(template, true)!.GetTemplatePool(template, 0).totalCount;
        });
        Assert.Equal([10, 20, 20], counts);
    }

    /// <summary>
    /// Adds nothing of its own, so what the test sees is the behaviour of the base component.
    /// </summary>
    public sealed class Poolable : Vexmoor.Game.Core.PoolableComponent;

    [Fact]
    public void Pooled_children_go_back_to_their_pool_when_their_holder_dies_or_is_emptied()
    {
        Initialize();
        var path = Register("Tests/Badge", build: root => root.AddComponent<Poolable>());
        var holder = new SceneObject("holder");
        holder.AddComponent<Poolable>();
        // The three badges cover three places: directly under the holder, one level deeper under
        // its arm, and under a shelf that has no poolable part and is emptied instead of
        // destroyed.
        var worn = manager.Instantiate(path, 1)!;
        worn.transform.SetParent(holder.transform, false);
        // One more under a plain part of the holder, beside a part with no children of its own.
        var arm = new SceneObject("arm");
        arm.transform.SetParent(holder.transform, false);
        new SceneObject("hand").transform.SetParent(arm.transform, false);
        var tucked = manager.Instantiate(path, 1)!;
        tucked.transform.SetParent(arm.transform, false);
        var shelf = new SceneObject("shelf");
        var stored = manager.Instantiate(path, 1)!;
        stored.transform.SetParent(shelf.transform, false);
        Step();

        // The holder is a plain object and really dies. Its children would die with it, so the
        // badges have to leave for their pool before that happens.
        SceneObject.Destroy(holder);
        Vexmoor.Game.Core.BrennixUtils.RemoveAllChildren(shelf.transform);
        Step();

        foreach (var badge in new[] { worn, tucked, stored })
        {
            // IsPooled stays true for an object waiting in its pool; IsSpawned below is what tells
            // that it is no longer in use.
            Assert.True(badge && !badge.activeSelf && manager.IsPooled(badge));
            Assert.False(SpawnPool.GetSpawnPool(badge, false)!.IsSpawned(badge));
        }
    }

    // Tells the order in which pooled parts go back.
    public sealed class Told : Vexmoor.Game.Core.PoolableComponent
    {
        /// <summary>
        /// Static because the parts are created from templates and the test holds no reference to
        /// them. It gathers entries from all of them, so it is cleared just before the step under
        /// test.
        /// </summary>
        public static readonly List<string> log = [];

        protected override void OnDespawnOrDestroy() => log.Add(sceneObject.name);
    }

    [Fact]
    public void A_pooled_holder_going_back_sends_back_the_pooled_objects_under_it_at_once_and_keeps_its_own_parts()
    {
        Initialize();
        var badgePath = Register("Tests/Badge", build: root => root.AddComponent<Told>());
        // Two poolable parts on the root, as a shot has, each of which looks below it as it goes back; a branch with
        // a poolable part of its own, which is not pooled and so is looked into, not sent away.
        var holderPath = Register(
            "Tests/Holder",
            build: root =>
            {
                root.AddComponent<Told>();
                root.AddComponent<Told>();
                var arm = new SceneObject("arm");
                arm.transform.SetParent(root.transform, false);
                arm.AddComponent<Told>();
                new SceneObject("hand").transform.SetParent(arm.transform, false);
            }
        );
        var holder = manager.Instantiate(holderPath, 1)!;
        var arm = holder.transform.Find("arm")!;
        var hand = arm.Find("hand")!;
        Step();

        // Going back with nothing pooled under it, and again with a badge worn on the hand.
        manager.Destroy(holder);
        // The pool holds one copy and hands the same object out again, so the arm and hand found
        // above still belong to the holder in use.
        Assert.Same(holder, manager.Instantiate(holderPath, 1));
        var badge = manager.Instantiate(badgePath, 1)!;
        badge.transform.SetParent(hand, false);
        Step();
        Told.log.Clear();
        // No frame is stepped after this, so the badge must go back inside the call. Four entries
        // are expected: one for each of the two root parts, one for the badge between them, and
        // one for the arm.
        manager.Destroy(holder);

        // The badge goes back with the first part that looks below the root, before the other parts hear it.
        Assert.Equal([holder.name, badge.name, holder.name, "arm"], Told.log);
        // The arm still has its hand, which is the holder's own part, while the hand has lost the
        // badge.
        Assert.Equal((1, 0), (arm.childCount, hand.childCount));
        Assert.False(badge.activeSelf);
        Assert.False(SpawnPool.GetSpawnPool(badge, false)!.IsSpawned(badge));
        Assert.False(SpawnPool.GetSpawnPool(holder, false)!.IsSpawned(holder));
    }

    [Fact]
    public void A_second_initialise_does_nothing_and_after_clean_up_it_starts_again()
    {
        var runs = 0;
        manager.Initialize(() => runs++, null);
        // The repeated call does not run its callback either, so code that waits for that callback
        // after start-up would wait in vain.
        manager.Initialize(() => runs++, null);
        Assert.Equal(1, runs);
        // Clean-up clears the initialized state, which is what lets the next call run in full and
        // bring the count to 2.
        manager.Cleanup();
        Assert.False(manager.initialized);
        manager.Initialize(() => runs++, null);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_skills_and_a_guilds_icons_load_when_first_asked_for_and_stay()
    {
        var skill = new Vexmoor.Game.Data.SkillData(
            Vexmoor.Game.Data.JSON.Parse("""{"id": "SKILL_T", "sprite": "UI/Kit/Icons/Star"}"""),
            1
        );
        var guild = new Vexmoor.Game.Data.GuildBrief { icon = "UI/GuildIcons/Icon_Sheep" };
        Initialize();
        var icon = skill.GetSprite();
        Assert.NotNull(icon);
        // GetSprite keeps what it loaded in the sprite field, so the two are the same object and
        // not two loads of one path.
        Assert.Same(icon, skill.sprite);
        Assert.NotNull(guild.iconSprite);
        // A skill whose data names no sprite gives null, so a caller has to allow for a missing
        // icon.
        Assert.Null(
            new Vexmoor.Game.Data.SkillData(Vexmoor.Game.Data.JSON.Parse("""{"id": "SKILL_U"}"""), 1).GetSprite()
        );
    }
}
