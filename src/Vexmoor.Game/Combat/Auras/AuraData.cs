/*
 * Reads an aura definition from JSON, filling gaps from an optional base definition, and registers
 * the status effects its links use. The constructor runs in a fixed order: id, parameters,
 * effects, then registration, which needs the joints and effect names read before it. Aura later
 * copies the numbers at its own initialization and rebuilds the joint effect ids from the same
 * list positions.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.Combat;

/// <summary>
/// One aura definition: the area about its source, which side and kinds it searches, and either the status effects
/// every unit inside carries (unlimited) or a budget of links spread over the nearest few (limited). A limited aura
/// registers one joint status effect per start joint, copied from its first status effect.
/// </summary>
public sealed class AuraData
{
    public JSON json;
    public string? id;
    public string? baseId;
    public bool doesPersistOnPause;
    public int numTargets;
    public TargetingParameters.TEAM_FILTER teamFilter;
    public TargetingParameters.ENTITY_TYPE_FILTER targetTypeMask;
    public RangeShape auraRange;
    public int numLinks;
    public int maxLinksPerTarget;
    public CharacterBodyLocation[] linkJointStartList = [];
    public CharacterBodyLocation[] linkJointEndList = [];
    public string[]? statusEffects;

    public AuraData(JSON json, AuraData? baseData)
    {
        this.json = json;
        if (json.Contains("id"))
        {
            id = json.ToString("id", "");
            // The root's id passes down the chain: if B derives from A and C from B, all three
            // have A's id here.
            baseId = baseData?.baseId ?? id;
        }
        // Base values are reached only through these two sections; without a section its fields
        // keep their defaults, even when a base is given.
        if (json.ToJSON("auraParameters") is { } p)
            ReadParameters(p, baseData);
        if (json.ToJSON("auraEffects") is { } e)
            ReadEffects(e, baseData);
        RegisterJointStatusEffects();
    }

    void ReadParameters(JSON p, AuraData? b)
    {
        doesPersistOnPause = p.ToBoolean("doesPersistOnPause", b?.doesPersistOnPause ?? false);
        numTargets = p.ToInt("numTargets", b?.numTargets ?? 0);
        teamFilter = p.ToEnum("teamFilter", b?.teamFilter ?? TargetingParameters.TEAM_FILTER.ALL);
        targetTypeMask = p.ToEnum("targetTypeMask", b?.targetTypeMask ?? TargetingParameters.ENTITY_TYPE_FILTER.ALL);
        auraRange.Parse(p, true);
        // The shape is inherited whole, only when parsing yields no valid type.
        if (auraRange.type == RangeShapeType.Invalid && b != null)
            auraRange = b.auraRange;
        numLinks = p.ToInt("numLinks", b?.numLinks ?? numTargets);
        maxLinksPerTarget = p.ToInt("maxLinksPerTarget", b?.maxLinksPerTarget ?? 0);
        // Each target needs at least one link. With numTargets 3 and an inherited numLinks of 2,
        // the warning is logged and numLinks becomes 3.
        if (numLinks < numTargets)
        {
            LogManager.LogWarning(
                typeof(StatusEffect),
                null,
                "ERROR in Aura data for "
                    + (id ?? "UNSPECIFIED_AURA_NAME")
                    + ": numLinks must be > or = numTargets! Setting numLinks to equal numTargets."
            );
            numLinks = numTargets;
        }
    }

    void ReadEffects(JSON e, AuraData? b)
    {
        // Unlike the joint lists below, the names are not inherited: without the key this is null
        // and no joint effect is registered.
        statusEffects = e.Contains("statusEffects")
            ? [.. e.ToArray<string>("statusEffects").Select(s => s ?? "")]
            : null;
        string context = "Aura data for ID: " + (id ?? "");
        linkJointStartList = StatusEffectData.VisualStatusEffectInfo.ReadBones(e, "linkJointStartList", context);
        // An empty list counts as missing, so a derived aura cannot clear its base's joints.
        if (linkJointStartList.Length == 0 && b != null)
            linkJointStartList = b.linkJointStartList;
        linkJointEndList = StatusEffectData.VisualStatusEffectInfo.ReadBones(e, "linkJointEndList", context);
        if (linkJointEndList.Length == 0 && b != null)
            linkJointEndList = b.linkJointEndList;
    }

    public string? firstStatusEffect => statusEffects is { Length: > 0 } list ? list[0] : null;

    /// <summary>
    /// Effect "SLOW" at joint 2 gives "SLOWJOINT2". The aura's id plays no part, so two auras with
    /// start joints and the same first effect produce the same ids.
    /// </summary>
    public static string JointStatusEffectId(string firstStatusEffect, int joint) =>
        firstStatusEffect + "JOINT" + joint.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>One joint effect per start joint; a joint id already registered is a data error and stops the load.</summary>
    void RegisterJointStatusEffects()
    {
        // The target count is not checked: start joints and a first effect are enough to register.
        if (linkJointStartList.Length == 0 || firstStatusEffect is not { } first)
            return;
        if (!StatusEffectManager.HasStatusEffect(first))
        {
            LogManager.LogWarning(typeof(StatusEffect), null, "Invalid Status Effect ID requested: {0}", first);
            return;
        }
        var template = StatusEffectManager.GetStatusEffectData(first)!;
        for (int i = 0; i < linkJointStartList.Length; i++)
        {
            string jointId = JointStatusEffectId(first, i);
            var joint = new StatusEffectData(new JSON(), template) { id = jointId, baseId = first };
            var bones = new List<CharacterBodyLocation> { linkJointStartList[i] };
            // Only the first end joint is used: starts A, B with ends C, D give the pairs A-C and
            // B-C.
            if (linkJointEndList.Length > 0)
                bones.Add(linkJointEndList[0]);
            // A separate object per joint, so setting the bones leaves the template's own link
            // info unchanged.
            joint.linkEffectInfo = new StatusEffectData.VisualStatusEffectInfo
            {
                effectTemplate = template.linkEffectInfo.effectTemplate,
                effectDuration = template.linkEffectInfo.effectDuration,
                effectBones = [.. bones],
            };
            StatusEffectManager.AddStatusEffect(joint);
        }
    }
}
