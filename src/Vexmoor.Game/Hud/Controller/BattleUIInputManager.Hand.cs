/*
 * Builds rows of card buttons from a list of card instances and switches the replay's leader
 * widgets per side. Each build destroys the old buttons and stores a new array, one entry per
 * slot. Side 0 is the left and shares its array with the local hand; side 1 is the right, has its
 * own array and is built mirrored. Replay arrays are indexed by side, and any other index is
 * ignored.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

// The hand of card buttons, the next-card preview, and the two hands and leader widgets of a replay.
public partial class BattleUIInputManager
{
    public const string ArenaDeckButtonTemplate = "UI/PvP/Arena Deck Button";

    public RectTransform? deckContainer;
    public PvPArenaButton? nextCardButton;
    public SceneObject? nextCardHolder;

    public SceneObject? replayHUDControls;
    public SceneObject?[] replayFooter = new SceneObject?[2];
    public RectTransform?[] replayDeckContainers = new RectTransform?[2];
    public PvPArenaButton?[] replayLeaderCard = new PvPArenaButton?[2];
    public UISkillButton?[] replayLeaderAbilityButton = new UISkillButton?[2];
    public Image?[] replayLeaderAbilityLockIcon = new Image?[2];
    public PvPArenaButton?[] replayNextCardButton = new PvPArenaButton?[2];

    /// <summary>The local hand; in a replay the left side's.</summary>
    public PvPArenaButton?[] deckButtons = [];

    /// <summary>The right side's hand of a replay.</summary>
    public PvPArenaButton?[] replayDeckButtons = [];

    public void ShowArenaDeck(List<CardInstance> cards, int count)
    {
        ClearHand(deckButtons);
        deckButtons = BuildHand(cards, count, deckContainer, false);
    }

    public void ShowReplayArenaDeck(bool left, List<CardInstance> cards, int count)
    {
        if (left)
        {
            ClearHand(deckButtons);
            deckButtons = BuildHand(cards, count, replayDeckContainers[0], false);
        }
        else
        {
            ClearHand(replayDeckButtons);
            replayDeckButtons = BuildHand(cards, count, replayDeckContainers[1], true);
        }
    }

    /// <summary>
    /// The result has count entries, or none for a negative count. An entry stays null when its
    /// button could not be made, so readers must check each one.
    /// </summary>
    PvPArenaButton?[] BuildHand(List<CardInstance> cards, int count, RectTransform? parent, bool mirrored)
    {
        var hand = new PvPArenaButton?[Math.Max(0, count)];
        var ui = UIManager.instantiated ? UIManager.instance : null;
        for (int i = 0; i < hand.Length; i++)
        {
            var button = ui?.Instantiate<PvPArenaButton>(ArenaDeckButtonTemplate, parent, false);
            hand[i] = button;
            if (button == null)
                continue;
            // A slot past the end of the list still gets a button, with no card data and a cost of
            // 0.
            var card = i < cards.Count ? cards[i] : null;
            button.Init(i, card?.cardInstanceData, card);
            button.draggingEnabled = false;
            // Reveal must follow Init: it opens a window in which SetState changes nothing, so the
            // Disabled state set by Init would be lost the other way round.
            button.Reveal();
            if (!mirrored)
                continue;
            button.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
            // The card faces the other side; its words and numbers are turned back where they stand, so they read.
            foreach (var text in button.sceneObject.GetComponentsInChildren<UIText>(true))
            {
                text.transform.localRotation = Quaternion.Euler(0f, 180f, 0f) * text.transform.localRotation;
                // The turn swings the text about its pivot, so it is shifted back over its old
                // place. With pivot 0 and width 40 it would cover -40 to 0, and the shift of 2 *
                // 0.5 * 40 = 40 returns it to 0 to 40; a centred pivot needs none.
                if (text.transform is RectTransform rect)
                    rect.anchoredPosition += new Vector2(2f * (0.5f - rect.pivot.x) * rect.rect.width, 0f);
            }
        }
        return hand;
    }

    /// <summary>A hand built again replaces the old buttons rather than stacking beside them.</summary>
    static void ClearHand(PvPArenaButton?[] hand)
    {
        foreach (var button in hand)
            if (button)
                SceneObject.Destroy(button!.sceneObject);
    }

    public void DisableNextCard() => nextCardHolder?.SetActive(false);

    public void ShowReplayLeaderCard(bool show)
    {
        for (int i = 0; i < 2; i++)
            ShowReplayLeaderCard(show, i);
    }

    public void ShowReplayLeaderCard(bool show, int index)
    {
        var card = index is 0 or 1 ? replayLeaderCard[index] : null;
        if (!card)
            return;
        card!.sceneObject.SetActive(show);
        if (show)
        {
            card.Reveal();
            card.SetDisabled();
            // Showing the leader card also hides that side's ability lock; hiding the card leaves
            // the lock as it was.
            ShowReplayLeaderAbilityLock(false, index);
        }
        else
            card.SetDisabled();
    }

    public void ReplayShowLeaderAbility(bool show, int index)
    {
        if (index is 0 or 1)
            replayLeaderAbilityButton[index]?.sceneObject.SetActive(show);
    }

    public void ShowReplayLeaderAbilityLock(bool show, int index)
    {
        if (index is 0 or 1)
            replayLeaderAbilityLockIcon[index]?.sceneObject.SetActive(show);
    }
}
