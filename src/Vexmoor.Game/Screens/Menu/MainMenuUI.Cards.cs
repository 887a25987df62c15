using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Menu;

// One card instance per card the player owns or can see, for the menu's card widgets.
public sealed partial class MainMenuUI
{
    [NotCopied]
    Dictionary<string, CardInstance>? _cardInstances;

    public IReadOnlyDictionary<string, CardInstance>? dictOfCardInstances => _cardInstances;

    public void CreateCardInstances()
    {
        _cardInstances = new Dictionary<string, CardInstance>(StringComparer.Ordinal);
        _cardParent ??= new SceneObject("Card Parent");
        Core.BrennixUtils.RemoveAllChildren(_cardParent.transform);
        // TODO(PlayerData): a CardInstance.CreateCard under the parent for each card of GetCardList(), then of
        // GetUncollectedCards() and GetUnseenCards(); the first of a duplicate id stays, the rest are logged.
        UpdateCards();
    }

    public void UpdateCards()
    {
        if (_cardInstances == null)
            return;
        foreach (var card in _cardInstances.Values)
            card.cardInstanceData.UpdateReleaseStatus();
    }

    // TODO(CharacterCard): CreateCard and CreateCardBack make the menu's card widgets from cardTemplateName.
}
