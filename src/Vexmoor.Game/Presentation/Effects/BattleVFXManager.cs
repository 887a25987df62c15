/*
 * Instantiates an effect prefab by resource path, makes sure it carries an Effect component, then
 * places, plays and tints it. The overload taking a joint name resolves that name and hands over
 * to the one taking a joint Transform, which does the work. Callers get null when the path is
 * empty or nothing could be instantiated. Team colours are relative to the viewer: the local team
 * is asked of the running battle and compared with the unit's team. The manager is reached through
 * a static instance that follows the component's creation and destruction.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Turns a resource path into a placed, played and team-tinted effect, in the world, on a unit or beside one of
/// its joints; and tells presentation code the colour of a team.
/// </summary>
public sealed class BattleVFXManager : Component
{
    /// <summary>How far below its parent a ground snap looks for the ground.</summary>
    const float GroundSnapDistance = 5f;

    static BattleVFXManager? instance;

    /// <summary>
    /// The static outlives a single session, so the engine's reset has to clear it too, or a stale
    /// manager would stay reachable.
    /// </summary>
    static BattleVFXManager() => Engine.Engine.AddResetHandler(() => instance = null);

    public Texture2D? burnTexture;

    public static BattleVFXManager? Instance => instance;

    public override void OnCreated() => instance = this;

    public override void OnDestroyed()
    {
        // Only the registered manager clears the field; an older one destroyed after its successor
        // was created leaves the successor in place.
        if (instance == this)
            instance = null;
    }

    /// <summary>Places the effect relative to the joint of that name under the parent (the parent itself when none).</summary>
    public Effect? CreateEffect(
        string? resPath,
        float timeToLive,
        Vector3 pos,
        Vector3 rot,
        Transform? parent,
        string? jointName,
        bool isParented = false,
        float timeDelay = 0,
        bool pool = true,
        bool snapToGround = false,
        BattleInstance? parentInstance = null,
        bool useLeaderTinting = false
    )
    {
        // The snap comes before the joint is used, because joints below the parent move with it
        // and the effect is placed from their final position.
        if (snapToGround && parent != null)
            SnapToGround(parent);
        Transform? joint = null;
        // A name that is not found leaves the joint null, and the other overload then falls back
        // to the parent.
        if (parent != null && !string.IsNullOrEmpty(jointName))
            joint = BrennixUtils.FindChildRecursively(parent, jointName, false);
        return CreateEffect(
            resPath,
            timeToLive,
            pos,
            rot,
            parent,
            joint,
            isParented,
            timeDelay,
            pool,
            false,
            true,
            parentInstance,
            useLeaderTinting
        );
    }

    // The parent itself moves down onto the ground below it, x and z kept; nothing moves without ground in reach.
    static void SnapToGround(Transform parent)
    {
        var from = parent.position;
        var mask = LayerManager.GetGroundMask(false);
        // The ray only looks downwards from the parent's position: from y = 3, ground at y = 1 is
        // hit and the parent drops to 1, while ground at y = -3 is 6 units away and nothing moves.
        if (Vexmoor.Engine.Physics.Physics.Raycast(from, Vector3.down, out var hit, GroundSnapDistance, mask))
            parent.position = new Vector3(from.x, hit.point.y, from.z);
    }

    public Effect? CreateEffect(
        string? resPath,
        float timeToLive,
        Vector3 pos,
        Vector3 rot,
        Transform? parent = null,
        Transform? joint = null,
        bool isParented = false,
        float timeDelay = 0,
        bool pool = true,
        bool snapToGround = false,
        bool play = true,
        BattleInstance? parentInstance = null,
        bool useLeaderTinting = false
    )
    {
        // From here on a null joint means that there is no parent either, so the effect is placed
        // in world space.
        joint ??= parent;
        if (string.IsNullOrEmpty(resPath))
            return null;
        var spawned = ResourceManager.current?.Instantiate(resPath, pool);
        if (spawned == null)
        {
            LogManager.LogWarning(typeof(Effect), null, "Failed to find Effect prefab: {0}", resPath);
            return null;
        }
        var effect = spawned.GetComponent<Effect>();
        // A prefab without an Effect gets one here, set to destroy itself so that the object does
        // not linger. OnSpawned is called by hand because the component joins an object that is
        // already instantiated.
        if (effect == null)
        {
            effect = spawned.AddComponent<Effect>();
            effect.destroyOnComplete = true;
            effect.OnSpawned();
        }
        // Placement precedes Play because parts such as TransformEffect record their starting pose
        // when played.
        Place(effect.transform, pos, rot, parent, joint, isParented, effect);
        // Both values replace the prefab's own unless negative: the default timeDelay of 0 starts
        // at once whatever delay the prefab stores, and a timeToLive of -1 keeps its duration.
        if (play)
            effect.Play(timeDelay, timeToLive);
        // Without a battle instance the effect keeps the colours of its prefab.
        if (parentInstance != null)
        {
            var colour = GetTeamColor(parentInstance, useLeaderTinting);
            Tint(effect, colour);
        }
        return effect;
    }

    static void Place(
        Transform target,
        Vector3 pos,
        Vector3 rot,
        Transform? parent,
        Transform? joint,
        bool isParented,
        Effect effect
    )
    {
        var rotation = Quaternion.Euler(rot);
        // Without a joint, position and rotation are world values.
        if (joint == null)
        {
            target.position = pos;
            target.rotation = rotation;
            return;
        }
        // Parented effects read the pose as local to the joint and follow it afterwards. The
        // CharacterView is looked for on the parent, not on the joint.
        if (isParented)
        {
            target.SetParent(joint, false);
            target.localPosition = pos;
            target.localRotation = rotation;
            if (parent != null && parent.sceneObject.GetComponent<CharacterView>() is { } view)
                view.AddEffect(effect);
            return;
        }
        // An unparented effect takes the joint's pose once and does not follow it.
        target.position = joint.TransformPoint(pos);
        target.rotation = joint.rotation * rotation;
        // Scale is not inherited without parenting, so it is multiplied in: an own scale of 0.5 at
        // a joint scaled by 2 gives 1.
        var scale = joint.lossyScale;
        var own = target.localScale;
        target.localScale = new Vector3(own.x * scale.x, own.y * scale.y, own.z * scale.z);
    }

    static void Tint(Effect effect, Color colour)
    {
        BrennixUtils.TintParticleEffectRecursively(effect.transform, colour);
        BrennixUtils.TintSmartTrailRecursively(effect.transform, colour);
    }

    public static Color GetTeamColor(BattleInstance battleInstance, bool useLeaderTinting)
    {
        // The leader colour needs all three: the caller's request, a leader, and the local team.
        // An enemy leader gets the plain team colour.
        if (useLeaderTinting && battleInstance.isLeader && battleInstance.currentTeam == GetLocalTeam())
            return ConfigurationManager.instance.config.graphics.GetLocalLeaderTeamColor();
        return GetTeamColor(battleInstance.currentTeam);
    }

    public static Color GetTeamColor(BattleInstance.TEAM team)
    {
        var graphics = ConfigurationManager.instance.config.graphics;
        return team == GetLocalTeam() ? graphics.GetBlueTeamColor() : graphics.GetRedTeamColor();
    }

    static BattleInstance.TEAM GetLocalTeam()
    {
        // Index 0 is assumed when there is no battle or its logic is of another type, so TEAM_1
        // then counts as local. Every other index maps to TEAM_2.
        var index = (BattleManager.Instance?.GetGameLogic() as BattleGameLogic)?.GetLocalTeamIndex() ?? 0;
        return index == 0 ? BattleInstance.TEAM.TEAM_1 : BattleInstance.TEAM.TEAM_2;
    }
}
