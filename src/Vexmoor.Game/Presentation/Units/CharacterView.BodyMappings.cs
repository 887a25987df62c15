using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Presentation;

// Body locations and the effects attached to the unit, which stop together when it leaves.
public partial class CharacterView
{
    // Bone names tried per location, in order; a bone matches when its name contains the text.
    static readonly string[][] defaultBoneNames =
    [
        ["MAIN"],
        ["ROOT"],
        ["Head_Top", "Head_Jaw", "Neck_Top", "ROOT"],
        ["Spine_Top", "Spine_02", "Spine_01", "ROOT"],
        ["l_Arm_Elbow", "l_Arm_Shoulder", "ROOT"],
        ["r_Arm_Elbow", "r_Arm_Shoulder", "ROOT"],
        ["l_Arm_Wrist", "ROOT"],
        ["r_Arm_Wrist", "ROOT"],
        ["l_Leg_Knee", "l_Leg_Hip", "ROOT"],
        ["r_Leg_Knee", "r_Leg_Hip", "ROOT"],
        ["l_Leg_Ball", "l_Leg_Ankle", "ROOT"],
        ["r_Leg_Ball", "r_Leg_Ankle", "ROOT"],
    ];

    public CharacterBodyMapping? GetBodyMapping(CharacterBodyLocation location)
    {
        var index = (int)location;
        return (uint)index < (uint)bodyMappings.Length ? bodyMappings[index] : null;
    }

    public bool HasBodyMapping(CharacterBodyLocation location) => GetBodyMapping(location)?.bone != null;

    public void ClearBodyMapping(CharacterBodyLocation location)
    {
        if (GetBodyMapping(location) is not { } mapping)
            return;
        mapping.bone = null;
        mapping.offset = Vector3.zero;
        mapping.scale = 1f;
    }

    public void ClearBodyMappings()
    {
        foreach (var location in Enum.GetValues<CharacterBodyLocation>())
            ClearBodyMapping(location);
    }

    public bool ProcessDefaultBodyMapping(CharacterBodyLocation location)
    {
        var index = (int)location;
        if ((uint)index >= (uint)bodyMappings.Length || (uint)index >= (uint)defaultBoneNames.Length)
            return false;
        var mapping = bodyMappings[index] ??= new CharacterBodyMapping();
        foreach (var candidate in defaultBoneNames[index])
        {
            if (BrennixUtils.FindChildRecursively(transform, candidate, true) is { } bone)
            {
                mapping.bone = bone;
                return true;
            }
        }
        return false;
    }

    /// <summary>Maps every location without a bone by bone names; true when all it tried were found.</summary>
    public bool ProcessDefaultBodyMappings()
    {
        var all = true;
        foreach (var location in Enum.GetValues<CharacterBodyLocation>())
            if (!HasBodyMapping(location))
                all &= ProcessDefaultBodyMapping(location);
        return all;
    }

    /// <summary>Registers the effect with the unit and attaches it; false when it fell back to the unit's root.</summary>
    public bool AttachToBody(Effect? effect, CharacterBodyLocation location, bool position, bool rotate, bool scale)
    {
        if (effect == null)
            return false;
        AddEffect(effect);
        return AttachToBody(effect.transform, location, position, rotate, scale);
    }

    public bool AttachToBody(Transform target, CharacterBodyLocation location, bool position, bool rotate, bool scale)
    {
        if (GetBodyMapping(location) is { bone: { } bone } mapping)
        {
            target.SetParent(bone, false);
            if (position)
                target.localPosition = mapping.offset;
            if (rotate)
                target.localRotation = Quaternion.identity;
            if (scale)
                target.localScale *= mapping.scale;
            return true;
        }
        target.SetParent(transform, false);
        target.localPosition = Vector3.zero;
        target.localRotation = Quaternion.identity;
        target.localScale = Vector3.one;
        return false;
    }

    /// <summary>
    /// Registers an effect to stop with the unit. It leaves the list when it completes: a pooled effect may next
    /// play on another unit, and stopping this one must not end it there.
    /// </summary>
    public void AddEffect(Effect effect)
    {
        _listOfParentedEffects.Add(effect);
        effect.AddEndListener(OnParentedEffectEnded);
    }

    public void DetachFromBody(Effect effect) => _listOfParentedEffects.Remove(effect);

    public void StopAllEffects()
    {
        // Stopping may complete an effect at once, which takes it off the list: stop a copy.
        var effects = _listOfParentedEffects.ToArray();
        _listOfParentedEffects.Clear();
        foreach (var effect in effects)
        {
            effect.RemoveEndListener(OnParentedEffectEnded);
            if (effect)
                effect.Stop();
        }
    }

    void OnParentedEffectEnded(Effect effect)
    {
        _listOfParentedEffects.RemoveAll(e => ReferenceEquals(e, effect));
        effect.RemoveEndListener(OnParentedEffectEnded);
    }
}
