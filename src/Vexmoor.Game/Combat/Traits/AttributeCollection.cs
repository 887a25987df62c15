/*
 * Keeps a list of attributes for one owner and moves each through Ready, Waiting and Disabled as
 * battle events arrive. AddAttribute stores an attribute and registers for its trigger and end
 * types; the event overrides then call Handle, which runs CheckRemoval and CheckApplication on
 * each attribute held. Both choose their target by the attribute's target type, with FindTeam and
 * FindLeader asking the running battle. An owner must be set for any event to count, and Reset
 * clears it along with the attributes and registrations.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using TargetType = Vexmoor.Game.Battle.BattleEventTriggerData.TargetType;
using TriggerType = Vexmoor.Game.Battle.BattleEventTriggerData.TriggerType;

namespace Vexmoor.Game.Combat;

/// <summary>
/// The attributes of one battle entity: a listener of the battle events its attributes name, which runs each
/// attribute's chance, count, target choice, application, end condition and maximum.
/// </summary>
public partial class AttributeCollection : BattleEventListener
{
    /// <summary>
    /// Ready may be applied. Waiting has been applied and is held until its end condition removes
    /// it. Disabled has reached its maximum, and nothing here makes it Ready again. An attribute
    /// without an end condition stays Ready and can apply again until that maximum.
    /// </summary>
    public enum AttributeState
    {
        Ready = 0,
        Waiting = 1,
        Disabled = 2,
    }

    /// <summary>One attribute held, with its state and counts.</summary>
    public sealed class AttributeDataInfo
    {
        public AttributeData attribute;
        public AttributeState state;
        /// <summary>
        /// Counts events that passed the chance since the last successful application, which sets
        /// it back to 0.
        /// </summary>
        public int triggeredCount;
        /// <summary>
        /// Counts successful applications and is not lowered by a removal, so the maximum covers
        /// the whole time the attribute is held.
        /// </summary>
        public int appliedCount;

        // Set while this attribute's own removal or application runs: an attribute whose application raises the
        // event it listens to (a heal on health changes) must not fire again inside it. Other attributes still hear
        // the nested event.
        internal bool isHandling;

        public AttributeDataInfo(AttributeData attribute)
        {
            this.attribute = attribute;
        }
    }

    readonly List<AttributeDataInfo> _attributes = [];
    BattleInstance? _battleInstance;
    /// <summary>
    /// One object serves each team query; FindTeam sets the team just before use.
    /// </summary>
    readonly TargetingParameters _getTeamEntitiesParameters = new(
        TargetingParameters.TEAM_FILTER.ALLIES,
        TargetingParameters.ENTITY_TYPE_FILTER.ALL,
        TargetingParameters.TARGETING_TYPE.NONE,
        default,
        null,
        null,
        false
    );
    /// <summary>
    /// Filled by FindTeam for removals, while applications use the other list, so a removal set off
    /// by an application does not refill the list that application is walking.
    /// </summary>
    readonly List<AIInstance> _characters = [];
    readonly List<AIInstance> _applyCharacters = [];

    public AttributeCollection(BattleInstance owner)
    {
        _battleInstance = owner;
    }

    public BattleInstance? owner
    {
        get => _battleInstance;
        set => _battleInstance = value;
    }

    public IReadOnlyList<AttributeDataInfo> attributes => _attributes;

    public void SetOwnerInstance(BattleInstance battleInstance) => _battleInstance = battleInstance;

    public void AddAttribute(string id)
    {
        var data = GameDataManager.GetAttributeData(id);
        if (data == null)
        {
            LogManager.LogWarning(typeof(AttributeCollection), null, "Unknown attribute: {0}", id);
            return;
        }
        // Without replacing, an id already held is added again as a separate entry with its own
        // state and counts.
        AddAttribute(data, false);
    }

    /// <summary>
    /// Replacing takes out the first held attribute of the same base id; an event type stays subscribed while any
    /// held attribute still uses it.
    /// </summary>
    public void AddAttribute(AttributeData attribute, bool overrideExistingAttribute)
    {
        if (overrideExistingAttribute)
        {
            int index = _attributes.FindIndex(a => a.attribute.baseId == attribute.baseId);
            if (index >= 0)
            {
                var old = _attributes[index].attribute;
                _attributes.RemoveAt(index);
                // The old entry must have left the list by now, or it would count as a user of its
                // own event types and they would stay registered.
                UnsubscribeUnused(old.triggerData.triggerCondition);
                if (old.triggerData.endTriggerCondition != TriggerType.None)
                    UnsubscribeUnused(old.triggerData.endTriggerCondition);
            }
        }
        // The new entry starts Ready with both counts at 0, even when it replaces one that was
        // Waiting or Disabled.
        _attributes.Add(new AttributeDataInfo(attribute));
        RegisterListener(attribute.triggerData.triggerCondition);
        if (attribute.triggerData.endTriggerCondition != TriggerType.None)
            RegisterListener(attribute.triggerData.endTriggerCondition);
    }

    void UnsubscribeUnused(TriggerType type)
    {
        bool used = _attributes.Exists(a =>
            a.attribute.triggerData.triggerCondition == type || a.attribute.triggerData.endTriggerCondition == type
        );
        if (!used)
            UnRegisterListener(type);
    }

    public AttributeData? GetAttribute(string id) => _attributes.Find(a => a.attribute.id == id)?.attribute;

    public void Reset()
    {
        _attributes.Clear();
        _battleInstance = null;
        UnregisterListeners();
    }

    /// <summary>
    /// A maximum of -1 means no limit. With 2, the first application leaves the count at 1 and the
    /// attribute usable; the second makes this true.
    /// </summary>
    public static bool IsMaxTriggerReached(AttributeDataInfo info) =>
        info.attribute.triggerData.maxTriggerProperty != -1
        && info.appliedCount >= info.attribute.triggerData.maxTriggerProperty;

    /// <summary>Every held attribute, in order, when the owner test passes: first the removal check, then the application.</summary>
    void Handle(
        BattleInstance? ownerMustBe,
        TriggerType type,
        BattleInstance? removalTarget,
        BattleInstance? applyTarget,
        DamagePayload? damage
    )
    {
        if (_battleInstance == null || !ReferenceEquals(ownerMustBe, _battleInstance))
            return;
        // The walk runs over a copy because an application or removal may change the list. An
        // attribute added meanwhile first hears the next event.
        foreach (var info in _attributes.ToArray())
        {
            if (info.isHandling)
                continue;
            info.isHandling = true;
            try
            {
                // Removal goes first, so an event that is both end condition and trigger can free
                // a Waiting attribute and apply it again at once. In the other order it would end
                // what it had just applied.
                CheckRemoval(info, type, removalTarget);
                CheckApplication(info, type, applyTarget, damage);
            }
            finally
            {
                // Cleared even when an application throws, since an entry left marked would be
                // skipped on every later event.
                info.isHandling = false;
            }
        }
    }

    void CheckApplication(AttributeDataInfo info, TriggerType type, BattleInstance? target, DamagePayload? damage)
    {
        var attribute = info.attribute;
        // The chance is evaluated last, only for a matching event on a Ready attribute, and a
        // failed chance does not add to the count.
        if (!attribute.IsSameType(type) || info.state != AttributeState.Ready || !attribute.EvaluateTriggerChance())
            return;
        info.triggeredCount++;
        // With 3 needed, the first two events stop here and the third goes on to apply.
        if (info.triggeredCount < attribute.triggerData.triggerCountNeededProperty)
            return;
        bool result = false;
        for (int i = 0; i < attribute.stacksToApply; i++)
        {
            switch (attribute.triggerData.targetType)
            {
                case TargetType.TARGET:
                    // The last argument is true only for OnPreAttack.
                    result = attribute.Apply(target, damage, type == TriggerType.OnPreAttack);
                    break;
                case TargetType.SELF:
                    result = attribute.Apply(_battleInstance);
                    break;
                case TargetType.TEAM:
                    FindTeam(_applyCharacters);
                    result = false;
                    foreach (var unit in _applyCharacters)
                        result = attribute.Apply(unit);
                    break;
                case TargetType.LEADER:
                    var leader = FindLeader();
                    // With neither leader nor payload nothing is applied. With a payload but no
                    // leader, Apply is still called, with null.
                    if (leader == null && damage == null)
                    {
                        DebugManager.Log("in menu");
                        result = false;
                        break;
                    }
                    result = attribute.Apply(leader);
                    break;
            }
        }
        // On failure, or with no stacks to apply, the trigger count is kept, so the next event
        // that passes the chance tries again without counting from the start.
        if (!result)
            return;
        info.triggeredCount = 0;
        info.appliedCount++;
        if (attribute.triggerData.endTriggerCondition != TriggerType.None)
            info.state = AttributeState.Waiting;
        // Checked after Waiting is set, so the maximum wins: an attribute with an end condition
        // and a maximum of 1 goes straight to Disabled.
        if (IsMaxTriggerReached(info))
            info.state = AttributeState.Disabled;
    }

    void CheckRemoval(AttributeDataInfo info, TriggerType type, BattleInstance? target)
    {
        var attribute = info.attribute;
        // Disabled passes as well as Waiting, so the last permitted application can still be
        // removed by its end condition.
        if (info.state == AttributeState.Ready || !attribute.IsSameEndCondition(type))
            return;
        bool result = false;
        switch (attribute.triggerData.targetType)
        {
            case TargetType.TARGET:
                result = attribute.Remove(target);
                break;
            case TargetType.SELF:
                result = attribute.Remove(_battleInstance);
                break;
            case TargetType.TEAM:
                FindTeam(_characters);
                foreach (var unit in _characters)
                    result = attribute.Remove(unit);
                break;
            case TargetType.LEADER:
                result = attribute.Remove(FindLeader());
                break;
        }
        // A removal at the maximum leaves the attribute Disabled; below it, the attribute can
        // trigger again.
        if (result && !IsMaxTriggerReached(info))
            info.state = AttributeState.Ready;
    }

    void FindTeam(List<AIInstance> into)
    {
        // Cleared before the early return, so without a battle or an owner the caller walks an
        // empty list instead of the units of an earlier query.
        into.Clear();
        var simulation = BattleManager.Instance?.GetBattleSimulation();
        if (simulation == null || _battleInstance == null)
            return;
        _getTeamEntitiesParameters.sourceTeamBackup = _battleInstance.currentTeam;
        _getTeamEntitiesParameters.customFiltrationLayer = null;
        simulation.GetEntities(_getTeamEntitiesParameters, into);
    }

    /// <summary>
    /// Null when there is no owner, no running battle, or no properties or leader card for the
    /// owner's current team.
    /// </summary>
    BattleInstance? FindLeader() =>
        _battleInstance == null
            ? null
            : BattleManager
                .Instance?.GetBattleSimulation()
                ?.GetPlayerProperties(_battleInstance.currentTeam)
                ?.leaderCard;
}
