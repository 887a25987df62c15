using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;

namespace Vexmoor.Content.Battle;

/// <summary>
/// The battle scene's owner, the lanes and the three arenas. Everything the simulation reads (spawn points,
/// waypoints, territories, rings) is placed by world literals and never parented under the scenery, which alone
/// turns for the second player.
/// </summary>
static class ArenaTemplates
{
    public static readonly string[] Arenas = ["training", "heather", "fen"];

    [Template("GameData/Definitions/SceneManager")]
    static SceneObject SceneManager()
    {
        var root = new SceneObject("SceneManager");
        root.AddComponent<BattleManager>();
        root.AddComponent<BattleParams>();
        return root;
    }

    [Template("Battle/LaneManager")]
    static SceneObject LaneManager()
    {
        var root = new SceneObject("PvPMobaLaneManager");
        var manager = root.AddComponent<PvPMobaLaneManager>();
        for (int i = 0; i < manager.lanes.Length; i++)
        {
            var marker = new SceneObject("Lane" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            marker.transform.SetParent(root.transform, false);
            marker.transform.position = manager.lanes[i].GetMidPoint();
            manager.lanes[i].laneObject = marker;
        }
        return root;
    }

    [Template("Battle/Arenas/training")]
    static SceneObject Training() => Arena("training");

    [Template("Battle/Arenas/heather")]
    static SceneObject Heather() => Arena("heather");

    [Template("Battle/Arenas/fen")]
    static SceneObject Fen() => Arena("fen");

    static SceneObject Arena(string name)
    {
        Vexmoor.Content.Arenas.ArenaInUse.ReleaseOthers(name);
        var root = new SceneObject("Arena " + name);
        var arena = root.AddComponent<PvPArena>();
        root.AddComponent<Vexmoor.Content.Arenas.ArenaInUse>()!.arena = name;
        // The only part that turns for team index 1: what is drawn of the arena.
        var scenery = Child(root, "Scenery");
        arena.navMesh = ArenaNavigation.Add(root);
        arena.laneProgression_all = Child(root, "LaneProgression_all", active: false);
        arena.laneProgression_bot = Child(root, "LaneProgression_bot", active: false);
        arena.laneProgression_top = Child(root, "LaneProgression_top", active: false);
        arena.laneProgression_none = Child(root, "LaneProgression_none", active: false);
        arena.turretRadiusPlayer =
        [
            Child(root, "RingPlayerLane1"),
            Child(root, "RingPlayerLane2"),
            Child(root, "RingPlayerTower"),
        ];
        arena.turretRadiusEnemy =
        [
            Child(root, "RingEnemyLane1"),
            Child(root, "RingEnemyLane2"),
            Child(root, "RingEnemyTower"),
        ];
        Vexmoor.Content.Arenas.ArenaSetup.Furnish(root, arena, scenery.transform, name);
        NameNavigationSource(root, scenery);
        return root;
    }

    // On its own child: a second arena's manager must not take the arena root down with it.
    static void NameNavigationSource(SceneObject root, SceneObject scenery)
    {
        var navigation = Child(root, "NavigationManager").AddComponent<NavigationManager>()!;
        navigation.staticGeometryRoot = scenery;
        navigation.navMeshSource = scenery.transform.Find("Ground")?.sceneObject.GetComponent<MeshRenderer>();
        navigation.GenerateNavMeshCollider();
    }

    static SceneObject Child(SceneObject parent, string name, bool active = true)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        child.SetActive(active);
        return child;
    }
}
