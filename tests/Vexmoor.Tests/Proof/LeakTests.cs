using System.Runtime.CompilerServices;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Proof;

/// <summary>What a match leaves behind once its objects are destroyed: nothing that keeps them reachable.</summary>
public sealed class LeakTests : EngineFixture
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference spawned, WeakReference waiting) FillPool(SceneObject template)
    {
        var pool = SpawnPool.GetSpawnPool("Leak test", adding: true)!;
        var waiting = pool.Spawn(template);
        var spawned = pool.Spawn(template);
        pool.Despawn(waiting);
        SceneObject.Destroy(pool.sceneObject);
        return (new WeakReference(spawned), new WeakReference(waiting));
    }

    [Fact]
    public void A_destroyed_pool_keeps_none_of_its_instances_alive()
    {
        var template = new SceneObject("Dot");
        var (spawned, waiting) = FillPool(template);
        Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The map of which pool made which instance kept both, and with them every match's units and effects.
        Assert.False(spawned.IsAlive, "a handed-out instance of a destroyed pool is still reachable");
        Assert.False(waiting.IsAlive, "a waiting instance of a destroyed pool is still reachable");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference MakeAndDestroyView()
    {
        var unit = new SceneObject("Unit");
        unit.AddComponent<CharacterView>();
        SceneObject.Destroy(unit);
        return new WeakReference(unit);
    }

    [Fact]
    public void A_destroyed_unit_view_leaves_no_subscription_behind()
    {
        if (!EventManager.Instance.published)
            EventManager.Instance.PublishAllEvents(EventList.NumEvents);
        var unit = MakeAndDestroyView();
        Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The view subscribed to the simulation's time scale and never left: every match's units and arena stayed.
        Assert.False(unit.IsAlive, "a destroyed unit is still reachable through the event manager");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference ShowAndDestroyTimer()
    {
        var timer = new SceneObject("Timer", typeof(RectTransform)).AddComponent<ActionTimer>()!;
        timer.Show(true);
        timer.Initialize(Color.white, new Fixed(5));
        Assert.True(UpdateManager.instance!.IsRegistered(timer));
        SceneObject.Destroy(timer.sceneObject);
        return new WeakReference(timer);
    }

    [Fact]
    public void An_action_timer_gone_with_its_scene_while_counting_leaves_the_update_manager()
    {
        UpdateManager.Instantiate();
        var registered = UpdateManager.instance!.registeredCount;
        var timer = ShowAndDestroyTimer();
        Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Only hiding let go of the timer: a match left with a play pending kept its whole battle alive.
        Assert.Equal(registered, UpdateManager.instance!.registeredCount);
        Assert.False(timer.IsAlive, "a destroyed action timer is still reachable through the update manager");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference MarkLayoutWithoutCanvas()
    {
        var row = new SceneObject("Row", typeof(RectTransform));
        row.AddComponent<HorizontalLayoutGroup>();
        new SceneObject("Cell", typeof(RectTransform)).transform.SetParent(row.transform, false);
        LayoutRebuilder.MarkLayoutForRebuild((RectTransform)row.transform);
        return new WeakReference(row);
    }

    [Fact]
    public void A_layout_marked_where_no_canvas_runs_is_let_go_at_the_engine_reset()
    {
        var row = MarkLayoutWithoutCanvas();
        Vexmoor.Engine.Engine.Reset();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // A headless match has layouts but no canvas, so no layout pass ever emptied the queue and the next match's
        // reset did not either: each balance worker kept every match it had played, about 15 MB apiece. The fault
        // shows in a process where no canvas was ever made, as when this class runs alone.
        Assert.False(row.IsAlive, "a layout root of a reset world is still reachable through the layout queue");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference ActivateButtonWithoutCanvas()
    {
        var button = new SceneObject("Button", typeof(RectTransform));
        button.AddComponent<Button>();
        Assert.Contains(button.GetComponent<Button>(), Selectable.allSelectables);
        return new WeakReference(button);
    }

    [Fact]
    public void A_button_made_where_no_canvas_runs_is_let_go_at_the_engine_reset()
    {
        var button = ActivateButtonWithoutCanvas();
        Vexmoor.Engine.Engine.Reset();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The replay reader's fuzz round set up a battle afresh every hundred records and kept each old one, HUD
        // buttons and all, through the list of live controls: about 30 MB a battle, 2.7 GB after 15,000 records.
        Assert.False(button.IsAlive, "a button of a reset world is still reachable through the list of live controls");
    }
}
