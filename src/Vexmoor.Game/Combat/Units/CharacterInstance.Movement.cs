using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

public partial class CharacterInstance
{
    public virtual void SetMoveDirection(Vector3x dirn) => _dirn = dirn;

    public Vector3x GetMoveDirection() => _dirn;

    public void StopMove()
    {
        _dirn = Vector3x.zero;
        if (GetCharacterView() is { } view)
            view.StopMove();
        else
            _battleChararacterController?.Stop();
    }

    /// <summary>Hands the controller its destination; the speed arguments are not used.</summary>
    public void MoveWithDestination(
        Vector3x destination,
        Fixed speedMultiplier,
        Fixed rotationSpeedMultiplier,
        bool forceRecalculate = false,
        bool directionDamping = false
    ) => _battleChararacterController?.SetDestination(destination, false);

    public void Warp(Vector3x pos) => _battleChararacterController?.Warp(pos);

    public void SetMovementMode(MovementMode movementMode)
    {
        if (_battleChararacterController != null)
            _battleChararacterController.movementMode = movementMode;
    }

    public bool IsIgnoringCollision() => _battleChararacterController?.ignoreCollision ?? false;

    public Fixed GetCharacterSpeed() => _speed * GetMovementModifier();

    /// <summary>The modifier times the MovementSpeedMultiplier trait, a percentage (100 is normal speed).</summary>
    public Fixed GetMovementModifier() =>
        _movementModifier * (new Fixed(GetTrait(TraitType.MovementSpeedMultiplier)) / new Fixed(100));

    public void SetMovementModifier(Fixed modifier) => _movementModifier = modifier;

    public TraitModifier AddMovementSpeedModifier(
        object source,
        int increase,
        Fixed multiplier,
        bool broadcastImmediately = true
    )
    {
        var modifier = new TraitModifier(
            TraitType.MovementSpeedMultiplier,
            increase,
            multiplier,
            Fixed.Zero,
            Fixed.Zero,
            0,
            0,
            Fixed.Zero,
            Fixed.Zero
        );
        AddTraitModifier(source, modifier, broadcastImmediately);
        return modifier;
    }

    /// <summary>
    /// Pushes the unit by <paramref name="distance"/> along <paramref name="dirn"/> over the time raised to whole
    /// simulation frames; a time of 0 or less (a status effect's default) takes one frame.
    /// </summary>
    public void ApplyThrust(Vector3x dirn, Fixed distance, Fixed timeTaken)
    {
        Fixed f = SimulationFrameInterval();
        int frames = Mathx.CeilToInt(timeTaken / f);
        if (frames < 1)
            frames = 1;
        Fixed duration = new Fixed(frames) * f;
        var force = dirn * distance / duration;
        _battleChararacterController?.ApplyForce(force, duration);
    }

    static Fixed SimulationFrameInterval()
    {
        if (
            Netplay.LockstepManager.instantiated
            && Netplay.LockstepManager.instance is { } lockstep
            && lockstep != null
            && lockstep.isRunning
        )
            return lockstep.frameInterval;
        Fixed step = UpdatableComponent.deltaTime;
        return step > Fixed.Zero ? step : Fixed.One / new Fixed(30);
    }

    /// <summary>Each announcement adds the trait's value again: scale grows by val / 100.</summary>
    public void SetScale(int val)
    {
        transform.localScale += Vector3.one * (val / 100f);
        _battleChararacterController?.ModifyScale(new Fixed(val) / new Fixed(100));
    }

    public Fixed GetRadius() => _radius;

    /// <summary>Turns to look along the flattened vector; a zero or vertical vector changes nothing.</summary>
    public void Face(Vector3x moveVector, bool forceUpdateRotation = false)
    {
        var v = new Vector3x(moveVector.x, Fixed.Zero, moveVector.z);
        if (v.sqrMagnitude <= Fixed.Zero)
            return;
        _battleChararacterController?.RotateToward(Quaternionx.LookRotation(v), forceUpdateRotation);
    }

    public void FaceCurrentDirn(bool forceUpdateRotation = false)
    {
        if (_dirn.sqrMagnitude > Fixed.Zero)
            Face(_dirn, forceUpdateRotation);
    }

    public void FacePoint(Vector3x point, bool isImmediate = true)
    {
        SetMoveDirection(BrennixUtils.GetFixedDirection(point, logicalPosition, false, true, false, true));
        FaceCurrentDirn(isImmediate);
    }

    public virtual void FaceCharacter(CharacterInstance charInstance, bool isImmediate = true) =>
        FacePoint(charInstance.logicalPosition, isImmediate);

