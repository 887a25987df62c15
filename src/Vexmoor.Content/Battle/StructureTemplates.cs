using Vexmoor.Engine;
using Vexmoor.Game.Battle;

namespace Vexmoor.Content.Battle;

/// <summary>
/// The main tower and side turret of every arena: the simulated structure. How each arena's structures look is
/// added to these by the unit views.
/// </summary>
static class StructureTemplates
{
    [Template("Characters/Tower")]
    static SceneObject Tower() => Structure<PvPTower>("Tower");

    [Template("Characters/Tower_Training")]
    static SceneObject TowerTraining() => Structure<PvPTower>("Tower_Training");

    [Template("Characters/Tower_Heather")]
    static SceneObject TowerHeather() => Structure<PvPTower>("Tower_Heather");

    [Template("Characters/Tower_Fen")]
    static SceneObject TowerFen() => Structure<PvPTower>("Tower_Fen");

    [Template("Characters/Turret")]
    static SceneObject Turret() => Structure<PvPTurret>("Turret");

    [Template("Characters/Turret_Training")]
    static SceneObject TurretTraining() => Structure<PvPTurret>("Turret_Training");

    [Template("Characters/Turret_Heather")]
    static SceneObject TurretHeather() => Structure<PvPTurret>("Turret_Heather");

    [Template("Characters/Turret_Fen")]
    static SceneObject TurretFen() => Structure<PvPTurret>("Turret_Fen");

    static SceneObject Structure<T>(string name)
        where T : PvPBase
    {
        var root = new SceneObject(name);
        root.AddComponent<T>();
        // TODO(StructureModel): the arena's model of the structure (its meshes and Animator) with a CharacterView
        // over it; a view without an animator refuses to initialise, so none is added before the model exists.
        return root;
    }
}
