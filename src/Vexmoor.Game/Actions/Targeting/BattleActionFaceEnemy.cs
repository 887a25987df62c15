/*
 * Turns the unit once, within StartAction, toward a unit it picks there. An existing first target
 * wins; the radius and angle from the data matter just when there is none and a search for the
 * nearest enemy is needed.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>FACE_ENEMY: turn once toward the first target, or the nearest enemy in front.</summary>
[BattleActionTag("FACE_ENEMY", 17)]
public sealed class BattleActionFaceEnemyData : BattleActionData
{
    public readonly Fixed radius;
    public readonly Fixed angle;

    public BattleActionFaceEnemyData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.FACE_ENEMY, js)
    {
        var p = Params(js);
        radius = p.ToFixed("radius", Fixed.Zero);
        angle = p.ToFixed("angle", Fixed.Zero);
    }
}

public sealed class BattleActionFaceEnemy(BattleActionScript script, BattleActionFaceEnemyData data)
    : BattleAction(script, data)
{
    readonly Fixed _radius = data.radius;
    readonly Fixed _angle = data.angle;

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        var unit = aiInstance!;
        var face = unit.GetFirstTarget() ?? unit.FindNearestEnemy(_radius, _angle);
        // The search may find nobody, and the unit then keeps its facing.
        if (face != null)
            unit.FaceCharacter(face, true);
    }
}