    public void SetOverrideNavigationForward(Fixed statusEffectNavigationForward, Fixed navigationEffectBlendFactor)
    {
        if (GetCharacterView() is not { } view)
            return;
        view.overrideNavigationForward = (float)statusEffectNavigationForward;
        view.navigationEffectBlendFactor = (float)navigationEffectBlendFactor;
    }

    public virtual void UpdateNavigationState()
    {
        GetCharacterView()?.UpdateNavigation();
    }

    public void UpdateNavigationView()
    {
        GetCharacterView()?.UpdateNavigation();
    }

    /// <summary>Nearer first.</summary>
    public int SortByDistance(CharacterInstance a, CharacterInstance b) =>
        Vector3x
            .Distance(logicalPosition, a.logicalPosition)
            .CompareTo(Vector3x.Distance(logicalPosition, b.logicalPosition));

    /// <summary>Smaller angle between the unit's forward and the direction to the other first.</summary>
    public int SortByClosestAngleToFacing(CharacterInstance a, CharacterInstance b)
    {
        var forward = logicalForward;
        Fixed angleA = Vector3x.Angle(forward, (a.logicalPosition - logicalPosition).normalized);
        Fixed angleB = Vector3x.Angle(forward, (b.logicalPosition - logicalPosition).normalized);
        return angleA.CompareTo(angleB);
    }

    float _cameraFramingTime;
    Bounds _cameraFramingBounds;

    /// <summary>The box that frames the unit for cameras, measured again at most every two seconds of real time.</summary>
    public virtual Bounds GetFramingBounds()
    {
        var now = Time.realtimeSinceStartup;
        if (now < _cameraFramingTime)
            return _cameraFramingBounds;
        _cameraFramingTime = now + cameraFramingInterval;
        if (GetCharacterView()?.skins is { Length: > 0 } skins && skins[0])
            _cameraFramingBounds = skins[0].bounds;
        return _cameraFramingBounds;
    }

    public void ParentToCharacter(CharacterInstance charInstance)
    {
        _parentInstance = charInstance.life;
        _parentOffset = Vector3x.zero;
    }

    public void ParentToCharacter(CharacterInstance charInstance, Fixed offsetY)
    {
        _parentInstance = charInstance.life;
        _parentOffset = new Vector3x(Fixed.Zero, charInstance.GetHealthBarHeight() + offsetY, Fixed.Zero);
    }

    /// <summary>The unit this one rides on, while that life lasts.</summary>
    public CharacterInstance? GetParentedInstance() => _parentInstance?.unit;

    public void UnparentFromCharacters() => _parentInstance = null;

    /// <summary>Rides on the parent, paused or not; a parent that died or went back to its pool is let go.</summary>
    void FollowParent()
    {
        if (_parentInstance == null)
            return;
        var parent = _parentInstance.unit;
        if (parent == null || parent.IsDead())
        {
            _parentInstance = null;
            return;
        }
        if (_logicalTransform != null)
            _logicalTransform.position = parent.logicalPosition + _parentOffset;
    }

    public void AddAura(string auraID)
    {
        if (IsAuraActive(auraID))
        {
            LogManager.Log(
                typeof(CharacterInstance),
                sceneObject,
                "Attempting to add duplicate aura " + auraID + " on " + GetName()
            );
            return;
        }
        var aura = AuraManager.CreateAura(auraID, this as AIInstance);
        if (aura != null)
        {
            _listOfAuras.Add(aura);
            _mayHaveAuras = true;
        }
    }

    public bool IsAuraActive(string auraID) => IndexOfAura(auraID) >= 0;

    /// <summary>The first aura of that id, by a plain walk: a predicate would be made at every call.</summary>
    int IndexOfAura(string auraID)
    {
        for (int i = 0; i < _listOfAuras.Count; i++)
            if (_listOfAuras[i].id == auraID)
                return i;
        return -1;
    }

    public void RemoveAura(string auraID)
    {
        int index = IndexOfAura(auraID);
        if (index < 0)
        {
            LogManager.LogError(
                typeof(CharacterInstance),
                sceneObject,
                "ERROR - Attempting to remove non-applied aura " + auraID + " on " + GetName()
            );
            return;
        }
        DeactivateIfActive(_listOfAuras[index]);
        _listOfAuras.RemoveAt(index);
    }

    public void RemoveAllAuras()
    {
        foreach (var aura in _listOfAuras.ToArray())
            DeactivateIfActive(aura);
        _listOfAuras.Clear();
    }

    // An aura activates at the unit's next aura update: one added and taken away before then (a swing that hands
    // out its links afresh, then a death in the same frame) holds nothing to let go.
    static void DeactivateIfActive(Aura aura)
    {
        if (aura.isActive)
            aura.Deactivate();
    }

