/*
 * Follows the life of SingletonComponent types from first access or placement in a scene to
 * destruction and shutdown. Each type keeps its own static instance and state, while
 * SingletonGlobals.exiting is shared by them all and stops creation. Three small types vary the
 * rules: a plain one, a persistent one and one that may not be created on demand. Destroy takes
 * effect later, so tests call Step before they look at the result.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Tests.Game.Core;

public sealed class SingletonComponentTests : CoreFixture
{
    public sealed class SceneManagerProbe : SingletonComponent<SceneManagerProbe>
    {
        public static SceneManagerProbe? seenWhileCreating;
        public int instantiatedCalls;

        public override void OnCreated()
        {
            // Read before the base call, in the middle of creation. The first test expects null
            // here: asking for the instance at this point must not start a second creation.
            seenWhileCreating = instance;
            base.OnCreated();
        }

        public override void OnInstantiated() => instantiatedCalls++;
    }

    public sealed class KeptManager : SingletonComponent<KeptManager>
    {
        public override bool persistent => true;
    }

    /// <summary>
    /// Accessing instance does not build one of these; without a registered instance the type
    /// becomes disabled.
    /// </summary>
    public sealed class ArenaOnly : SingletonComponent<ArenaOnly>
    {
        public override bool instanceable => false;
    }

    [Fact]
    public void The_first_access_makes_one_instance_on_an_object_named_after_the_type()
    {
        var first = SceneManagerProbe.instance;

        Assert.NotNull(first);
        Assert.Equal("SceneManagerProbe", first.sceneObject.name);
        Assert.Same(first, SceneManagerProbe.instance);
        Assert.Equal(1, first.instantiatedCalls);
        Assert.Null(SceneManagerProbe.seenWhileCreating);
        Assert.True(SceneManagerProbe.instantiated);
    }

    [Fact]
    public void A_placed_instance_registers_itself_and_a_second_is_removed()
    {
        var placed = new SceneObject("placed").AddComponent<SceneManagerProbe>();
        var second = new SceneObject("second").AddComponent<SceneManagerProbe>();
        Step();

        Assert.Same(placed, SceneManagerProbe.instance);
        // The reference itself is still set, so Assert.Null would fail. The engine's == treats a
        // destroyed object as null.
        Assert.True(second == null);
        ExpectLog(LogLevel.Warning, "Redundant instance");
    }

    [Fact]
    public void After_its_instance_is_destroyed_the_next_access_makes_a_new_one()
    {
        var first = SceneManagerProbe.instance!;
        SceneObject.Destroy(first.sceneObject);
        Step();

        // Destruction leads back to Uninitialized and not to disabled, and that lets the next
        // access create again.
        Assert.Equal(SingletonComponent.State.Uninitialized, SceneManagerProbe.state);
        var second = SceneManagerProbe.instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Nothing_is_made_while_exiting_and_the_type_recovers_afterwards()
    {
        var kept = KeptManager.instance!;
        // Raises the exiting flag as a quitting application would. A refused access must leave the
        // other type Uninitialized, or it could not recover once the flag is lowered.
        kept.OnAppQuitting();

        Assert.Null(SceneManagerProbe.instance);
        Assert.False(SceneManagerProbe.Enable());
        Assert.Equal(SingletonComponent.State.Uninitialized, SceneManagerProbe.state);

        // A new scene's manager waking up lowers the flag; the type must be reachable again.
        new SceneObject("woken").AddComponent<KeptManager>();
        Assert.False(SingletonGlobals.exiting);
        Assert.NotNull(SceneManagerProbe.instance);
        // The first manager was never destroyed, so the one just woken is a redundant copy, even
        // though waking it lowered the flag.
        ExpectLog(LogLevel.Warning, "Redundant instance");
    }

    [Fact]
    public void Destroying_a_redundant_copy_of_a_persistent_manager_does_not_block_creation()
    {
        // The ToString call only serves to access the instance and so create it; the copy added
        // next is then the redundant one.
        KeptManager.instance!.ToString();
        new SceneObject("copy").AddComponent<KeptManager>();
        Step();

        Assert.False(SingletonGlobals.exiting);
        Assert.NotNull(SceneManagerProbe.instance);
        ExpectLog(LogLevel.Warning, "Redundant instance");
    }

    [Fact]
    public void Destroying_the_registered_persistent_manager_marks_the_game_as_going_down()
    {
        // Here the registered instance goes, not a copy. For a persistent type that counts as
        // shutdown, so it raises the flag that blocks the other types.
        SceneObject.Destroy(KeptManager.instance!.sceneObject);
        Step();

        Assert.True(SingletonGlobals.exiting);
        Assert.Null(SceneManagerProbe.instance);
    }

    [Fact]
    public void A_persistent_manager_moves_to_the_top_and_survives_a_scene_load()
    {
        var parent = new SceneObject("parent");
        var holder = new SceneObject("holder");
        holder.transform.SetParent(parent.transform);
        var kept = holder.AddComponent<KeptManager>();

        // The manager's object is taken out of its parent, so destroying that parent no longer
        // takes the manager with it.
        Assert.Null(kept.transform.parent);
        Assert.True(kept.sceneObject.scene!.isPersistent);
    }

    [Fact]
    public void A_type_that_may_not_be_made_becomes_disabled_for_good()
    {
        // This access settles the matter: the type is now disabled, and an instance placed
        // afterwards is not registered.
        Assert.Null(ArenaOnly.instance);
        Assert.True(ArenaOnly.disabled);

        var placed = new SceneObject("arena").AddComponent<ArenaOnly>();
        Assert.Null(ArenaOnly.instance);
        Assert.False(placed.isInstance);
        Assert.False(ArenaOnly.Disable());
    }

    [Fact]
    public void Enable_and_disable_switch_the_instance()
    {
        // Nothing has accessed the instance yet, but the call succeeds, and the next access gives
        // an instance with enabled off, not null.
        Assert.True(SceneManagerProbe.Disable());
        Assert.False(SceneManagerProbe.instance!.enabled);
        Assert.True(SceneManagerProbe.Enable());
        Assert.True(SceneManagerProbe.instance!.enabled);
    }

    [Fact]
    public void Log_lines_name_the_type()
    {
        // Works without an instance, since only the type name goes into the prefix.
        Assert.Equal("Singleton<KeptManager>  |  hello", KeptManager.FormatLog("hello"));
        KeptManager.instance!.ToString();
        KeptManager.LogWarning("careful");
        ExpectLog(LogLevel.Warning, "Singleton<KeptManager>  |  careful");
    }
}
