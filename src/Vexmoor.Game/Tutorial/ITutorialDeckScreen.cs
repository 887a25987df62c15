using Vexmoor.Engine;

namespace Vexmoor.Game.Tutorial;

/// <summary>What the equip-card tutorial needs of the deck screen.</summary>
public interface ITutorialDeckScreen
{
    /// <summary>The collection's card widgets, those not in the deck, in screen order.</summary>
    IReadOnlyList<SceneObject?> GetNonDeckCards();

    void ScrollToCard(int index);

    /// <summary>Scrolls the least that shows the whole card, none when it is in view already.</summary>
    void ScrollIntoView(SceneObject card);
}
