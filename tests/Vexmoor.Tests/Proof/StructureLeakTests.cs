using System.Collections;
using System.Reflection;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Tests.Game.Combat.Cards;

namespace Vexmoor.Tests.Proof;

/// <summary>The structures of a match left standing do not outlive it in the event manager, which outlives every scene.</summary>
public sealed class StructureLeakTests : CardFightFixture
{
    static int SubscriptionsOf(object subscriber)
    {
        const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
        var events = (IEnumerable)
            typeof(EventManager).GetField("_eventList", Private)!.GetValue(EventManager.Instance)!;
        int count = 0;
        foreach (var slot in events)
        foreach (var o in (IEnumerable)slot.GetType().GetField("_objectList", Private)!.GetValue(slot)!)
            if (ReferenceEquals(o, subscriber))
                count++;
        return count;
    }

    [Fact]
    public void A_standing_structure_destroyed_with_its_scene_leaves_the_event_manager()
    {
        StartMatch();
        var structures = simulation.GetCharacters().OfType<PvPBase>().ToList();
        Assert.NotEmpty(structures);
        Assert.All(structures, s => Assert.True(SubscriptionsOf(s) > 0));
        foreach (var root in SceneObject.FindObjectsOfType<Transform>().Where(t => t.parent == null).ToArray())
            SceneObject.Destroy(root.sceneObject);
        Step();
        // Before, only a structure that fell left: the others kept their match's arena alive for the whole session.
        Assert.All(structures, s => Assert.Equal(0, SubscriptionsOf(s)));
    }
}
