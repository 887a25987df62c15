using Vexmoor.Engine;
using Vexmoor.Game.Tutorial;

namespace Vexmoor.Game.Screens.Collection;

// What the equip-card lesson asks of the deck screen.
public partial class DeckCreationUI : ITutorialDeckScreen
{
    IReadOnlyList<SceneObject?> ITutorialDeckScreen.GetNonDeckCards() =>
        [.. _collectionCards.Select(card => card != null ? card.sceneObject : null)];

    void ITutorialDeckScreen.ScrollToCard(int index) => ScrollToCard(index);
}
