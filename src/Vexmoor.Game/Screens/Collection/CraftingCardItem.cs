/*
 * Lays a button over a card widget and passes that widget to the screen's callback on a tap, once
 * Initialize has supplied both.
 */
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

/// <summary>The invisible button over a card of the crafting inventory: a tap offers one copy of the card.</summary>
public class CraftingCardItem : UIElement
{
    [Vexmoor.Engine.NotCopied]
    CharacterCard? _characterCard;

    [Vexmoor.Engine.NotCopied]
    Action<CharacterCard>? _onClick;

    public CharacterCard? characterCard => _characterCard;

    public void Initialize(CharacterCard characterCard, Action<CharacterCard> onClick)
    {
        _characterCard = characterCard;
        // Reuses a button already there and clears its listeners, so that a second Initialize does
        // not make one tap offer two copies.
        var button = sceneObject.GetComponent<Button>() ?? sceneObject.AddComponent<Button>()!;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(OnClicked);
        _onClick = onClick;
    }

    public virtual void Refresh(bool immediate) { }

    protected void OnClicked()
    {
        if (_characterCard != null)
            _onClick?.Invoke(_characterCard);
    }

    protected void OnHold() { }
}
