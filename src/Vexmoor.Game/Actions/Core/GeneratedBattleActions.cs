using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>
/// The catalogue of action kinds: a tag to its record while scripts load, a record to its action. Its two tables and
/// <see cref="BattleActionType"/> are written by the build from each data class's <see cref="BattleActionTagAttribute"/>.
/// </summary>
public static partial class GeneratedBattleActions
{
    /// <summary>The record of one "actions" element, or none for a disabled ("#") or unknown tag.</summary>
    public static BattleActionData? GetBattleActionData(
        BattleActionScriptData scriptData,
        string scriptFile,
        JSON js,
        int actionIndex
    )
    {
        string tag = js.ToString("action", "");
        if (tag.StartsWith('#'))
            return null;
        if (!TryParseTag(tag, out var type))
        {
            LogManager.LogWarning(
                typeof(GeneratedBattleActions),
                null,
                "Invalid BattleAction tag detected in script '{0}' ({1} action #{2}): {3}",
                scriptFile,
                scriptData.id,
                actionIndex + 1,
                tag
            );
            return null;
        }
        return CreateData(type, scriptData, js);
    }

    /// <summary>The action of one record for one running script.</summary>
    public static BattleAction? GetBattleAction(BattleActionScript script, BattleActionData data)
    {
        var action = CreateAction(script, data);
        if (action == null)
            LogManager.LogWarning(
                typeof(GeneratedBattleActions),
                null,
                "Invalid BattleActionData type detected: {0}",
                data.type
            );
        return action;
    }

    // Exact names; a decimal number is taken as that value, as files have always allowed.
    static bool TryParseTag(string tag, out BattleActionType type)
    {
        type = BattleActionType.INVALID;
        if (tag.Length == 0)
            return false;
        if (char.IsAsciiDigit(tag[0]))
        {
            if (
                !int.TryParse(
                    tag,
                    System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture,
                    out int value
                )
            )
                return false;
            type = (BattleActionType)value;
        }
        else if (!char.IsAsciiLetterUpper(tag[0]) || !Enum.TryParse(tag, false, out type))
            return false;
        return type != BattleActionType.INVALID && Enum.IsDefined(type);
    }
}
