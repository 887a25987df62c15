/*
 * Tests the pools that lend out instances of templates and take them back for reuse. A SpawnPool
 * can serve several templates and keeps a TemplatePool for each, whose spawned and despawned
 * counts the tests read to see where the instances are. Some tests drive a pool directly; others
 * go through ResourceManager, where an instance given to Destroy is checked only after a step. The
 * last part checks which components of an instance are told of spawning and despawning, and in
 * what order.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Resources;

namespace Vexmoor.Tests.Game.Resources;

public sealed class SpawnPoolTests : TemplateFixture
{
    SceneObject Template(string name, int layer = 0) => Templates.Get(Register("Tests/" + name, layer))!;

    /// <summary>
    /// With the default preload of 0 this only reads the counts; a higher number first tops the
    /// template pool up to that total.
    /// </summary>
    static SpawnPool.TemplatePool PoolOf(SceneObject template, int preload = 0) =>
        SpawnPool.GetSpawnPool(template, true)!.GetTemplatePool(template, preload);

    [Fact]
    public void A_pool_preloaded_to_three_and_asked_for_four_makes_one_more()
    {
        var template = Template("Knight");
        var pool = SpawnPool.GetSpawnPool(template, true)!;
        pool.PoolTemplate(template, 3);
        // The first three calls use up the preloaded instances and the fourth finds none waiting,
        // so it makes one: four out, none waiting.
        for (var i = 0; i < 4; i++)
            pool.Spawn(template);

        var templatePool = PoolOf(template);
        Assert.Equal((4, 0), (templatePool.spawnedCount, templatePool.despawnedCount));
    }

    [Fact]
    public void A_reused_instance_comes_back_with_the_templates_pose_and_layer_oldest_first()
    {
        var template = Template("Knight");
        var pool = SpawnPool.GetSpawnPool(template, true)!;
        var first = pool.Spawn(template);
        var second = pool.Spawn(template);
        // The order of going back decides the order of reuse, so the first instance is now the
        // oldest one waiting.
        pool.Despawn(first);
        pool.Despawn(second);
        // Pose and layer are changed while the instance waits, after it went back. The values
        // checked below can therefore only come from a reset made as it is spawned again.
        first.transform.localPosition = new Vector3(4, 5, 6);
        first.transform.localScale = new Vector3(2, 2, 2);
        first.layer = 7;

        var reused = pool.Spawn(template);

        Assert.Same(first, reused);
        Assert.True(reused.activeSelf);
        Assert.Equal(Vector3.zero, reused.transform.localPosition);
        Assert.Equal(Vector3.one, reused.transform.localScale);
        Assert.Equal(0, reused.layer);
    }

    [Fact]
    public void Spawning_with_a_preload_count_tops_the_pool_up_before_handing_out_the_oldest()
    {
        var template = Template("Knight");
        var pool = SpawnPool.GetSpawnPool(template, true)!;
        pool.Spawn(template);
        pool.Spawn(template);
        var waiting = pool.Spawn(template);
        pool.Despawn(waiting);

        // The count covers instances that are out as well as those waiting. With two out and one
        // waiting, 5 makes two more; the oldest is then handed out, which leaves three out and two
        // waiting.
        Assert.Same(waiting, pool.Spawn(template, 5));
        Assert.Equal((3, 2), (PoolOf(template).spawnedCount, PoolOf(template).despawnedCount));
    }

    [Theory]
    [InlineData(4, new[] { 0, 3, 2 })]
    [InlineData(0, new[] { 0, 0, 0 })]
    public void Limiting_a_pool_keeps_the_newest_template_pools_until_the_limit(int limit, int[] kept)
    {
        // Pools go newest first and are kept whole. With a limit of 4, C keeps its 2; that is
        // still below 4, so B keeps its 3, and the total of 5 leaves nothing for A. A limit of 0
        // clears all three.
        var templates = new[] { Template("A"), Template("B"), Template("C") };
        var pool = SpawnPool.GetSpawnPool(templates[0], true)!;
        var counts = new[] { 1, 3, 2 };
        for (var t = 0; t < 3; t++)
        {
            // The list is filled before anything goes back. Spawning and despawning one at a time
            // would reuse the same instance, and the count would stay at one.
            var spawned = Enumerable.Range(0, counts[t]).Select(_ => pool.Spawn(templates[t])).ToList();
            spawned.ForEach(pool.Despawn);
        }

        SpawnPool.LimitSpawnPool(pool.poolName, limit);

        Assert.Equal(kept, templates.Select(t => PoolOf(t).despawnedCount));
    }

    [Fact]
    public void An_instance_whose_layer_changed_while_out_still_goes_back_to_its_pool()
    {
        Assert.True(ResourceManager.instance!.initialized || Init());
        var template = Template("Knight");
        var knight = ResourceManager.instance!.Instantiate(template, true)!;
        // The template is on layer 0, so the way back to the pool must not depend on the layer the
        // instance has now.
        knight.layer = 9;

        ResourceManager.instance!.Destroy(knight);
        Step();

        // An engine object converts to true only while it is alive, which tells an instance put
        // back in its pool from one really destroyed.
        Assert.True(knight);
        Assert.False(knight.activeSelf);
        Assert.Equal((0, 1), (PoolOf(template).spawnedCount, PoolOf(template).despawnedCount));
    }

    [Fact]
    public void A_pooled_instance_gets_the_next_number_each_time_it_is_handed_out()
    {
        Assert.True(ResourceManager.instance!.initialized || Init());
        var manager = ResourceManager.instance!;
        var template = Template("Knight");
        var first = manager.Instantiate(template, true)!;
        // The number is read from the first name because the counter may stand anywhere when the
        // test starts; the later names are checked relative to it.
        var numbered = System.Text.RegularExpressions.Regex.Match(
            first.name,
            "^" + System.Text.RegularExpressions.Regex.Escape(template.name) + @" \((\d+)\)$"
        );
        Assert.True(numbered.Success, first.name);
        int n = int.Parse(numbered.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        string Named(int number) => $"{template.name} ({number})";
        manager.Destroy(first);
        Step();

        // The same object again, under the next number; a second one, and then a plain copy, the numbers after.
        var again = manager.Instantiate(template, true)!;
        Assert.Same(first, again);
        Assert.Equal(Named(n + 1), again.name);
        var other = manager.Instantiate(template, true)!;
        Assert.NotSame(first, other);
        Assert.Equal(Named(n + 2), other.name);
        // The unpooled copy draws on the same counter, so it takes n + 3 and the next pooled
        // instance gets n + 4.
        Assert.Equal(Named(n + 3), manager.Instantiate(template, false)!.name);

        // Whatever it was called while out (another side's mark, say), it comes back under a fresh number.
        other.name += " (Remote)";
        manager.Destroy(other);
        Step();
        var renamed = manager.Instantiate(template, true)!;
        Assert.Same(other, renamed);
        Assert.Equal(Named(n + 4), renamed.name);
    }

    [Fact]
    public void An_instance_that_died_with_its_parent_no_longer_counts_and_preloading_replaces_it()
    {
        var template = Template("Knight");
        var pool = SpawnPool.GetSpawnPool(template, true)!;
        var knight = pool.Spawn(template);
        var cart = new SceneObject("cart");
        knight.transform.SetParent(cart.transform, false);
        // Destroying the cart takes the knight with it without any call to Despawn, so the pool
        // has to find out by itself that the instance is gone.
        SceneObject.DestroyImmediate(cart);

        Assert.Equal(0, PoolOf(template).totalCount);
        Assert.Null(SpawnPool.GetSpawnPool(knight, false));
        // The dead knight leaves a total of 0, so preloading to 2 makes two. Were it still
        // counted, only one would be made.
        Assert.Equal(2, PoolOf(template, 2).despawnedCount);
    }

    [Fact]
    public void A_waiting_instance_destroyed_after_the_lists_were_pruned_is_never_handed_out()
    {
        var template = Template("Knight");
        var pool = SpawnPool.GetSpawnPool(template, true)!;
        var first = pool.Spawn(template);
        var second = pool.Spawn(template);
        pool.Despawn(first);
        pool.Despawn(second);
        Assert.Same(first, pool.Spawn(template));

        // At this point the first instance is out and the second is the only one waiting. Its
        // entry must be passed over and a new instance made, which gives two out and none waiting.
        SceneObject.DestroyImmediate(second);
        var next = pool.Spawn(template);

        Assert.True(next && !ReferenceEquals(next, second));
        Assert.Equal((2, 0), (PoolOf(template).spawnedCount, PoolOf(template).despawnedCount));
    }

    [Fact]
    public void An_instance_destroyed_while_out_and_sent_back_after_a_spawn_is_not_handed_out_again()
    {
        var templatePool = PoolOf(Template("Knight"));
        var knight = templatePool.Spawn();
        SceneObject.DestroyImmediate(knight);
        var other = templatePool.Spawn();

        // Sending back a destroyed instance must not put it among those waiting. The next spawn
        // then makes a third object, and the two counted as out are that one and the other.
        templatePool.Despawn(knight);
        var next = templatePool.Spawn();

        Assert.True(next && !ReferenceEquals(next, knight) && !ReferenceEquals(next, other));
        Assert.Equal((2, 0), (templatePool.spawnedCount, templatePool.despawnedCount));
    }

    [Fact]
    public void Despawning_twice_warns_and_changes_nothing()
    {
        var template = Template("Knight");
        var pool = SpawnPool.GetSpawnPool(template, true)!;
        var knight = pool.Spawn(template);
        pool.Despawn(knight);
        // A second entry for the same instance would let two later spawns hand out one object, so
        // this call may only log a warning.
        pool.Despawn(knight);

        Assert.Contains(log.entries, e => e.ToString().Contains("not currently spawned", StringComparison.Ordinal));
        Assert.Equal(1, PoolOf(template).despawnedCount);
    }

    [Fact]
    public void Each_instance_is_known_to_its_own_template_pool_through_spawning_going_back_and_clearing()
    {
        var archer = Template("Archer");
        var knight = Template("Knight");
        var pool = SpawnPool.GetSpawnPool(archer, true)!;
        // All three are made before any goes back, so they are three different objects.
        var arrows = Enumerable.Range(0, 3).Select(_ => pool.Spawn(archer)).ToList();
        var sword = pool.Spawn(knight);
        var stranger = new SceneObject("stranger");

        pool.Despawn(arrows[1]);
        pool.Despawn(sword);
        var reused = pool.Spawn(archer);

        Assert.Same(arrows[1], reused);
        // The sword is waiting: its pool still contains it, but it no longer counts as spawned. An
        // object that no pool made is not contained at all.
        Assert.Equal(
            (true, true, false, false),
            (pool.IsSpawned(reused), pool.Contains(sword), pool.IsSpawned(sword), pool.Contains(stranger))
        );
        Assert.Equal((3, 0), (PoolOf(archer).spawnedCount, PoolOf(archer).despawnedCount));
        Assert.Equal((0, 1), (PoolOf(knight).spawnedCount, PoolOf(knight).despawnedCount));

        // A waiting instance cleared away is no longer held, and one destroyed while out goes once it is pruned.
        SpawnPool.LimitSpawnPool(pool.poolName, 0);
        SceneObject.DestroyImmediate(arrows[2]);
        // The limit clears only waiting instances, so the three archers stayed out until one was
        // destroyed, which leaves two.
        Assert.Equal(2, PoolOf(archer).spawnedCount);
        Assert.Equal((false, false, true), (pool.Contains(sword), pool.Contains(arrows[2]), pool.Contains(arrows[0])));
        Assert.Null(SpawnPool.GetSpawnPool(sword, false));
    }

    [Fact]
    public void After_unloading_the_next_pooled_instance_makes_a_new_pool()
    {
        var template = Template("Knight");
        var before = SpawnPool.GetSpawnPool(template, true)!;
        SpawnPool.UnloadUnusedAssets();

        Assert.NotSame(before, SpawnPool.GetSpawnPool(template, true));
    }

    // Tells its order of spawning and despawning: a pooled object's parts must hear both in the engine's order.
    public sealed class Heard : Vexmoor.Game.Core.PoolableComponent
    {
        /// <summary>
        /// Static because the pool makes the instances and all of them write to one list. It
        /// outlives a single test, so it has to be cleared before a sequence is measured.
        /// </summary>
        public static readonly List<string> log = [];

        protected override void OnSpawnOrStart() => log.Add("spawn " + sceneObject.name);

        protected override void OnDespawnOrDestroy() => log.Add("despawn " + sceneObject.name);
    }

    [Fact]
    public void A_pooled_objects_poolable_parts_are_found_as_the_engines_search_finds_them_and_hear_it_in_that_order()
    {
        // Poolable parts beside a plain one, on an inactive branch, deep down, and one destroyed beside a live one.
        var root = new SceneObject("root");
        root.AddComponent<Heard>();
        root.AddComponent<Vexmoor.Engine.Rendering.MeshRenderer>();
        var shut = new SceneObject("shut");
        shut.transform.SetParent(root.transform, false);
        shut.AddComponent<Heard>();
        shut.SetActive(false);
        var deep = new SceneObject("deep");
        deep.transform.SetParent(shut.transform, false);
        deep.AddComponent<Heard>();
        var side = new SceneObject("side");
        side.transform.SetParent(root.transform, false);
        SceneObject.DestroyImmediate(side.AddComponent<Heard>());
        side.AddComponent<Heard>();
        // Added last, yet expected second: the search goes through the components of one object
        // before it moves on to the children.
        root.AddComponent<Heard>();

        var found = new List<Vexmoor.Game.Core.PoolableComponent>();
        SpawnPool.TemplatePool.CollectPoolables(root, found);
        // The engine's own search, with inactive objects included, is the measure for both content
        // and order.
        Assert.Equal(root.GetComponentsInChildren<Vexmoor.Game.Core.PoolableComponent>(true), found);
        // Depth first: both parts of the root, then shut and its child deep, and only then side,
        // where just the live part is found.
        Assert.Equal(["root", "root", "shut", "deep", "side"], found.Select(p => p.sceneObject.name));

        // Through a pool: every part of an instance is told, in the same order, as it is handed out and goes back.
        var path = Register(
            "Tests/Heard",
            build: made =>
            {
                made.AddComponent<Heard>();
                var branch = new SceneObject("branch");
                branch.transform.SetParent(made.transform, false);
                branch.AddComponent<Heard>();
                branch.SetActive(false);
                var leaf = new SceneObject("leaf");
                leaf.transform.SetParent(branch.transform, false);
                leaf.AddComponent<Heard>();
            }
        );
        var template = Templates.Get(path)!;
        var pool = SpawnPool.GetSpawnPool(template, true)!;
        var instance = pool.Spawn(template);
        Step();
        pool.Despawn(instance);
        // The first round, with a step in it so that new parts can start, is dropped from the log;
        // only the reuse of a finished instance is measured.
        Heard.log.Clear();
        Assert.Same(instance, pool.Spawn(template));
        pool.Despawn(instance);

        string[] names = [instance.name, "branch", "leaf"];
        // Going back is told from the root down as well, not in reverse, and the parts on the
        // inactive branch hear both.
        Assert.Equal(names.Select(n => "spawn " + n).Concat(names.Select(n => "despawn " + n)), Heard.log);
    }

    /// <summary>
    /// Returns true so that it can stand on the right of an "or" inside an assertion, where it runs
    /// only if the manager is not initialized yet.
    /// </summary>
    static bool Init()
    {
        ResourceManager.instance!.Initialize(null, null);
        return true;
    }
}
