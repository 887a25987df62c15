/*
 * Creates the behaviour logics of a unit and lets callers switch and query them by id. The
 * dictionary serves the lookups and the list fixes the update order; both are filled in the
 * constructor and hold the same logics. Update steps the active ones, in the order of the data.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.AI;

/// <summary>A unit's behaviour logics by id, all inactive at first.</summary>
public class BehaviorLogicContainer
{
    readonly List<BehaviorLogic> _listOfBehaviorLogics = [];
    /// <summary>
    /// Ordinal comparison makes ids case-sensitive, so "Guard" and "guard" are two logics.
    /// </summary>
    readonly Dictionary<string, BehaviorLogic> _dictionaryOfBehaviorLogics = new(StringComparer.Ordinal);
    readonly AIInstance _aiInstance;
    readonly int _behaviorLogicCount;

    /// <summary>A skin that names one logic id twice is a data error: the unit cannot be set up.</summary>
    public BehaviorLogicContainer(BehaviorLogicContainerData? data, AIInstance aiInstance)
    {
        _aiInstance = aiInstance;
        // Missing data gives a unit without logics rather than an error.
        foreach (var logicData in data?.behaviorLogicData ?? [])
        {
            var logic = new BehaviorLogic(logicData);
            // Logics without an id in the data all get "UNNAMED", so two of them in one skin also
            // end up here.
            if (!_dictionaryOfBehaviorLogics.TryAdd(logic.LogicId, logic))
                throw new InvalidOperationException(
                    aiInstance.name + " defines the behaviour logic " + logic.LogicId + " twice"
                );
            logic.Init(aiInstance);
            _listOfBehaviorLogics.Add(logic);
        }
        _behaviorLogicCount = _listOfBehaviorLogics.Count;
    }

    public IReadOnlyList<BehaviorLogic> logics => _listOfBehaviorLogics;

    public bool IsBehaviorLogicActive(string name) =>
        _dictionaryOfBehaviorLogics.TryGetValue(name, out var logic) && logic.IsActive;

    /// <summary>
    /// An unknown id counts as inactive, which keeps this the exact opposite of
    /// IsBehaviorLogicActive.
    /// </summary>
    public bool IsBehaviorLogicInActive(string name) =>
        !_dictionaryOfBehaviorLogics.TryGetValue(name, out var logic) || !logic.IsActive;

    public void ActivateBehaviorLogic(string name)
    {
        // An unknown id is logged and otherwise ignored, so a wrong name in the data does not stop
        // the unit.
        if (_dictionaryOfBehaviorLogics.TryGetValue(name, out var logic))
            logic.Activate();
        else
            LogManager.LogError(
                typeof(BehaviorLogicContainer),
                _aiInstance.sceneObject,
                _aiInstance.name + " attempting to activate non-existant behavior logic called " + name
            );
    }

    public void DeactivateBehaviorLogic(string name)
    {
        if (_dictionaryOfBehaviorLogics.TryGetValue(name, out var logic))
            logic.Deactivate();
        else
            LogManager.LogError(
                typeof(BehaviorLogicContainer),
                _aiInstance.sceneObject,
                _aiInstance.name + " attempting to deactivate non-existant behavior logic called " + name
            );
    }

    public void Update()
    {
        for (int i = 0; i < _behaviorLogicCount; i++)
        {
            // The flag is read when the loop reaches the logic. One switched on by an earlier
            // logic in this pass is therefore updated in the same pass, while one switched on
            // behind the loop waits for the next.
            if (_listOfBehaviorLogics[i].IsActive)
                _listOfBehaviorLogics[i].UpdateBehaviorLogic();
        }
    }
}
