/*
 * Gives an aura to the units around the acting unit and, if asked, takes it back later. The data
 * record may first register an inline variant of a known aura and then points auraID at it.
 * StartAction fills the list of receivers and grants the aura; without resetOnLoopExit the action
 * ends there. Otherwise it stays open until ResetAction or Interrupt reaches TakeBack, which
 * relies on that same list.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using static Vexmoor.Game.Combat.TargetingParameters;

namespace Vexmoor.Game.Actions;

/// <summary>ADD_AURA: give an aura to every unit found in a range; with "resetOnLoopExit" take it back at reset.</summary>
[BattleActionTag("ADD_AURA", 2)]
public sealed class BattleActionAddAuraData : BattleActionData
{
    /// <summary>
    /// Holds the base aura's id until RegisterOverride replaces it with the variant's, so granting
    /// and removal both name the variant.
    /// </summary>
    public string auraID { get; private set; }
    public readonly bool resetOnLoopExit;
    public readonly RangeShape rangeShape;
    public readonly TEAM_FILTER teamToAddAuraTo;

    public BattleActionAddAuraData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.ADD_AURA, js)
    {
        var p = Params(js);
        auraID = p.ToString("auraID", "");
        resetOnLoopExit = p.ToBoolean("resetOnLoopExit", false);
        teamToAddAuraTo = p.ToEnum("teamToAddAuraTo", TEAM_FILTER.ALL);
        rangeShape = ActionParams.Range(p);
        // Comes after auraID is read, since the override looks up its base by that id.
        if (p.ToJSON("auraOverride") is { } over)
            RegisterOverride(over);
    }

    void RegisterOverride(JSON over)
    {
        // Without a known base nothing is registered, and auraID keeps the value from the script.
        var baseData = AuraManager.GetAuraData(auraID);
        if (baseData == null)
        {
            LogManager.Log(
                typeof(BattleActionAddAuraData),
                null,
                "BattleActionAddAuraData - base aura not specified when using auraOverride"
            );
            return;
        }
        // A variant without its own id is named by the number of auras registered so far: with 12
        // present it becomes "12". The count is read before AddAura adds this one.
        var data = new AuraData(over, baseData)
        {
            id = over.Contains("id")
                ? over.ToString("id", "")
                : AuraManager.GetNumberOfAuras().ToString(System.Globalization.CultureInfo.InvariantCulture),
            baseId = baseData.id,
        };
        AuraManager.AddAura(data);
        auraID = data.id;
    }

    public override void CollectReferences(ActionReferences references) => references.AddAura(auraID);
}

public sealed class BattleActionAddAura(BattleActionScript script, BattleActionAddAuraData data)
    : BattleAction(script, data)
{
    // Made once: a speed change re-initialises the action, and must not forget whom it gave the aura to.
    readonly List<AIInstance> _charactersGrantedAura = [];
    TargetingParameters _targetingParameters = new();

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        var unit = aiInstance!;
        // Only the local copy is moved to the unit; the shared data record keeps its shape
        // unplaced.
        RangeShape range = data.rangeShape;
        range.position = unit.logicalPosition;
        _targetingParameters = new TargetingParameters(
            data.teamToAddAuraTo,
            ENTITY_TYPE_FILTER.ALL,
            TARGETING_TYPE.DIRECT,
            range,
            unit,
            null,
            false
        );
        ActionParams.GetEntities(_targetingParameters, _charactersGrantedAura);
        foreach (var found in _charactersGrantedAura)
            found.AddAura(data.auraID);
        // A held aura leaves the action running, so that the reset or interrupt can still remove
        // it.
        if (!data.resetOnLoopExit)
            EndAction();
    }

    public override void Interrupt()
    {
        // The reset may already have run TakeBack. The direct call that follows covers the case
        // where it did not, and finds an empty list where it did.
        ResetActionIfPossible();
        TakeBack();
    }

    public override void ResetAction() => TakeBack();

    void TakeBack()
    {
        // A one-off grant stays on the units after a reset.
        if (!data.resetOnLoopExit)
            return;
        foreach (var unit in _charactersGrantedAura)
        {
            if (unit != null)
                unit.RemoveAura(data.auraID);
        }
        // Emptied so that a second call does not remove the aura again from units that may since
        // have got it elsewhere.
        _charactersGrantedAura.Clear();
        EndAction();
    }
}
