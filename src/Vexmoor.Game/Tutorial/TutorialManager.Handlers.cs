using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Flow;

namespace Vexmoor.Game.Tutorial;

// The bus events that start tutorials or move them on.
public sealed partial class TutorialManager
{
    public const int EQUIP_CARD_MIN_CARDS = 9;
    public const float EQUIP_CARD_SCROLL_DELAY = 0.5f;

    /// <summary>Starts the tutorial of a start event, unless tutorials are off or one that may not be ended runs.</summary>
    public void InstantiateTutorial(object? sender, EventArgs? e)
    {
        if (!IsTutorialEnabled())
        {
            LogManager.Log(typeof(TutorialManager), null, "Tutorial Deactivated by Config or Player.");
            return;
        }
        if (e is not EventArgsData data)
            return;
        // A battle lesson that stood aside at its lost battle's end lives on the lasting canvas and would refuse the
        // lesson of the battle played next, or any menu lesson, for good: it gives way without being completed.
        if (RunningScreen is { standingAside: true } aside)
            aside.Withdraw();
        if (RunningScreen is { } running)
        {
            if (!running.CanBeOverridenByAnotherTutorial)
            {
                LogManager.Log(typeof(TutorialManager), null, "Tutorial Already Active.");
                return;
            }
            running.DisableTutorial();
        }
        var type = (TutorialType)((int)data._event - 3);
        if (!_tutorialInfoDict.TryGetValue(type, out var info) || info.Complete)
            return;
        var screen = screenFactory(info);
        if (screen is null)
            return;
        _tutorialUI = screen;
        screen.sceneObject?.SetActive(true);
        // The prologue always starts from its first page; every other tutorial resumes where it was left.
        screen.Initialize(data, type == TutorialType.TutorialPrologue ? 0 : info.Page);
        // A screen without pages has ended inside its initialisation; what runs now, if anything, is another.
        _tutorialActive = RunningScreen is not null;
    }

    /// <summary>The deck screen was shown: the equip-card tutorial starts once the player has cards to equip.</summary>
    public void OnNavCardMenuShown(object? sender, EventArgs? e)
    {
        // A remembered screen that has gone with its scene gives way to the one showing now.
        if (LiveDeckScreen() is null)
            _deckCreationUI = sender;
        if (LiveDeckScreen() is not { } deck)
            return;
        var cards = deck.GetNonDeckCards();
        var firstCard = cards.Count > 0 ? cards[0] : null;
        if (
            !IsTutorialEnabled()
            || IsTutorialComplete(TutorialType.TutorialEquipCard)
            || OwnedCardCount() <= EQUIP_CARD_MIN_CARDS
            || firstCard is null
        )
            return;
        // Only as far as the card needs: a scroll to a fixed strip position cut the deck's heading off at the left.
        CallbackManager.instance?.DoLater(
            () => deck.ScrollIntoView(firstCard!),
            EQUIP_CARD_SCROLL_DELAY,
            CallbackManager.CallbackSchedule.RealTime
        );
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData
            {
                _event = EventList.StartTutorialEquipCard,
                _int = 0,
                _sceneObject = firstCard,
                _extraEventArgs = new EventArgsData { _event = EventList.OnCardEquipButtonShown },
            },
            EventList.StartTutorialEquipCard
        );
    }

    public void OnNavCraftingMenuShown(object? sender, EventArgs? e)
    {
        if (sender is ITutorialCraftingScreen crafting && crafting.PlayerCanCraft())
            GameEventManager.Instance.Notify(
                this,
                new EventArgsData { _event = EventList.StartTutorialCrafting },
                EventList.StartTutorialCrafting
            );
    }

    /// <summary>A tutorial page hands out its tome: the backend grants the reward named after the running tutorial.</summary>
    public void AwardTutorialTome(object? sender, EventArgs? e)
    {
        var info = RunningInfo;
        if (info is null)
            return;
        VNNetworkLayer.instance?.ClaimTutorialReward(
            info.Name,
            _ => DebugManager.Log("TutorialRewardSuccess"),
            _ => DebugManager.Log("TutorialRewardError")
        );
    }

    public void OnBattleEnded(object? sender, EventArgs? e) { }

    ITutorialDeckScreen? LiveDeckScreen() =>
        _deckCreationUI switch
        {
            Vexmoor.Engine.Component component when component == null => null,
            ITutorialDeckScreen deck => deck,
            _ => null,
        };

    int OwnedCardCount() => GameManager.Instance?.Player?.GetCardList().Count ?? 0;
}
