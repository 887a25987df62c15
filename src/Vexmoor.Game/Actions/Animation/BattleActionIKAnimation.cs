/*
 * Parses the settings of an inverse-kinematics pose and starts it on a named joint. StartAction
 * looks the joint up under the unit's root, copies the settings to an IKAnimation component on
 * that root and plays it. The action then ends at once while the component carries the pose on;
 * ResetAction stops it.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.Actions;

/// <summary>IK_ANIMATION: start an inverse-kinematics pose on a joint of the unit.</summary>
[BattleActionTag("IK_ANIMATION", 24)]
public sealed class BattleActionIKAnimationData : BattleActionData
{
    /// <summary>
    /// Cast by number to the presentation enum of the same name, so the values of both must stay
    /// aligned.
    /// </summary>
    public enum IKAnimationType
    {
        Freeze = 0,
        Aim = 1,
    }

    public readonly string jointName;
    public readonly IKAnimationType animationType;
    public readonly Fixed delay;
    public readonly Fixed duration;
    public readonly Vector3x aimOffset;

    public BattleActionIKAnimationData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.IK_ANIMATION, js)
    {
        var p = Params(js);
        jointName = p.ToString("jointName", "");
        string type = p.ToString("animationType", "Freeze");
        // TryParse also accepts numbers, so "1" would pass as Aim without the letter test. An
        // empty string already fails TryParse, so type[0] is not reached.
        if (!Enum.TryParse(type, false, out animationType) || !char.IsLetter(type[0]))
            throw new JSONException("Invalid IK animation type in script '" + scriptData.id + "': " + type);
        // A negative delay becomes zero; duration is taken as given.
        delay = Mathx.Max(Fixed.Zero, p.ToFixed("delay", Fixed.Zero));
        duration = p.ToFixed("duration", Fixed.Zero);
        aimOffset = p.ToVector3x("aimOffset", Vector3x.zero);
    }
}

public sealed class BattleActionIKAnimation(BattleActionScript script, BattleActionIKAnimationData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    bool _toldMissingJoint;

    public override void StartAction()
    {
        base.StartAction();
        var root = battleInstance?.RealTransform;
        var joint = root != null ? ActionScene.FindChildRecursively(root, data.jointName) : null;
        // Told once per action: a model without the named joint would otherwise say so at every attack.
        if (joint == null && !_toldMissingJoint)
        {
            _toldMissingJoint = true;
            LogManager.LogWarning(
                typeof(BattleActionIKAnimation),
                null,
                "Failed to find joint '{0}' in parent {1}",
                data.jointName,
                battleInstance?.GetName() ?? ""
            );
        }
        // Without the joint there is nothing to pose: a pose already running on another joint runs on.
        if (joint != null)
        {
            // A found joint implies a root. The root's component is reused, so a new pose
            // overwrites the settings of the previous one instead of running beside it.
            var pose = root!.sceneObject.GetComponent<IKAnimation>() ?? root.sceneObject.AddComponent<IKAnimation>()!;
            pose.joint = joint;
            pose.animationType = (Presentation.IKAnimationType)(int)data.animationType;
            pose.delay = (float)data.delay;
            pose.duration = (float)data.duration;
            pose.aimOffset = (Vexmoor.Engine.Vector3)data.aimOffset;
            pose.Play();
        }
        // Reached with or without a joint, so a missing joint does not hold up the script.
        EndAction();
    }

    /// <summary>
    /// Does nothing when the unit, its transform or the component is absent.
    /// </summary>
    public override void ResetAction() =>
        battleInstance?.RealTransform?.sceneObject.GetComponent<IKAnimation>()?.Stop();
}
