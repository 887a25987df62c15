/*
 * Builds a button for each skin the card may show, previews a pressed skin on the unit's stage,
 * sells skins that are not owned and equips the chosen one. InitializeSkins draws the buttons from
 * the card in _cardInstanceData, and a press goes to OnSkinButtonClicked. An owned skin is then
 * noted in _selectedSkin, while one not owned opens the purchase buttons, which lead through a
 * confirmation to BuySkin and the backend. Neither the press nor the purchase changes the worn
 * skin: that waits for EquipSkin, which takes the noted skin and empties the field.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

// The Skins tab: the unit's skins, trying one on the stage, buying one behind its wins and committing the choice.
public sealed partial class SkillTreeUI
{
    public string skinButtonTemplatePath = "UI/SkillTree/SkinButton";

    [Wired]
    public RectTransform skinButtonParent = null!;

    public SceneObject? skinPurchaseGroup;
    public MainMenuButton? skinStandardPurchaseButton;
    public MainMenuButton? skinPremiumPurchaseButton;
    public MainMenuButton? skinContentPurchaseButton;
    public SceneObject? comingSoonPrompt;

    /// <summary>
    /// Holds the drawn buttons in the order of the definition's skins. OnSkinButtonSelected indexes
    /// into this list, so a skin that was skipped takes up no index.
    /// </summary>
    [NotCopied]
    public List<SkinButton> skinButtons = [];

    public AnimationClip? skinsUnlockAnim;

    /// <summary>
    /// Empty means there is nothing to equip. A press on a skin not owned leaves the value alone,
    /// so an owned skin picked earlier is still the one EquipSkin puts on.
    /// </summary>
    string _selectedSkin = "";

    public string selectedSkin => _selectedSkin;

    /// <summary>
    /// Needs _cardInstanceData to be set. It starts from nothing on each call, so it can run again
    /// for another card.
    /// </summary>
    void InitializeSkins()
    {
        BrennixUtils.RemoveAllChildren(skinButtonParent);
        _selectedSkin = "";
        skinPurchaseGroup?.SetActive(false);
        skinButtons.Clear();
        var card = _cardInstanceData!;
        var unit = card.GetMenuCharacterData();
        var definition = unit == null ? null : GameDataManager.characterDefinitions.GetCharacter(unit.id);
        var debugSkins = Application.isDevelopmentBuild && ConfigurationManager.instance.config.gameplay.debugSkins;
        // A card without a unit or definition gives an empty loop, which ends with no buttons, the
        // coming-soon prompt shown and the button row hidden.
        foreach (var skinDefinition in definition?.skins ?? [])
        {
            // The definition gives the order and the portrait, the unit's own record gives the
            // release state and prices. A skin missing from the unit's records is skipped.
            if (unit == null || !unit.skins.TryGetValue(skinDefinition.id, out var skin))
                continue;
            var owned = card.HasSkin(skin.id);
            // An owned skin is drawn even if it is not released. One neither owned nor released
            // needs the debug setting, which counts in development builds alone.
            if (!owned && !skin.released && !debugSkins)
                continue;
            var button = UIManager.instance?.Instantiate<SkinButton>(skinButtonTemplatePath, skinButtonParent, true);
            if (button == null)
                continue;
            button.Init(skin.id);
            button.transform.localScale = Vector3.one;
            if (button.iconImage != null && skinDefinition.portrait.Length > 0)
                UIManager.SetSprite(button.iconImage, skinDefinition.portrait, false, true);
            // The default skin shares one text key between cards. Other skins join card id and
            // skin id, so card "a" with skin "b" looks up "a_b".
            if (button.label != null)
                button.label.text = LocaleManager.Localize(
                    skin.id == CharacterDefinition.DEFAULT_SKIN_ID
                        ? SkinData.DEFAULT_SKIN_TRANSLATION_ID
                        : card.cardData.id + "_" + skin.id
                );
            if (skin.id == card.currentSkin)
                ShowEquippedLook(button);
            else
                ShowPlainLook(button);
            // ShowPlainLook does not touch the lock icon, so an owned skin that is not worn has to
            // have its lock cleared here.
            if (owned)
                button.SetStatusIconLocked(false);
            button.onClick.RemoveAllListeners();
            var chosen = skin;
            button.onClick.AddListener(() => OnSkinButtonClicked(chosen, button));
            skinButtons.Add(button);
        }
        // One button, such as the default skin alone, still shows the prompt; a second one hides
        // it.
        comingSoonPrompt?.SetActive(skinButtons.Count < 2);
        skinButtonParent.sceneObject.SetActive(skinButtons.Count > 0);
    }

    static void ShowEquippedLook(SkinButton button)
    {
        button.highlight?.Show(true);
        button.SetStatusIconChecked(true);
        button.SetStatusIconLocked(false);
    }

    static void ShowPlainLook(SkinButton button)
    {
        button.highlight?.Hide(true);
        button.SetStatusIconChecked(false);
    }

    /// <summary>
    /// Goes through the button's own click event, so choosing by index does the same as a press. An
    /// index outside the list is ignored.
    /// </summary>
    public void OnSkinButtonSelected(int index)
    {
        if (index >= 0 && index < skinButtons.Count)
            skinButtons[index].onClick.Invoke();
    }

    /// <summary>
    /// Marks the buttons by the skin the card wears, not by the one in _selectedSkin, so a choice
    /// not yet equipped loses its mark here.
    /// </summary>
    public void UpdateSkinButtonSelectionStates()
    {
        var current = _cardInstanceData?.currentSkin;
        foreach (var button in skinButtons)
            if (button.skinID == current)
                ShowEquippedLook(button);
            else
                ShowPlainLook(button);
    }

    public void OnSkinButtonClicked(SkinData skin, SkinButton button)
    {
        var card = _cardInstanceData;
        if (card == null)
            return;
        // The preview comes before the ownership check, so a skin can be seen on the unit before
        // it is bought.
        SpawnNewCharacterSkinOnStage(skin);
        if (card.HasSkin(skin.id))
        {
            _selectedSkin = skin.id;
            skinPurchaseGroup?.SetActive(false);
            button.SetStatusIconLocked(false);
            // The marks are cleared before this button gets its own, which leaves a single checked
            // button.
            TurnOffAllSkinButtonCheckmarks();
            button.SetStatusIconChecked(true);
        }
        else
        {
            ShowSkinRequirements(skin);
            button.SetStatusIconLocked(true);
            button.SetStatusIconChecked(false);
        }
        button.highlight?.Show();
        // The callback runs after this method has returned, so it checks again that the screen
        // still exists.
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (this)
                    _characterStage?.PlaySkinSwap();
            },
            0.01f
        );
        foreach (var other in skinButtons)
            if (other != button)
                other.highlight?.Hide();
    }

    /// <summary>The skin on the stage for a look; the card's own skin is put back at once.</summary>
    public void SpawnNewCharacterSkinOnStage(SkinData skin)
    {
        var card = _cardInstanceData;
        if (card == null || _characterStage == null)
            return;
        // The stage takes its look from the card, so the card carries the previewed id just for
        // the length of this call. Code that reads currentSkin afterwards finds the worn skin
        // again.
        var current = card.currentSkin;
        card.currentSkin = skin.id;
        _characterStage.ShowCharacter(card, false, null, null, null, BattleInstance.TEAM.NEUTRAL);
        card.currentSkin = current;
    }

    /// <summary>
    /// Undoes a preview: the card kept its worn skin throughout, so showing the card as it stands
    /// is enough.
    /// </summary>
    void ShowEquippedSkin()
    {
        var card = _cardInstanceData;
        if (card != null)
            _characterStage?.ShowCharacter(card, card.IsLeader(), null, null, null, BattleInstance.TEAM.NEUTRAL);
    }

    /// <summary>The purchase buttons of the skin's prices, disabled until the card's wins meet the skin's.</summary>
    public void ShowSkinRequirements(SkinData skin)
    {
        var card = _cardInstanceData!;
        var locked = !Vexmoor.Rules.Cards.CardProgressRules.MeetsSkinWins(
            card.deckCardWinCount,
            card.leaderWinCount,
            skin.deckCardWins,
            skin.leaderWins,
            skin.totalWins
        );
        // A currency without a price comes out as zero, and InitSkinPurchaseButton hides the
        // button for it. The lock is one value for all the currencies.
        foreach (var currency in new[] { CurrencyType.Standard, CurrencyType.Premium, CurrencyType.Content })
            if (SkinPurchaseButton(currency) is { } button)
                InitSkinPurchaseButton(
                    button,
                    skin.id,
                    currency,
                    skin.CurrencyCost.GetValueOrDefault(currency),
                    locked
                );
        skinPurchaseGroup?.SetActive(true);
    }

    public void InitSkinPurchaseButton(
        MainMenuButton button,
        string skinId,
        CurrencyType currency,
        float cost,
        bool disabled
    )
    {
        // A price of zero or less means the skin is not sold for this currency. Returning here
        // also skips setting up the press.
        if (cost <= 0)
        {
            button.sceneObject.SetActive(false);
            return;
        }
        button.sceneObject.SetActive(true);
        button.SetDisableState(disabled);
        if (button.label != null)
            button.label.text = ((int)cost).ToString(CultureInfo.InvariantCulture);
        // The same button serves one skin after another. Without this, a press would also start
        // the purchase of a skin looked at earlier.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => OnSkinPurchaseButtonClicked(skinId, currency, cost));
    }

    public void OnSkinPurchaseButtonClicked(string skinId, CurrencyType currency, float cost)
    {
        var card = _cardInstanceData;
        if (card == null || !HasFunds(currency, cost))
            return;
        // The buttons stay disabled while the question is open. Answering no enables them;
        // answering yes leaves that to the reply handlers in BuySkin.
        SetSkinPurchaseButtonsInteractable(false);
        // Falls back to the enum's own name when there is no data for the currency.
        var name = GameDataManager.CurrencyDataInstance.TryGetValue(currency, out var data)
            ? data.CurrencyName
            : currency.ToString();
        ConfirmDialog.ShowDialog(
            null,
            LocaleManager.Localize("SKIN_PURCHASE_CONFIRMATION_TITLE"),
            LocaleManager.instance.Localize(
                "SKIN_PURCHASE_CONFIRMATION",
                new object?[] { "value", ((int)cost).ToString(CultureInfo.InvariantCulture), "currencyType", name }
            ),
            LocaleManager.Localize("YES"),
            () => BuySkin(card, skinId, currency),
            LocaleManager.Localize("NO"),
            () =>
            {
                if (this)
                    SetSkinPurchaseButtonsInteractable(true);
            }
        );
    }

    /// <summary>
    /// Shows the skin as owned and chosen before the backend has answered. A refusal puts the lock
    /// back, removes the check and offers the purchase again.
    /// </summary>
    void BuySkin(CardInstanceData card, string skinId, CurrencyType currency)
    {
        if (!this)
            return;
        var button = GetSkinButtonByID(skinId);
        button?.SetStatusIconLocked(false);
        TurnOffAllSkinButtonCheckmarks();
        button?.SetStatusIconChecked(true);
        VNNetworkLayer.instance?.UnlockSkin(
            card.cardData.id,
            skinId,
            currency,
            _ =>
            {
                if (!this)
                    return;
                // Notes the bought skin as the choice, so the next EquipSkin wears it.
                _selectedSkin = skinId;
                if (skinsUnlockAnim != null)
                    PlayAnimation(skinsUnlockAnim, null);
                UpdateCurrencyBars();
                // The purchase buttons stay up while the unlock clip plays and go when it ends, or
                // after a zero delay if there is no clip.
                CallbackManager.instance?.DoLater(
                    () =>
                    {
                        if (!this)
                            return;
                        skinPurchaseGroup?.SetActive(false);
                        _characterStage?.PlaySkinUnlock();
                    },
                    skinsUnlockAnim?.length ?? 0
                );
            },
            _ =>
            {
                if (!this)
                    return;
                skinPurchaseGroup?.SetActive(true);
                SetSkinPurchaseButtonsInteractable(true);
                button?.SetStatusIconLocked(true);
                button?.SetStatusIconChecked(false);
            }
        );
    }

    /// <summary>
    /// Does not look at the card's wins, so enabling here also lifts the lock that
    /// ShowSkinRequirements set for unmet wins.
    /// </summary>
    public void SetSkinPurchaseButtonsInteractable(bool interactable)
    {
        foreach (var currency in new[] { CurrencyType.Standard, CurrencyType.Premium, CurrencyType.Content })
            SkinPurchaseButton(currency)?.SetDisableState(!interactable);
    }

    /// <summary>
    /// Gives null for a currency without a button as well as for a button that is not set, so
    /// callers have to allow for null.
    /// </summary>
    public MainMenuButton? SkinPurchaseButton(CurrencyType currency)
    {
        switch (currency)
        {
            case CurrencyType.Standard:
                return skinStandardPurchaseButton;
            case CurrencyType.Premium:
                return skinPremiumPurchaseButton;
            case CurrencyType.Content:
                return skinContentPurchaseButton;
            default:
                this.LogError("[ERROR] Trying to get [" + currency + "] Button...  currency not supported.");
                return null;
        }
    }

    /// <summary>
    /// Gives null when no button was drawn for the id; BuySkin then carries on without updating any
    /// icon.
    /// </summary>
    public SkinButton? GetSkinButtonByID(string id) => skinButtons.FirstOrDefault(b => b.skinID == id);

    public void TurnOffAllSkinButtonCheckmarks()
    {
        foreach (var button in skinButtons)
            button.SetStatusIconChecked(false);
    }

    public bool UpdateSkinProgressBar(object? bar, int max, int progress)
    {
        _ = bar;
        // Reaching the target counts as done: 5 of 5 gives true and 4 of 5 gives false. A target
        // of 0 is met from the start.
        return progress >= max;
    }

    /// <summary>Wears the chosen skin: at once here, then on the backend; a refusal puts the old one back.</summary>
    public void EquipSkin()
    {
        var card = _cardInstanceData;
        if (card == null || _selectedSkin.Length == 0 || _selectedSkin == card.currentSkin)
            return;
        var old = card.currentSkin;
        // The old skin is kept in a local for the rollback, and the choice is emptied before the
        // request, so a second call finds nothing to do.
        card.currentSkin = _selectedSkin;
        _selectedSkin = "";
        if (card.IsLeader())
            RefreshHomeLeader();
        // With debug skins on, the change stays in memory and the backend is not asked.
        if (Application.isDevelopmentBuild && ConfigurationManager.instance.config.gameplay.debugSkins)
            return;
        VNNetworkLayer.instance?.EquipSkin(
            card.cardData.id,
            card.currentSkin,
            null,
            _ =>
            {
                // Uses the captured card and a static method, not the screen, so the rollback
                // works even after the screen has closed.
                card.currentSkin = old;
                if (card.IsLeader())
                    RefreshHomeLeader();
            }
        );
    }

    /// <summary>
    /// Does nothing when the menu, its pages or a home screen of the expected type is missing.
    /// </summary>
    static void RefreshHomeLeader()
    {
        var pages = MainMenuUI.instance?.navigationBar?.pages;
        var home = pages?.FirstOrDefault(p => p.id == MainMenuUI.PAGE_ID_BATTLE)?.screen as Home.HomeUI;
        home?.ShowLeader(null, null);
    }
}
