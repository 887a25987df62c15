using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>KILL_CHARACTER: kill the script's unit, or the first living unit of an id on its side.</summary>
[BattleActionTag("KILL_CHARACTER", 25)]
public sealed class BattleActionKillCharacterData : BattleActionData
{
    public const string TYPE = "KILL_CHARACTER";

    public readonly bool useDespawn;
    public readonly bool playDeathScript;
    public readonly string unitId;

    public BattleActionKillCharacterData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.KILL_CHARACTER, js)
    {
        var p = Params(js);
        useDespawn = p.ToBoolean("useDespawn", false);
        playDeathScript = p.ToBoolean("playDeathScript", true);
        unitId = p.ToString("unitId", "");
    }

    public override void CollectReferences(ActionReferences references) => references.AddUnit(unitId);
}

public sealed class BattleActionKillCharacter(BattleActionScript script, BattleActionKillCharacterData data)
    : BattleAction(script, data)
{
    public override void StartAction()
    {
        base.StartAction();
        CharacterInstance? target = characterInstance;
        if (data.unitId.Length > 0)
            target = target != null ? ActionParams.simulation?.GetCharacter(data.unitId, target.spawnedTeam) : null;
        // Its own death replaces this script: end first, so nothing of the old pass runs on.
        EndAction();
        if (target == null || target.IsDead())
            return;
        if (data.playDeathScript)
            target.Kill(data.useDespawn);
        else
            target.Suicide();
    }
}
