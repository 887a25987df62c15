using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>Readers for the value shapes that action "params" use, and small geometry that actions share.</summary>
public static class ActionParams
{
    /// <summary>Exactly three numbers give the vector; none give zero; any other count is reported and gives zero.</summary>
    public static Vector3x Vector3x(JSON p, string key, string message)
    {
        var values = p.ToFixedArray(key);
        if (values.Length == 3)
            return new Vector3x(values[0], values[1], values[2]);
        if (values.Length != 0)
            LogManager.LogWarning(typeof(ActionParams), null, message);
        return FixedMath.Vector3x.zero;
    }

    /// <summary>Presentation vectors: floats, with the same rule for the count.</summary>
    public static Vector3 Vector3(JSON p, string key, string message)
    {
        var values = p.ToArray<float>(key);
        if (values.Length == 3)
            return new Vector3(values[0], values[1], values[2]);
        if (values.Length != 0)
            LogManager.LogWarning(typeof(ActionParams), null, message);
        return Engine.Vector3.zero;
    }

    /// <summary>Four numbers are RGBA, three RGB with alpha 1; anything else is black.</summary>
    public static Color Color(JSON p, string key)
    {
        var v = p.ToArray<float>(key);
        return v.Length switch
        {
            4 => new Color(v[0], v[1], v[2], v[3]),
            3 => new Color(v[0], v[1], v[2], 1f),
            _ => Engine.Color.black,
        };
    }

    public static RangeShape Range(JSON p)
    {
        var shape = new RangeShape();
        shape.Parse(p, false);
        return shape;
    }

    public static BattleSimulation? simulation => BattleManager.Instance?.GetBattleSimulation();

    /// <summary>
    /// The units of a query, in the registry's order. Outside a battle only the unit's own links answer (itself,
    /// its targets, its spawner and spawnees): there is no registry to search.
    /// </summary>
    public static void GetEntities(TargetingParameters parameters, List<AIInstance> into)
    {
        into.Clear();
        if (simulation is { } battle)
            battle.GetEntities(parameters, into);
        else
            TargetingQuery.GetEntities(parameters, [], null, into);
    }

    public static Fixed HorizontalDistance(Vector3x a, Vector3x b)
    {
        Vector3x d = b - a;
        d.y = Fixed.Zero;
        return d.magnitude;
    }

    /// <summary>
    /// Turns a vector about the vertical axis by degrees, clockwise seen from above (z toward x), with the table
    /// sine and cosine, so that both devices get the same bits.
    /// </summary>
    public static Vector3x TurnAboutUp(Vector3x v, Fixed degrees)
    {
        Fixed radians = degrees * Mathx.Deg2Rad;
        Fixed sin = Mathx.Sin(radians);
        Fixed cos = Mathx.Cos(radians);
        return new Vector3x(v.x * cos + v.z * sin, v.y, v.z * cos - v.x * sin);
    }

    /// <summary>The side's home direction: +x for the first team, -x for any other.</summary>
    public static Vector3x TeamDirection(BattleInstance.TEAM team) =>
        team == BattleInstance.TEAM.TEAM_1 ? FixedMath.Vector3x.right : -FixedMath.Vector3x.right;
}
