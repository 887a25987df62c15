using Vexmoor.Content.Models;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;

namespace Vexmoor.Content.Units;

/// <summary>Which way a joint turns: about its x (pitch), y (yaw) or z (roll) axis.</summary>
enum Axis
{
    X,
    Y,
    Z,
}

/// <summary>
/// One joint's turn over a clip, in degrees at times in seconds. A mirrored track turns the right side's joint the
/// other way about y and z, so one track serves both sides of a body.
/// </summary>
sealed record JointTrack(string Joint, Axis Axis, (float time, float degrees)[] Keys, bool Mirrored = false);

/// <summary>
/// A clip as the rigs author it: rotations on named joints, nothing that moves the unit itself. Joints a model lacks
/// are skipped, so one clip serves every model of a rig kind.
/// </summary>
sealed class ClipSpec(string name, float length, bool loop)
{
    readonly List<JointTrack> _tracks = [];

    public string name { get; } = name;
    public float length { get; } = length;
    public bool loop { get; } = loop;
    public IReadOnlyList<JointTrack> tracks => _tracks;

    public ClipSpec Turn(string joint, Axis axis, params (float time, float degrees)[] keys)
    {
        _tracks.Add(new JointTrack(joint, axis, keys));
        return this;
    }

    /// <summary>The same turn on the left and right joint of a pair ("Arm_Shoulder" names both).</summary>
    public ClipSpec Both(string joint, Axis axis, params (float time, float degrees)[] keys)
    {
        _tracks.Add(new JointTrack("l_" + joint, axis, keys, Mirrored: true));
        _tracks.Add(new JointTrack("r_" + joint, axis, keys, Mirrored: true));
        return this;
    }

    /// <summary>
    /// A looping swing about <paramref name="centre"/>, <paramref name="amplitude"/> either way; <paramref name="phase"/>
    /// in cycles shifts it, so half a cycle apart the two legs of a stride swing opposite.
    /// </summary>
    public ClipSpec Swing(
        string joint,
        Axis axis,
        float amplitude,
        float centre = 0,
        float phase = 0,
        bool mirrored = false
    )
    {
        const int Steps = 8;
        var keys = new (float, float)[Steps + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var t = (float)i / Steps;
            keys[i] = (t * length, centre + amplitude * MathF.Sin((t + phase) * MathF.Tau));
        }
        _tracks.Add(new JointTrack(joint, axis, keys, mirrored));
        return this;
    }

    /// <summary>The stride of a pair: the left joint swings, the right one half a cycle later.</summary>
    public ClipSpec Stride(string joint, Axis axis, float amplitude, float centre = 0, float phase = 0) =>
        Swing("l_" + joint, axis, amplitude, centre, phase).Swing("r_" + joint, axis, amplitude, centre, phase + 0.5f);

    /// <summary>The clip for one model: each track bound to its joint's path below the unit's root.</summary>
    public AnimationClip Build(IReadOnlyDictionary<string, string> jointPaths, Func<string, float> sideOf)
    {
        var clip = new AnimationClip
        {
            name = name,
            wrapMode = loop ? WrapMode.Loop : WrapMode.ClampForever,
            length = length,
        };
        foreach (var track in _tracks)
        {
            if (!jointPaths.TryGetValue(track.Joint, out var path))
                continue;
            var sign = track.Mirrored && track.Axis != Axis.X ? sideOf(track.Joint) : 1f;
            var curve = new AnimationCurve([.. track.Keys.Select(k => new Keyframe(k.time, k.degrees * sign))]);
            clip.SetCurve(path, typeof(Transform), "localEulerAngles." + AxisName(track.Axis), curve);
        }
        return clip;
    }

    static string AxisName(Axis axis) =>
        axis switch
        {
            Axis.X => "x",
            Axis.Y => "y",
            _ => "z",
        };
}
