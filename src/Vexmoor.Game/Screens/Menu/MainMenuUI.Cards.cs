using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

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
        var account = player;
        if (account != null)
        {
            var collected = account.GetCardList();
            foreach (var card in collected)
                if (!AddCardInstance(card))
                    Core.DebugManager.Log(
                        "Error: Duplicate Card Id " + card.cardData.id,
                        "Error: Whole List " + string.Concat(collected.Select(c => c.cardData.id + " "))
                    );
            foreach (var card in account.GetUncollectedCards().Values)
                if (!AddCardInstance(card))
                    Core.DebugManager.Log("Error: Duplicate Card Id " + card.cardData.id);
            foreach (var card in account.GetUnseenCards().Values)
                if (!AddCardInstance(card))
                    Core.DebugManager.Log("Error: Duplicate Card Id " + card.cardData.id);
        }
        UpdateCards();
    }

    // The first instance of an id stays.
    bool AddCardInstance(CardInstanceData card)
    {
        var instance = CardInstance.CreateCard(card, _cardParent!.transform);
        return _cardInstances!.TryAdd(card.cardData.id, instance);
    }

    public void UpdateCards()
    {
        if (_cardInstances == null)
            return;
        foreach (var card in _cardInstances.Values)
            card.cardInstanceData.UpdateReleaseStatus();
    }

    /// <summary>A card widget under the parent, pooled; bound, pressable and at unit scale when a copy is given.</summary>
    public Collection.CharacterCard? CreateCard(
        int index,
        CardInstanceData? cardInstanceData,
        Action<Collection.CharacterCard>? onClick,
        RectTransform? parent
    ) => CreateCard(cardTemplateName, index, cardInstanceData, onClick, parent);

    /// <summary>
    /// A card widget from the given template, for screens that also show outside the menu (the profile pop-up over
    /// the end of a match).
    /// </summary>
    public static Collection.CharacterCard? CreateCard(
        string template,
        int index,
        CardInstanceData? cardInstanceData,
        Action<Collection.CharacterCard>? onClick,
        RectTransform? parent
    )
    {
        var card = UIManager.instance?.Instantiate<Collection.CharacterCard>(template, parent, true);
        // A pooled widget comes back from wherever it was last shown: its light stays on the card until its new
        // screen lends it out.
        card?.LendEffectsTo("");
        if (card == null || cardInstanceData == null)
            return card;
        card.Initialize(index, cardInstanceData, onClick);
        if (card.myTran.childCount > 0)
            card.myTran.GetChild(0).localScale = Vector3.one;
        card.canvasGroup.blocksRaycasts = true;
        if (card.interactionDepressComponent != null)
            card.interactionDepressComponent.enabled = true;
        return card;
    }

    /// <summary>A face-down card widget under the parent.</summary>
    public Collection.CharacterCard? CreateCardBack(
        int index,
        Action<Collection.CharacterCard>? onClick,
        RectTransform? parent
    )
    {
        var card = UIManager.instance?.Instantiate<Collection.CharacterCard>(cardTemplateName, parent, true);
        card?.LendEffectsTo("");
        card?.InitializeBack(index, onClick);
        return card;
    }
}
