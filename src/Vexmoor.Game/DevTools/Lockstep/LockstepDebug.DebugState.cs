using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.DevTools;

public partial class LockstepDebug
{
    /// <summary>One unit in a capture: its registration number, and its state as raw fixed-point bits.</summary>
    public sealed class DebugCharacterState
    {
        public string guid = "";
        public Vector3x position;
        public Fixed angle;
        public int health;

        public bool IsRawEqual(DebugCharacterState other) =>
            position.x.raw == other.position.x.raw
            && position.y.raw == other.position.y.raw
            && position.z.raw == other.position.z.raw
            && angle.raw == other.angle.raw
            && health == other.health;
    }

    /// <summary>The capture of one turn, made at its first frame.</summary>
    public sealed class DebugState
    {
        public bool local { get; set; }
        public int turnNumber;
        public List<DebugCharacterState> characters = [];

        /// <summary>Raw 64-bit values only, so that the other device compares the very bits.</summary>
        public JSON Serialize()
        {
            var list = new List<object?>();
            foreach (var c in characters)
                list.Add(
                    new JSON()
                        .Set("guid", c.guid)
                        .Set("x", c.position.x.raw)
                        .Set("y", c.position.y.raw)
                        .Set("z", c.position.z.raw)
                        .Set("angle", c.angle.raw)
                        .Set("health", c.health)
                );
            return new JSON().Set("turnNumber", turnNumber).Set("characters", list);
        }

        /// <summary>A capture from the other client; none when it is malformed, which is dropped.</summary>
        public static DebugState? Deserialize(object? content)
        {
            if (
                content is not JSON js
                || js["turnNumber"] is not (long or int)
                || js.ToList("characters") is not { } list
            )
                return null;
            var state = new DebugState { turnNumber = js.ToInt("turnNumber", -1), local = false };
            if (state.turnNumber < 0)
                return null;
            foreach (var entry in list)
            {
                if (entry is not JSON c || c["guid"] is not string guid)
                    return null;
                foreach (var key in new[] { "x", "y", "z", "angle", "health" })
                {
                    if (c[key] is not (long or int))
                        return null;
                }
                state.characters.Add(
                    new DebugCharacterState
                    {
                        guid = guid,
                        position = new Vector3x(
                            new Fixed(c.ToLong("x", 0L)),
                            new Fixed(c.ToLong("y", 0L)),
                            new Fixed(c.ToLong("z", 0L))
                        ),
                        angle = new Fixed(c.ToLong("angle", 0L)),
                        health = c.ToInt("health", 0),
                    }
                );
            }
            return state;
        }
    }

    /// <summary>What one compared turn found.</summary>
    public sealed class Comparison
    {
        public int turnNumber;
        public Fixed positionVariance;
        public Fixed angleVariance;
        public Fixed healthVariance;
        public readonly List<string> missing = [];
        public readonly List<string> extra = [];
        public readonly List<string> unequal = [];

        public Fixed stateVariance => positionVariance + angleVariance + healthVariance;

        /// <summary>Any difference at all: a unit on one side only, or any bit that differs.</summary>
        public bool isMismatch => missing.Count > 0 || extra.Count > 0 || unequal.Count > 0;
    }
}
