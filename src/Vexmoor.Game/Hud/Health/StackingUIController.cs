/*
 * Keeps a stack count and lights that many pips from the left. The "x" label is separate: it shows
 * the card's NumUnits trait, not the count, and is rewritten whenever the count changes. Init must
 * come first, as it builds the pips and stores the card and trait.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

/// <summary>The leader's stacking counter: a row of pips lit as an attribute stacks, and an "x" count of a trait.</summary>
public class StackingUIController : Component
{
    public const string NodeTemplate = "UI/HUD/StackingNode";

    public UIText? stackingNumLabel;
    public SceneObject? stackingLabelRoot;
    public RectTransform? nodeContainer;

    StackingNode?[] _nodes = [];
    int _currentStackCount;
    CardInstance? _cardInstance;
    TraitType _traitType;

    public IReadOnlyList<StackingNode?> nodes => _nodes;

    public void Init(int maxStacks, CardInstance? card, TraitType traitType, int startingActiveCount)
    {
        stackingLabelRoot?.SetActive(true);
        // A negative maximum gives an empty row. Without a container the entries stay null, and
        // the count still works.
        _nodes = new StackingNode?[Math.Max(0, maxStacks)];
        if (nodeContainer)
        {
            BrennixUtils.RemoveAllChildren(nodeContainer!);
            for (int i = 0; i < _nodes.Length; i++)
            {
                var node = UIManager.instantiated
                    ? UIManager.instance!.Instantiate<StackingNode>(NodeTemplate, nodeContainer, false)
                    : null;
                _nodes[i] = node;
                node?.Toggle(i < startingActiveCount);
            }
        }
        _currentStackCount = startingActiveCount;
        _cardInstance = card;
        _traitType = traitType;
        // Comes last, because it reads the card and trait stored just above.
        InitTraitSettings();
    }

    /// <summary>
    /// The count may pass the last pip. With three pips lit, one more makes it 4 and changes no
    /// pip; the next decrement gives 3 and still changes none, and the one after gives 2 and
    /// darkens the third.
    /// </summary>
    public void IncrementCount()
    {
        if (_currentStackCount < _nodes.Length)
            _nodes[_currentStackCount]?.TurnOn();
        _currentStackCount++;
        UpdateTraitBasedUI();
    }

    public void DecrementCount()
    {
        // Lowered first, because the last lit pip stands at count - 1.
        _currentStackCount--;
        if (_currentStackCount >= 0 && _currentStackCount < _nodes.Length)
            _nodes[_currentStackCount]?.TurnOff();
        UpdateTraitBasedUI();
    }

    public int GetStackCount() => _currentStackCount;

    public void InitTraitSettings() => UpdateTraitBasedUI();

    public void Reinitialize() => UpdateTraitBasedUI();

    /// <summary>
    /// For any other trait, or without a card, the label keeps its text.
    /// </summary>
    public void UpdateTraitBasedUI()
    {
        if (_traitType == TraitType.NumUnits && _cardInstance != null)
            SetStackingCount(_cardInstance.GetTrait(TraitType.NumUnits));
    }

    public void SetStackingCount(int count)
    {
        if (stackingNumLabel)
            stackingNumLabel!.text = "x" + count.ToString(CultureInfo.InvariantCulture);
    }
}
