using System.Globalization;
using System.Text;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// Everything simulated that a divergence would show in, as one line per turn: each unit in registry order with its
/// registration number, card, team, position, heading, level, health, state, first target and status effects; the
/// shots in flight; the score; the match generator. Hands, mana and card instance ids differ between devices by
/// design and are left out. It is taken on each device for comparison and is never sent during a match.
/// </summary>
public static class MatchDigest
{
    const char UnitSeparator = '|';

    public static string Of(BattleSimulation simulation)
    {
        var text = new StringBuilder();
        foreach (var unit in simulation.GetCharacters())
        {
            var p = unit.logicalPosition;
            var f = unit.logicalForward;
            text.Append("unit=#")
                .Append(unit.guid)
                .Append(':')
                .Append(unit.GetCharacterData()?.id)
                .Append(" team=")
                .Append(unit.currentTeam)
                .Append(" position=")
                .Append(p.x.raw)
                .Append(',')
                .Append(p.y.raw)
                .Append(',')
                .Append(p.z.raw)
                .Append(" heading=")
                .Append(f.x.raw)
                .Append(',')
                .Append(f.z.raw)
                .Append(" level=")
                .Append(unit.level)
                .Append(" health=")
                .Append(unit.GetHealth())
                .Append(" state=")
                .Append(unit.currentCharacterState);
            if (unit.GetFirstTarget() is { } target)
                text.Append(" target=#")
                    .Append(target.guid)
                    .Append(':')
                    .Append(target.GetCharacterData()?.id)
                    .Append('@')
                    .Append(target.logicalPosition.x.raw);
            if (unit.statusEffects is { Count: > 0 } effects)
            {
                text.Append(" effects=");
                foreach (var (id, stack) in effects.GetStatusEffectStackCollection())
                    text.Append('+').Append(id).Append('x').Append(stack.CurrentStacks);
            }
            text.Append(UnitSeparator);
        }
        var shots = SceneObject
            .FindObjectsOfType<Projectile>()
            .Where(s => !s.isDead)
            .Select(s =>
                s.data.id
                + "@"
                + s.position.x.raw.ToString(CultureInfo.InvariantCulture)
                + ","
                + s.position.z.raw.ToString(CultureInfo.InvariantCulture)
            )
            .Order(StringComparer.Ordinal);
        text.Append("shots=").Append(string.Join(';', shots));
        text.Append(" score=")
            .Append(simulation.GetScoreByTeamIndex(0))
            .Append(':')
            .Append(simulation.GetScoreByTeamIndex(1));
        var (s0, s1, s2, s3) = MatchRandom.state;
        text.Append(" random=")
            .Append(s0)
            .Append(',')
            .Append(s1)
            .Append(',')
            .Append(s2)
            .Append(',')
            .Append(s3)
            .Append('/')
            .Append(MatchRandom.drawCount);
        return text.ToString();
    }

    /// <summary>
    /// Where two digests of one turn part: the unit (by registration number and card) and the field, with both
    /// values; a unit on one side only; or the match-wide field. Null when they are equal.
    /// </summary>
    public static string? Difference(string expected, string actual)
    {
        if (string.Equals(expected, actual, StringComparison.Ordinal))
            return null;
        var left = expected.Split(UnitSeparator);
        var right = actual.Split(UnitSeparator);
        // The last part holds the shots, the score and the generator; the ones before it are units.
        var leftUnits = left[..^1].ToDictionary(UnitKey, StringComparer.Ordinal);
        var rightUnits = right[..^1].ToDictionary(UnitKey, StringComparer.Ordinal);
        foreach (var unit in left[..^1])
        {
            var key = UnitKey(unit);
            if (!rightUnits.TryGetValue(key, out var other))
                return "unit " + key + " is missing on the second side";
            if (FieldDifference(unit, other) is { } field)
                return "unit " + key + " " + field;
        }
        foreach (var unit in right[..^1])
            if (!leftUnits.ContainsKey(UnitKey(unit)))
                return "unit " + UnitKey(unit) + " exists only on the second side";
        if (FieldDifference(left[^1], right[^1]) is { } matchField)
            return matchField;
        return "the units are in another order";
    }

    static string UnitKey(string unit) => Fields(unit).GetValueOrDefault("unit", unit);

    static string? FieldDifference(string expected, string actual)
    {
        var left = Fields(expected);
        var right = Fields(actual);
        foreach (var (name, value) in left)
        {
            var other = right.GetValueOrDefault(name, "(none)");
            if (!string.Equals(value, other, StringComparison.Ordinal))
                return "field " + name + ": " + value + " against " + other;
        }
        foreach (var (name, value) in right)
            if (!left.ContainsKey(name))
                return "field " + name + ": (none) against " + value;
        return null;
    }

    static Dictionary<string, string> Fields(string part)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var token in part.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = token.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0)
                fields[token[..equals]] = token[(equals + 1)..];
        }
        return fields;
    }
}
