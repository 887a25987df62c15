using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Battle;

/// <summary>
/// Where and when the units of one play appear. Every formation is a pure fixed-point function of its arguments,
/// no random draw even for the scattered circle, and every product is formed in the written order: plays run inside
/// the simulation step, where both devices must get the same bits.
/// </summary>
public partial class SpawnManager
{
    public delegate Vector3x FormationDelegate(
        Vector3x initialPos,
        Fixed spacing,
        Vector3x forward,
        int numUnits,
        int index
    );

    static readonly FormationDelegate Default = GetFormationPosDefault;
    static readonly FormationDelegate Line = GetFormationPosByLine;
    static readonly FormationDelegate StarOrder = GetFormationPosCircleStarOrder;
    static readonly FormationDelegate RandomCircle = GetFormationPosRandomCircle;

    FormationDelegate _formationMethod = Default;
    Fixed _spacing;
    Fixed _timeDelay;

    public SpawnManager(TYPE type, Fixed spacing, Fixed timeDelay)
    {
        SetSpawnShapeType(type);
        _spacing = spacing;
        _timeDelay = timeDelay;
    }

    public void SetSpawnShapeType(TYPE type)
    {
        _formationMethod = type switch
        {
            TYPE.UNDEFINED => Default,
            TYPE.LINE => Line,
            TYPE.CIRCLE_STAR_ORDER => StarOrder,
            TYPE.RANDOM_CIRCLE => RandomCircle,
            _ => _formationMethod,
        };
    }

    public Vector3x GetFormationPosition(Vector3x initialPos, Vector3x forward, int numUnits, int index) =>
        _formationMethod(initialPos, _spacing, forward, numUnits, index);

    public Fixed GetSpawnTime(int index) => _timeDelay * new Fixed(index);

    static Vector3x OnCircle(Vector3x initialPos, Vector3x forward, Fixed r, Fixed thetaDegrees)
    {
        Fixed theta = Mathx.Deg2Rad * thetaDegrees;
        var right = Vector3x.Cross(Vector3x.up, forward);
        return initialPos + ((forward * r) * Mathx.Sin(theta)) + ((right * r) * Mathx.Cos(theta));
    }

    // A group of fewer than two stands on the play point; that also keeps a count of 0 from dividing by zero.

    public static Vector3x GetFormationPosDefault(
        Vector3x initialPos,
        Fixed spacing,
        Vector3x forward,
        int numUnits,
        int index
    )
    {
        if (numUnits <= 1)
            return initialPos;
        Fixed step = new Fixed(360) / new Fixed(numUnits);
        Fixed r;
        if (numUnits == 2)
        {
            step = new Fixed(180);
            r = new Fixed(0.75);
        }
        else if (numUnits == 3)
        {
            step = new Fixed(90);
            r = new Fixed(1.5);
        }
        else
            r = new Fixed(2);
        Fixed theta = (Mathx.Deg2Rad * new Fixed(index)) * step;
        var right = Vector3x.Cross(Vector3x.up, forward);
        return initialPos + ((forward * r) * Mathx.Sin(theta)) + ((right * r) * Mathx.Cos(theta));
    }

    public static Vector3x GetFormationPosByLine(
        Vector3x initialPos,
        Fixed spacing,
        Vector3x forward,
        int numUnits,
        int index
    )
    {
        if (numUnits < 2)
            return initialPos;
        Fixed half = (spacing * new Fixed(numUnits - 1)) / new Fixed(2);
        Fixed offset = half - (spacing * new Fixed(index));
        return initialPos + forward * offset;
    }

    /// <summary>The angle in degrees of a place on the star: odd counts jump around the circle, even ones pair up.</summary>
    static Fixed StarAngle(int numUnits, int index)
    {
        Fixed step = new Fixed(360) / new Fixed(numUnits);
        Fixed angle;
        if (numUnits % 2 == 1)
            angle = (step * new Fixed(index)) * new Fixed(numUnits / 2);
        else
        {
            int g = index < 1 ? 0 : Mathx.CeilToInt(new Fixed(index) / Fixed.Two);
            int k = (numUnits / 2) * g + (numUnits / 2 - 1) * (index / 2);
            angle = step * new Fixed(k);
        }
        return angle - new Fixed(90);
    }

    public static Vector3x GetFormationPosCircleStarOrder(
        Vector3x initialPos,
        Fixed spacing,
        Vector3x forward,
        int numUnits,
        int index
    )
    {
        if (numUnits < 2)
            return initialPos;
        return OnCircle(initialPos, forward, new Fixed(2), StarAngle(numUnits, index));
    }

    public static Vector3x GetFormationPosRandomCircle(
        Vector3x initialPos,
        Fixed spacing,
        Vector3x forward,
        int numUnits,
        int index
    )
    {
        if (numUnits < 2)
            return initialPos;
        Fixed r = new Fixed(index % 3);
        int j = index * index;
        return OnCircle(initialPos, forward, r, StarAngle(numUnits, j));
    }
}
