using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

/// <summary>One opponent script: its actions in file order, and the match settings it changes.</summary>
public class AIScriptData
{
    /// <summary>What a scripted match plays with instead of the configured settings.</summary>
    public class AIScriptGameplayOverrides
    {
        public int matchDuration;
        public Fixed resourceMultiplier = Fixed.One;
        public int leaderStartPercent;
        public int aiLeaderStartPercent;
        public int startingMana = 6;
    }

    public readonly string id;
    public readonly List<AIScriptActionData> listOfAIActionScriptData = [];
    public readonly AIScriptGameplayOverrides? gameplayOverrides;

    /// <summary>A row whose kind starts with "#" is switched off; any other unknown kind is a data error.</summary>
    public AIScriptData(string scriptId, JSON js)
    {
        id = scriptId;
        foreach (var row in js.ToArray<JSON>("script"))
        {
            if (row == null)
                continue;
            string kind = row.ToString("actionType", "");
            if (kind.StartsWith('#'))
                continue;
            if (
                !Enum.TryParse(kind, false, out AIScriptActionData.TYPE type)
                || !Enum.IsDefined(type)
                || kind.Length == 0
                || char.IsDigit(kind[0])
            )
                throw new FormatException("Unknown opponent script action type '" + kind + "' in " + scriptId);
            listOfAIActionScriptData.Add(AIScriptActionData.CreateAIScriptActionData(type, row)!);
        }
        if (js.ToJSON("gameplay") is { } gameplay)
            gameplayOverrides = new AIScriptGameplayOverrides
            {
                matchDuration = gameplay.ToInt(
                    "matchDuration",
                    ConfigurationManager.instance.config.gameplay.matchDuration
                ),
                resourceMultiplier = gameplay.ToFixed("resourceMultiplier", Fixed.One),
                leaderStartPercent = (int)gameplay.ToFixed("leaderStartPercent", Fixed.Zero),
                aiLeaderStartPercent = (int)gameplay.ToFixed("aiLeaderStartPercent", Fixed.Zero),
                startingMana = (int)gameplay.ToFixed("startingMana", new Fixed(6)),
            };
    }

    /// <summary>The scripts loaded with the game data, by id.</summary>
    public static OrderedDictionary<string, AIScriptData> scripts { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The script of an id; none, logged, for an id no script has.</summary>
    public static AIScriptData? GetAIScript(string scriptId)
    {
        if (scripts.TryGetValue(scriptId, out var script))
            return script;
        DebugManager.Log("ERROR: Invalid AIScript Id", scriptId);
        LogManager.LogError(typeof(AIScriptData), null, "ERROR: Invalid AIScript Id {0}", scriptId);
        return null;
    }
}
