/*
 * Turns two strings of a JSON object into one lookup table for each axis, X and Z, keyed by script
 * frame. Both tables are filled in the constructor and only read afterwards, so a lookup depends
 * on nothing but the frame asked for. Text with an odd number of tokens, a frame that is no whole
 * number or a repeated frame throws a JSONException, and then no object is made.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>Root motion of an animation in fixed point, by script frame, for the simulation to move by.</summary>
public sealed class RootAnimationDatax
{
    public readonly struct FrameAnimData(int frameNum, Fixed value)
    {
        public readonly int frameNum = frameNum;
        public readonly Fixed value = value;
    }

    readonly Dictionary<int, FrameAnimData> _rootMotionPositionX;
    readonly Dictionary<int, FrameAnimData> _rootMotionPositionZ;

    public RootAnimationDatax(JSON js)
    {
        _rootMotionPositionX = Parse(js, "rootMotionValueX");
        _rootMotionPositionZ = Parse(js, "rootMotionValueZ");
    }

    /// <summary>
    /// One axis with an entry is enough; the other then reads as zero.
    /// </summary>
    public bool HasFrame(int frameNum) =>
        _rootMotionPositionX.ContainsKey(frameNum) || _rootMotionPositionZ.ContainsKey(frameNum);

    public Fixed GetXDisplacement(int frameNum) =>
        _rootMotionPositionX.TryGetValue(frameNum, out var f) ? f.value : Fixed.Zero;

    public Fixed GetZDisplacement(int frameNum) =>
        _rootMotionPositionZ.TryGetValue(frameNum, out var f) ? f.value : Fixed.Zero;

    // "frame value frame value ...": animation frames run at 30 a second, script frames at 60; the file counts
    // hundredths of the simulation's unit.
    static Dictionary<int, FrameAnimData> Parse(JSON js, string key)
    {
        var map = new Dictionary<int, FrameAnimData>();
        string text = js.ToString(key, "");
        if (text.Length == 0)
            return map;
        // Split keeps empty tokens, so pairs must be parted by exactly one space: "10 5 " gives
        // three tokens and is refused.
        var tokens = text.Split(' ');
        if (tokens.Length % 2 != 0)
            throw new JSONException("Root motion '" + key + "' needs pairs of frame and value: " + text);
        for (int i = 0; i < tokens.Length; i += 2)
        {
            if (
                !int.TryParse(
                    tokens[i],
                    System.Globalization.NumberStyles.AllowLeadingSign,
                    System.Globalization.CultureInfo.InvariantCulture,
                    out int frame
                )
            )
                throw new JSONException(
                    "Root motion '" + key + "' has a frame that is not a whole number: " + tokens[i]
                );
            Fixed value = Fixed.Zero;
            Fixed.TryParse(tokens[i + 1], ref value);
            // The pair "15 250" is stored under script frame 30 with the value 2.5. Keys are
            // therefore even, and an odd script frame has no entry.
            int scriptFrame = 2 * frame;
            if (!map.TryAdd(scriptFrame, new FrameAnimData(scriptFrame, value / new Fixed(100))))
                throw new JSONException("Root motion '" + key + "' gives frame " + tokens[i] + " twice");
        }
        return map;
    }
}
