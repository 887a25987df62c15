/*
 * Works out an attack's length and hit frame from the unit's JSON definition. AttackOf finds the
 * file, walks up its base files until both numbers are known, and hands them to AttackTiming.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Content.Units;

/// <summary>Reads from a unit's script files when its attack lands, following the chain of base files.</summary>
static class UnitScripts
{
    const string AttackScript = "ABILITY";
    static readonly string[] Blows = ["DO_HIT", "SHOOT_PROJECTILE", "SPAWN_PAYLOAD", "SPAWN_CHARACTER"];
    static readonly string[] Folders = ["GameData/Characters/", "GameData/Characters/Towers/"];

    public static AttackTiming AttackOf(string modelId)
    {
        JSON? file = null;
        // The first folder holding the model's file wins.
        foreach (var folder in Folders)
        {
            file = DefinitionFiles.Load(folder + modelId);
            if (file != null)
                break;
        }
        int? totalFrames = null;
        // The two values are filled separately, so one may come from the unit's file and the other
        // from a base. The depth limit stops a circular chain after eight files.
        int? hitFrame = null;
        // The skin's own file first, then each base it names: the most specific value wins.
        for (var depth = 0; file != null && depth < 8 && (totalFrames == null || hitFrame == null); depth++)
        {
            foreach (var script in file.ToArray<JSON>("scripts"))
            {
                if (script == null || script.ToString("id", "") != AttackScript)
                    continue;
                // Zero or less counts as unset, leaving a base file to supply it.
                totalFrames ??= script.ToInt("totalFrames", 0) is > 0 and var frames ? frames : null;
                hitFrame ??= FirstBlow(script);
            }
            // Unlike modelId, baseId is loaded without a folder prefix.
            var baseId = file.ToString("baseId", "");
            file = baseId.Length > 0 ? DefinitionFiles.Load(baseId) : null;
        }
        if (totalFrames is not int total)
            return AttackTiming.Default;
        // With no blow found, the hit falls at 40%, rounded down: 24 frames give 9.
        return AttackTiming.FromFrames(total, hitFrame ?? (int)(total * 0.4f));
    }

    /// <summary>
    /// Takes the lowest frame, since actions need not be listed in time order; null means no blow.
    /// </summary>
    static int? FirstBlow(JSON script)
    {
        int? first = null;
        foreach (var action in script.ToArray<JSON>("actions"))
        {
            if (action == null || Array.IndexOf(Blows, action.ToString("action", "")) < 0)
                continue;
            var frame = action.ToInt("frame", 0);
            if (first == null || frame < first)
                first = frame;
        }
        return first;
    }
}