    /// <summary>Activation always; the update only while the unit is not paused.</summary>
    public void UpdateAuras()
    {
        if (!_mayHaveAuras)
            return;
        int count = _listOfAuras.Count;
        for (int i = 0; i < count && i < _listOfAuras.Count; i++)
        {
            var aura = _listOfAuras[i];
            if (!aura.isActive)
                aura.Activate();
            if (_pauseQueue < 1)
                aura.Update();
        }
    }

    public void ResetPauseableAuras()
    {
        foreach (var aura in _listOfAuras)
        {
            if (!aura.doesPersistOnPause)
                aura.ResetAura();
        }
    }

    /// <summary>The key of a link: the effect's base id and the source unit's engine object id.</summary>
    public static string AuraLinkKey(string statusEffectBaseID, CharacterInstance source) =>
        statusEffectBaseID + source.GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void AddAuraLinkEffect(Aura.AuraLinkInfo auraLinkInfo, CharacterInstance sourceInstance) =>
        AddAuraLinkEffect(auraLinkInfo, AuraLinkKey(auraLinkInfo.statusEffectBaseID, sourceInstance), sourceInstance);

    /// <summary>The same, under a key made before (an aura keeps its own): placing a link makes no string.</summary>
    public void AddAuraLinkEffect(Aura.AuraLinkInfo auraLinkInfo, string key, CharacterInstance sourceInstance)
    {
        if (!_auraLinkEffects.TryGetValue(key, out var stack))
            _auraLinkEffects[key] = stack = new Stack<Aura.AuraLinkInfo>();
        var effect = AddStatusEffect(auraLinkInfo.statusEffectJointID, sourceInstance);
        if (effect == null)
            LogManager.LogError(
                typeof(CharacterInstance),
                sceneObject,
                "ERROR - AddStatusEffect call by AddAuraLinkEffect called by [{0}, {1}] provided a null reference",
                GetName(),
                GetInstanceID()
            );
        stack.Push(
            new Aura.AuraLinkInfo
            {
                jointIndex = auraLinkInfo.jointIndex,
                statusEffectBaseID = auraLinkInfo.statusEffectBaseID,
                statusEffectJointID = auraLinkInfo.statusEffectJointID,
                statusEffectReference = effect,
            }
        );
    }

    /// <summary>Pops the newest link of the key and returns its joint index; -1 for no such key, -2 for none left.</summary>
    public int RemoveAuraLinkEffect(string linkAuraID)
    {
        if (!_auraLinkEffects.TryGetValue(linkAuraID, out var stack))
            return -1;
        if (stack.Count == 0)
            return -2;
        var link = stack.Pop();
        if (link.statusEffectReference != null)
            RemoveStatusEffectByReference(link.statusEffectReference);
        else
            LogManager.LogError(
                typeof(CharacterInstance),
                sceneObject,
                "ERROR - RemoveAuraLinkEffect called by [{0}, {1}] found linkInfo.statusEffectReference to be a null",
                GetName(),
                GetInstanceID()
            );
        return link.jointIndex;
    }

    public int GetAuraLinkEffectCount(string linkAuraID) =>
        _auraLinkEffects.TryGetValue(linkAuraID, out var stack) ? stack.Count : 0;

    public void StoreEffect(string id, Vexmoor.Game.Presentation.Effect effect)
    {
        if (!_dictOfStoredEffects.TryAdd(id, effect))
            DebugManager.Log("ERROR: Duplicate Stored Effect Id : " + id);
    }

    public Vexmoor.Game.Presentation.Effect? GetStoredEffect(string id)
    {
        if (_dictOfStoredEffects.TryGetValue(id, out var effect))
            return effect;
        DebugManager.Log("ERROR: Stored Effect doesn't exist in GetStoredEffect: " + id);
        return null;
    }

    public void RemoveStoredEffect(string id, bool isInstant)
    {
        if (!_dictOfStoredEffects.Remove(id, out var effect))
        {
            DebugManager.Log("ERROR: Stored Effect doesn't exist in RemoveStoredEffect: " + id);
            return;
        }
        if (effect)
            effect.Stop(isInstant);
    }

    /// <summary>Remembers an icon the battle HUD made for this unit.</summary>
    public void SetActiveCombatIcon(Hud.CombatIcon combatIcon) => _listOfActiveCombatIcons.Add(combatIcon);

    /// <summary>
    /// Ends every icon over the unit, in the order they came, and forgets them. An icon ended elsewhere may be back
    /// from its pool over another unit: that one is left alone.
    /// </summary>
    public void ClearActiveCombatIcons()
    {
        foreach (var icon in _listOfActiveCombatIcons)
            if (icon && icon.IsShownOver(this))
                icon.End();
        _listOfActiveCombatIcons.Clear();
    }
}
