using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>SPAWN_PAYLOAD: play a payload script as an instanced timeline at a point relative to the unit.</summary>
[BattleActionTag("SPAWN_PAYLOAD", 57)]
public sealed class BattleActionSpawnPayloadData : BattleActionData
{
    public readonly string payloadDataFile;
    public readonly BattleActionScriptData? payloadBattleActionScript;
    public readonly Fixed timeToLive;
    public readonly Vector3x offset;

    public BattleActionSpawnPayloadData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SPAWN_PAYLOAD, js)
    {
        var p = Params(js);
        payloadDataFile = p.ToString("payloadDataFile", "");
        payloadBattleActionScript = ReadPayload(payloadDataFile);
        timeToLive = p.ToFixed("timeToLive", Fixed.Zero);
        offset = ActionParams.Vector3x(p, "offset", "Error offsetFloats in SPAWN_PAYLOAD should be a vector 3");
    }

    /// <summary>The last script of a payload file's "Payload" array; the earlier ones are read and replaced.</summary>
    public static BattleActionScriptData? ReadPayload(string path)
    {
        if (path.Length == 0)
            return null;
        var file = DefinitionFiles.Load(path);
        if (file == null)
        {
            LogManager.LogWarning(typeof(BattleActionSpawnPayloadData), null, "Missing payload data file: {0}", path);
            return null;
        }
        // Reading a payload restarts the numbering of actions without id: keep the outer script's count.
        int counter = ACTION_ID_COUNTER;
        BattleActionScriptData? script = null;
        foreach (var element in file.ToArray<JSON>("Payload"))
        {
            if (element != null)
                script = new BattleActionScriptData(path, element, false);
        }
        ACTION_ID_COUNTER = counter;
        return script;
    }

    public override void CollectReferences(ActionReferences references)
    {
        foreach (var action in payloadBattleActionScript?.listOfActionData ?? [])
            action.CollectReferences(references);
    }

    // What the payload's own actions show, play and spawn is loaded before the battle like the unit's own.
    public override void GetPayloadEffects(List<string> effects)
    {
        foreach (var action in payloadBattleActionScript?.listOfActionData ?? [])
            action.GetPayloadEffects(effects);
    }

    public override void GetPayloadSounds(List<string> sounds)
    {
        foreach (var action in payloadBattleActionScript?.listOfActionData ?? [])
            action.GetPayloadSounds(sounds);
    }

    public override void CollectSpawnedUnits(List<string> units)
    {
        foreach (var action in payloadBattleActionScript?.listOfActionData ?? [])
            action.CollectSpawnedUnits(units);
    }
}

public sealed class BattleActionSpawnPayload(BattleActionScript script, BattleActionSpawnPayloadData data)
    : BattleAction(script, data)
{
    public override void StartAction()
    {
        base.StartAction();
        var unit = characterInstance;
        if (data.payloadBattleActionScript == null || unit == null)
            return;
        Vector3x position = unit.LogicalTransform?.TransformPoint(data.offset) ?? unit.logicalPosition + data.offset;
        TimelineComponent.PlayTimelineAt(
            position,
            Quaternionx.identity,
            data.payloadBattleActionScript,
            unit,
            data.timeToLive
        );
    }
}
