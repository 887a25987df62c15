/*
 * Ties template paths to factories for the battle's structures. The Characters entries go through
 * Structure, which pairs a gameplay type, PvPTower or PvPTurret, with a model name and hands both
 * to UnitTemplateBuilder.Unit. The BattleItems entries call UnitTemplateBuilder.Model instead and
 * name no gameplay type. The class keeps no state, so the entries can be used in any order.
 */
using Vexmoor.Content.Models;
using Vexmoor.Content.Units;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;

namespace Vexmoor.Content.Battle;

/// <summary>
/// The main tower and side turret of every arena: the simulated structure on its model, which shows its damage
/// stages and falls when it is destroyed.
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

    /// <summary>
    /// The bases are PvPTower like the towers above; only the name handed to the builder tells them
    /// apart.
    /// </summary>
    [Template("Characters/TrainingBase")]
    static SceneObject TrainingBase() => Structure<PvPTower>("TrainingBase");

    [Template("Characters/HeatherBase")]
    static SceneObject HeatherBase() => Structure<PvPTower>("HeatherBase");

    [Template("Characters/FenBase")]
    static SceneObject FenBase() => Structure<PvPTower>("FenBase");

    [Template("Characters/TrainingTurret")]
    static SceneObject TrainingTurret() => Structure<PvPTurret>("TrainingTurret");

    [Template("Characters/HeatherTurret")]
    static SceneObject HeatherTurret() => Structure<PvPTurret>("HeatherTurret");

    [Template("Characters/FenTurret")]
    static SceneObject FenTurret() => Structure<PvPTurret>("FenTurret");

    /// <summary>
    /// Built as a model, not through Structure: the second argument is a plain string, "Tower" here
    /// and "Turret" below, and does not add PvPTower or PvPTurret from this class.
    /// </summary>
    [Template("BattleItems/Towers/WindmillKeep")]
    static SceneObject WindmillKeep() => UnitTemplateBuilder.Model("WindmillKeep", "Tower", RigKind.Structure);

    [Template("BattleItems/Towers/LanternTower")]
    static SceneObject LanternTower() => UnitTemplateBuilder.Model("LanternTower", "Turret", RigKind.Structure);

    /// <summary>
    /// The constraint keeps T to PvPBase types, so a component that is no structure fails to
    /// compile.
    /// </summary>
    static SceneObject Structure<T>(string name)
        where T : PvPBase => UnitTemplateBuilder.Unit<T>(name, RigKind.Structure);
}
