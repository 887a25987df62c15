/*
 * Draws one card and reports taps on it to the screen that owns it. The Initialize overloads and
 * InitializeBack store the copy, the definition and the click callback, then run Bind, which hooks
 * up the button and the quality event and paints the widget in a fixed order. UpdateStaticInfo
 * paints what follows from the definition, UpdateDynamicInfo what follows from the copy, and the
 * status methods fit the look to ownership and release stage. UpdateCard repeats the changeable
 * part without a full bind. OnCardClicked decides whether a tap reaches the callback or is
 * answered with a message.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

/// <summary>
/// The menu's card widget: one card copy drawn as a face with portrait, rarity frame, mana cost, level, the bar of
/// copies held, the leader-ability icon, a new-card marker and the covers of cards that are not out yet. The deck
/// editor, crafting, the store and the tome opening show cards with it. A widget bound to a definition alone, or
/// face-down, has no copy and skips everything that reads one.
/// </summary>
public partial class CharacterCard : UIElement
{
    /// <summary>
    /// Marks that no override is given, so UpdateDynamicInfo leaves the value to the bar itself.
    /// Another number is added to the bar's current value rather than replacing it: 3 on a bar
    /// standing at 5 gives 8.
    /// </summary>
    public const int NoProgressOverride = int.MaxValue;
    public const string NewCardTemplatePath = "UI/Cards/NewCardUI";

    /// <summary>The card widget's own template.</summary>
    public const string TemplatePath = "UI/Cards/CharacterCard";

    [Wired]
    public Image portraitImage = null!;

    [Wired]
    public Image frameImage = null!;

    public UIText? manaLabel;

    [Wired]
    public UIText levelLabel = null!;

    public SceneObject? activeSkinIcon;
    public CardProgressSlider? progressSlider;
    public Image? highlightImage;
    public Image? abilityImage;
    public UIText? abilityLabel;
    public SceneObject? characterSelectedDetailsGroup;
    public UIText? characterNameLabel;
    public UIText? characterClassLabel;
    public RectTransform? newCardLabelAnchor;
    public SceneObject? leaderCooldown;
    public UIText? leaderCooldownLabel;
    public string teaserCardTemplatePath = "";

    [Wired]
    public RectTransform teaserAnchor = null!;

    [Wired]
    public CanvasGroup mainCardPanel = null!;

    public EffectStates? rarityEffectStates;
    public EffectStates? eventEffectStates;
    public EffectStates? highlightEffectStates;
    public EffectStates? lowQualityHighlightEffectStates;

    [Wired]
    public Transform myTran = null!;

    public InteractionDepress? interactionDepressComponent;

    [Wired]
    public CanvasGroup canvasGroup = null!;

    public int index { get; set; }

    /// <summary>
    /// Null for a face-down card and for one bound to a definition alone, so code that reads the
    /// copy tests for it first. Initialize with a copy sets cardData from it, so code that needs
    /// just the definition can read cardData in both cases.
    /// </summary>
    public CardInstanceData? cardInstanceData { get; set; }

    public CardData? cardData { get; set; }

    /// <summary>
    /// The last on-screen result, kept so that OnUpdate writes the alpha when it changes and not on
    /// each frame. It starts as true, so a widget that begins off screen is hidden at its first
    /// update.
    /// </summary>
    [NotCopied]
    bool _visible = true;

    [NotCopied]
    CardInstanceData.ReleaseStatus _cardReleaseStatus;

    [NotCopied]
    NewCardRevealDeckElement? _teaserCard;

    [NotCopied]
    Action<CharacterCard>? _onClick;

    [NotCopied]
    Routine? _dissolveRoutine;

    [NotCopied]
    readonly List<UIMaterial> _dissolveMaterials = [];

    /// <summary>
    /// The materials that Desaturate greys, gathered by UpdateEffects. Until that has run the list
    /// is null and Desaturate changes no material.
    /// </summary>
    [NotCopied]
    List<UIMaterial>? _allMaterials;

    [NotCopied]
    SkillData? _leaderSkill;

    [NotCopied]
    UIElement? _newCardUI;

    /// <summary>
    /// Keeps repeated binds of a reused widget from subscribing to the quality event again.
    /// </summary>
    [NotCopied]
    bool _subscribed;

    public NewCardRevealDeckElement? teaserCard => _teaserCard;

    public UIElement? newCardUI => _newCardUI;

    public SkillData? leaderSkill => _leaderSkill;

    public void Initialize(int index, CardInstanceData? cardInstanceData, Action<CharacterCard>? onClick)
    {
        this.index = index;
        this.cardInstanceData = cardInstanceData;
        // A null copy, or below a copy without a definition, is logged and ends the call before
        // Bind. The callback and the picture of an earlier bind then stay, although index and
        // cardInstanceData are already replaced.
        if (cardInstanceData == null)
        {
            this.LogError(
                "Incorrectly trying to initialize a CharacterCard with a null card instance.  Use a valid card data or instance for element: "
                    + sceneObject.name
            );
            return;
        }
        if (cardInstanceData.cardData == null)
        {
            this.LogError(
                "Incorrectly trying to initialize a CharacterCard with a null card data in instance.  Use a card instance with valid data for element: "
                    + sceneObject.name
            );
            return;
        }
        cardData = cardInstanceData.cardData;
        _onClick = onClick;
        // A widget made empty and bound later (the deck editor's slots) answers taps once it holds a copy.
        canvasGroup.blocksRaycasts = true;
        Bind();
    }

    public void Initialize(int index, CardData? cardData, Action<CharacterCard>? onClick)
    {
        this.index = index;
        // The old copy is dropped so that a reused widget does not go on reading the card it held
        // before.
        cardInstanceData = null;
        this.cardData = cardData;
        if (cardData == null)
        {
            this.LogError(
                "Incorrectly trying to initialize a CharacterCard with a null card data.  Use a valid card data or instance for element: "
                    + sceneObject.name
            );
            return;
        }
        _onClick = onClick;
        Bind();
    }

    /// <summary>Shows what another widget shows: its copy, or its definition when it has no copy.</summary>
    public void Initialize(CharacterCard card, Action<CharacterCard>? onClick)
    {
        if (card.cardInstanceData != null)
            Initialize(card.index, card.cardInstanceData, onClick);
        else
            Initialize(card.index, card.cardData, onClick);
    }

    /// <summary>A face-down card: nothing bound, the click still answers.</summary>
    public void InitializeBack(int index, Action<CharacterCard>? onClick)
    {
        this.index = index;
        cardInstanceData = null;
        cardData = null;
        _onClick = onClick;
        // With both references null, UpdateStaticInfo and UpdateDynamicInfo return at their first
        // check, so Bind still wires up the button and effects but writes no card text or
        // portrait.
        Bind();
    }

    /// <summary>
    /// Order matters here. UpdateEffects gathers the materials that UpdateCollectedStatus greys, so
    /// it has to run before it. The effect states are reset before UpdateStaticInfo plays those of
    /// the new rarity, since a later reset would undo them. SetGraphicDefaults comes last and
    /// switches the effect objects by ownership and quality.
    /// </summary>
    void Bind()
    {
        if (!_subscribed)
        {
            // Unsubscribing first leaves a single registration even if the handler was already
            // known to the event manager.
            GameEventManager.Instance.UnSubscribe(this, OnQualityChanged, EventList.OnQualityChange);
            GameEventManager.Instance.Subscribe(this, OnQualityChanged, EventList.OnQualityChange);
            _subscribed = true;
        }
        leaderCooldown?.SetActive(false);
        _dissolveMaterials.Clear();
        _dissolveMaterials.AddRange(sceneObject.GetComponentsInChildren<UIMaterial>(true));
        DisableDissolve();
        // A button already present is reused and its listeners are cleared; otherwise a widget
        // bound twice would run OnCardClicked twice for one tap.
        var button = sceneObject.GetComponent<MainMenuButton>() ?? sceneObject.AddComponent<MainMenuButton>()!;
        button.RemoveAllListeners();
        button.AddListener(OnCardClicked);
        rarityEffectStates?.Reset();
        eventEffectStates?.Reset();
        CurrentHighlightStates()?.Reset();
        UpdateStaticInfo();
        UpdateDynamicInfo(true, NoProgressOverride);
        UpdateEffects(true);
        UpdateCollectedStatus();
        UpdateReleaseStatus(true);
        UpdateSkinStatus();
        SetGraphicDefaults();
    }

    static bool highQuality => ConfigurationManager.instance.config.graphics.isHighQualityActive;

    EffectStates? CurrentHighlightStates() => highQuality ? highlightEffectStates : lowQualityHighlightEffectStates;

    /// <summary>Refresh after the copy changed; a new release stage is applied only when it differs.</summary>
    public void UpdateCard(Action<CharacterCard>? onClick = null, bool doBoarding = true)
    {
        // Name, class and mana cost are not repainted here, so a widget that gets a different card
        // needs Initialize instead.
        UpdateOnClick(onClick);
        UpdateDynamicInfo(false, NoProgressOverride);
        UpdateEffects(doBoarding);
        UpdateCollectedStatus();
        UpdateReleaseStatus(false);
    }

    public void UpdateOnClick(Action<CharacterCard>? onClick)
    {
        // Null means no change, not removal; DisableClick takes the callback away.
        if (onClick != null)
            _onClick = onClick;
    }

    public void DisableClick() => _onClick = null;

    public void Clear()
    {
        // Drops the data and the callback, nothing more: what is painted stays until the next
        // bind, and the quality event stays subscribed until OnDestroyed.
        index = 0;
        cardInstanceData = null;
        cardData = null;
        _onClick = null;
    }

    public void ShowSelect() => eventEffectStates?.Play("Select");

    void UpdateStaticInfo()
    {
        var data = cardData;
        if (data == null)
            return;
        data.LocalizeCharacterClass();
        if (characterClassLabel != null)
            characterClassLabel.text = data.characterClass;
        if (characterNameLabel != null)
            characterNameLabel.text = data.GetName();
        var rarity = data.rarity;
        // Takes the rarity's colour but keeps the image's own alpha, so the strength of the
        // highlight survives the tint.
        if (highlightImage != null && rarity != null)
            highlightImage.color = new Color(rarity.color.r, rarity.color.g, rarity.color.b, highlightImage.color.a);
        if (rarity != null)
        {
            // The enum name doubles as the state name, so a Rare card plays the state "Rare".
            // Renaming a RarityType value therefore means renaming the matching effect states too.
            var stateName = rarity.rarityType.ToString();
            rarityEffectStates?.Play(stateName, true);
            var highlight = CurrentHighlightStates();
            highlight?.Reset();
            highlight?.Play(stateName, true);
        }
        if (manaLabel != null)
            manaLabel.text = data.GetManaCost().ToString(CultureInfo.InvariantCulture);
        if (progressSlider != null)
        {
            progressSlider.RefreshRectValues();
            progressSlider.Initialize(cardInstanceData);
        }
        _leaderSkill = data.skillTree?.GetLeaderSkill();
        if (_leaderSkill != null)
        {
            if (abilityImage != null)
                UIManager.SetSprite(abilityImage, _leaderSkill.sprite, false);
            if (abilityLabel != null)
                abilityLabel.text = _leaderSkill.GetName();
        }
        ShowPortraitAndFrame(false);
    }

    /// <summary>Level text, progress, leader-ability icon, new-card marker and skin icon.</summary>
    public void UpdateDynamicInfo(bool immediate, int overrideProgress = NoProgressOverride)
    {
        // A copy that is not collected gets a status text. For a collected one with a maximum
        // level of 5, level 3 gives STAGE_LEVEL with the value 3, and level 5 gives
        // STAGE_AWAKENED. Without a copy neither the text nor the bar changes.
        var card = cardInstanceData;
        if (card == null)
            return;
        // A card not owned keeps its status text in place of a level it does not have.
        levelLabel.text =
            card.collectedStatus != CardInstanceData.CollectedStatus.Collected
                ? LocaleManager.Localize(
                    card.CardReleaseStatus == CardInstanceData.ReleaseStatus.Announced
                        ? "COMING_SOON"
                        : NotOwnedStatusKey(card)
                )
            : card.level < card.GetMaxLevel()
                ? LocaleManager.instance.Localize(
                    "STAGE_LEVEL",
                    new Dictionary<string, object?> { ["value"] = card.level.ToString(CultureInfo.InvariantCulture) }
                )
            : LocaleManager.Localize("STAGE_AWAKENED");
        if (progressSlider != null)
        {
            if (overrideProgress == NoProgressOverride)
                progressSlider.UpdateProgress(immediate);
            else
                progressSlider.UpdateProgress(overrideProgress + progressSlider.currentValue, immediate);
        }
        abilityImage?.sceneObject.SetActive(card.cardData.IsLeaderAbilityUnlocked(card.level, true));
        UpdateNewCardLabel();
        UpdateSkinStatus();
    }

    /// <summary>Shows a count on the bar without touching the copy, as the crafting preview does.</summary>
    public void UpdateDynamicInfoTemp(int numCards, bool immediate)
    {
        if (cardInstanceData == null || progressSlider == null)
            return;
        if (cardInstanceData.collectedStatus != CardInstanceData.CollectedStatus.Collected)
            return;
        progressSlider.UpdateProgress(numCards, immediate);
    }

    void UpdateNewCardLabel()
    {
        if (newCardLabelAnchor == null)
        {
            this.LogWarning("NEW CARD LABEL ANCHOR RECT TRANSFORM IS NULL");
            return;
        }
        var card = cardInstanceData;
        // New means owned and not yet tapped. The first accepted tap sets hasBeenInteractedWith
        // and calls this method again, which takes the marker away.
        bool show =
            card != null
            && card.collectedStatus == CardInstanceData.CollectedStatus.Collected
            && !card.hasBeenInteractedWith;
        // The marker is created the first time it is needed, so a card that was never new carries
        // no extra element. destroyOnHide is switched off because the same instance is shown and
        // hidden again by later refreshes.
        if (_newCardUI == null)
        {
            if (!show)
                return;
            _newCardUI = UIManager.instance?.Instantiate<UIElement>(NewCardTemplatePath, newCardLabelAnchor, false);
            if (_newCardUI == null)
                return;
            _newCardUI.destroyOnHide = false;
        }
        if (show)
        {
            if (!_newCardUI.showing)
                _newCardUI.Show(false, true);
        }
        else
            _newCardUI.Hide(true, true);
    }

    void UpdateSkinStatus()
    {
        if (activeSkinIcon == null)
            return;
        var card = cardInstanceData;
        activeSkinIcon.SetActive(card != null && card.currentSkin != CharacterDefinition.DEFAULT_SKIN_ID);
    }

    /// <summary>
    /// Names the board that the widget's light is lent to while it shows; an empty name keeps it at home on the card.
    /// The screen that lays widgets out over its own board says so, since one template serves every screen.
    /// </summary>
    public void LendEffectsTo(string layer)
    {
        // Elements already on the layer are left alone. The others get the new name at once but
        // are reset only while the widget is active in the scene.
        InitializeElement();
        foreach (var element in boardElements)
        {
            if (!element || element.layer == layer)
                continue;
            element.layer = layer;
            if (sceneObject.activeInHierarchy)
                element.ResetBoardElement();
        }
    }

    /// <summary>Gathers the materials below the widget; boarding lends its board elements out again.</summary>
    public void UpdateEffects(bool doBoarding)
    {
        // Materials of board elements are searched separately below, because a lent element need
        // not sit under the widget. The Contains check keeps a material found by both searches
        // from being listed twice.
        _allMaterials ??= [];
        _allMaterials.Clear();
        _allMaterials.AddRange(sceneObject.GetComponentsInChildren<UIMaterial>(true));
        foreach (var element in boardElements)
        {
            if (!element)
                continue;
            if (doBoarding)
            {
                // Anchors at the parent's corners with a zero sizeDelta stretch the highlight over
                // its whole parent before the element is reset.
                if (highlightEffectStates?.transform is RectTransform rect)
                {
                    rect.SetAnchors(Vector2.zero, Vector2.one);
                    rect.sizeDelta = Vector2.zero;
                }
                element.ResetBoardElement();
            }
            else
                element.Regroup();
            foreach (var material in element.sceneObject.GetComponentsInChildren<UIMaterial>(true))
                if (!_allMaterials.Contains(material))
                    _allMaterials.Add(material);
        }
    }

    public void UpdateCollectedStatus()
    {
        var card = cardInstanceData;
        if (card == null)
            return;
        if (card.collectedStatus == CardInstanceData.CollectedStatus.Collected)
        {
            Desaturate(false);
            return;
        }
        // A card not owned turns grey when it is Announced or Released; other stages, such as
        // Teaser, keep their colours here. The text follows the same choice as in
        // UpdateDynamicInfo.
        var stage = card.CardReleaseStatus;
        Desaturate(stage is CardInstanceData.ReleaseStatus.Announced or CardInstanceData.ReleaseStatus.Released);
        levelLabel.text = LocaleManager.Localize(
            stage == CardInstanceData.ReleaseStatus.Announced ? "COMING_SOON" : NotOwnedStatusKey(card)
        );
        ShowFullBar();
        rarityEffectStates?.sceneObject.SetActive(false);
        highlightEffectStates?.sceneObject.SetActive(false);
    }

    /// <summary>An unseen card above the player's level names its tier; any other card not owned its rarity.</summary>
    static string NotOwnedStatusKey(CardInstanceData card) =>
        IsAboveAccountTier(card)
            ? "UNLOCKS_AT"
            : (card.rarity?.rarityType ?? RarityType.Common).ToString().ToUpperInvariant() + "_NAME";

    /// <summary>
    /// True for an unseen card whose tier is strictly above the account level: with tier 6, level 5
    /// gives true and level 6 gives false. A missing player counts as level 0. The status text and
    /// OnCardClicked share this test, so the label and the refused tap agree.
    /// </summary>
    internal static bool IsAboveAccountTier(CardInstanceData card) =>
        card.collectedStatus == CardInstanceData.CollectedStatus.Unseen
        && (Flow.GameManager.Instance?.Player?.GetAccountLevel() ?? 0) < card.cardData.tier;

    void ShowFullBar()
    {
        var fullBar = progressSlider?.fullBar;
        if (fullBar != null)
        {
            fullBar.sceneObject.SetActive(true);
            fullBar.Show(true, true);
        }
    }

    /// <summary>
    /// Works on the list from UpdateEffects, so materials added since then are not reached until
    /// that runs again. The full bar is darkened by its colour instead, and white restores it
    /// untinted.
    /// </summary>
    public void Desaturate(bool desaturate)
    {
        foreach (var material in _allMaterials ?? [])
        {
            material.desaturate = desaturate;
            material.SetDirty();
        }
        ShowPortraitAndFrame(desaturate);
        if (progressSlider?.fullBar?.sceneObject.GetComponent<Graphic>() is { } full)
            full.color = desaturate ? new Color(0.05f, 0.05f, 0.05f, 1f) : Color.white;
    }

    public void SetCollected(bool collected)
    {
        // Overrides the look without touching the copy's status. The hierarchy is searched afresh,
        // so this does not depend on UpdateEffects having run. With true, the level text and the
        // bar keep what they show.
        foreach (var material in sceneObject.GetComponentsInChildren<UIMaterial>(true))
        {
            material.desaturate = !collected;
            material.SetDirty();
        }
        ShowPortraitAndFrame(!collected);
        if (!collected && cardInstanceData is { } card)
        {
            levelLabel.text = LocaleManager.Localize(NotOwnedStatusKey(card));
            ShowFullBar();
        }
    }

    void ShowPortraitAndFrame(bool grey)
    {
        var data = cardData;
        if (data == null)
            return;
        // An empty greyscale path falls back to the coloured picture, so a card without a grey
        // version still shows a portrait. The frame below follows the same rule on its own.
        var portrait = grey && data.portraitGreyscale.Length > 0 ? data.portraitGreyscale : data.portrait;
        UIManager.SetSprite(portraitImage, portrait, false, false);
        var rarity = data.rarity;
        if (rarity != null)
        {
            var frame =
                grey && rarity.cardFrameImageGreyscale.Length > 0
                    ? rarity.cardFrameImageGreyscale
                    : rarity.cardFrameImage;
            UIManager.SetSprite(frameImage, frame, false, false);
        }
    }

    /// <summary>
    /// Returns a message when the tap is refused and an empty string otherwise. Release stage is
    /// tested before account tier and the first match ends the call, so a teaser above the player's
    /// tier answers COMING_SOON. A widget with a definition but no copy returns an empty string
    /// without calling its owner.
    /// </summary>
    string? OnCardClicked()
    {
        var card = cardInstanceData;
        if (card == null)
        {
            // A face-down card still answers its owner.
            if (cardData == null)
                _onClick.SafeInvoke(this);
            return "";
        }
        var name = card.cardData.GetName();
        switch (card.CardReleaseStatus)
        {
            case CardInstanceData.ReleaseStatus.Teaser:
            case CardInstanceData.ReleaseStatus.Silhouette:
                return LocaleManager.Localize("COMING_SOON");
            case CardInstanceData.ReleaseStatus.Announced:
                return LocaleManager.instance.Localize(
                        "UNLOCKS_IN",
                        new Dictionary<string, object?> { ["cardName"] = name }
                    ) + TimeUtil.FormatDuration(CardProgressSlider.SecondsUntil(card.releaseTime), TimeFormat.Long);
        }
        if (IsAboveAccountTier(card))
            return LocaleManager.instance.Localize(
                "CAN_BE_FOUND",
                new Dictionary<string, object?>
                {
                    ["cardName"] = name,
                    ["level"] = card.cardData.tier.ToString(CultureInfo.InvariantCulture),
                }
            );
        // The owner is called before the copy is marked as viewed, so inside the callback
        // hasBeenInteractedWith still tells whether the card was new. The copy was read at the
        // start, so the marking goes to the tapped card even if the callback binds the widget to
        // another.
        _onClick.SafeInvoke(this);
        if (!card.hasBeenInteractedWith && card.collectedStatus == CardInstanceData.CollectedStatus.Collected)
        {
            // Runs once for a new copy, since the flag set next keeps later taps out. The flag and
            // the badge change at once, without waiting for an answer from the network, and the
            // badge count does not go below zero.
            Backend.VNNetworkLayer.instance?.SetCardViewed(card.cardData.id, null, null);
            card.hasBeenInteractedWith = true;
            if (Flow.GameManager.Instance?.Player is { } player && player.deckNotificationBadgeCount > 0)
                player.deckNotificationBadgeCount--;
            UpdateNewCardLabel();
        }
        return "";
    }

    /// <summary>The owned look (or no copy at all) shows the rarity states of the current quality.</summary>
    public void SetGraphicDefaults()
    {
        var card = cardInstanceData;
        bool owned = card == null || card.collectedStatus == CardInstanceData.CollectedStatus.Collected;
        if (rarityEffectStates != null)
        {
            // An owned card in high quality shows the rarity states and the high-quality
            // highlight; in low quality it shows just the low-quality highlight. A card not owned
            // shows none of the three.
            bool high = highQuality;
            rarityEffectStates.sceneObject.SetActive(high && owned);
            lowQualityHighlightEffectStates?.sceneObject.SetActive(!high && owned);
            highlightEffectStates?.sceneObject.SetActive(high && owned);
        }
        // Needed after a quality change, because UpdateStaticInfo plays the rarity state on the
        // highlight of the current quality, and the one just switched on may not have played it
        // yet.
        UpdateStaticInfo();
        UpdateDynamicInfo(true, NoProgressOverride);
    }

    void OnQualityChanged(object? sender, EventArgs? e)
    {
        // Tests whether the engine object is still alive, which can be false while this C#
        // instance still receives the event.
        if (!this)
        {
            this.LogError("THIS POINTER IS NULL!");
            return;
        }
        SetGraphicDefaults();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        bool onScreen = IsOnScreen();
        if (onScreen != _visible)
        {
            // Alpha hides the card without deactivating it, so OnUpdate keeps running and can
            // bring the card back when it scrolls into view.
            _visible = onScreen;
            canvasGroup.alpha = onScreen ? 1f : 0f;
        }
        // The bar of an announced card not owned is refreshed on each frame while it is on screen;
        // off-screen cards skip that work.
        var card = cardInstanceData;
        if (
            _visible
            && card != null
            && card.collectedStatus != CardInstanceData.CollectedStatus.Collected
            && card.CardReleaseStatus == CardInstanceData.ReleaseStatus.Announced
        )
            progressSlider?.UpdateProgress(true);
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        RefreshProgressBarLayoutAndValue();
    }

    public void RefreshProgressBarLayoutAndValue()
    {
        if (progressSlider == null)
            return;
        // The rect is read again before the value is reapplied, because a fill worked out for the
        // old size would not fit a changed layout.
        progressSlider.RefreshRectValues();
        progressSlider.SetValueInternal(progressSlider.currentValue);
        if (cardInstanceData != null && cardInstanceData.collectedStatus != CardInstanceData.CollectedStatus.Collected)
            progressSlider.UpdateProgress(true);
    }

    public void ShowLeaderCooldown(Battle.CardInstance cardInstance)
    {
        // Bind hides this group, so call this after Initialize; a later bind hides it again.
        leaderCooldown?.SetActive(true);
        if (leaderCooldownLabel != null)
            leaderCooldownLabel.text = cardInstance
                .GetTrait(Combat.TraitType.Cooldown)
                .ToString(CultureInfo.InvariantCulture);
    }

    public void ResetCardReveal() => cardInstanceData?.ResetCardReveal();

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        // Without this the event manager would go on holding and calling a destroyed widget.
        if (_subscribed)
            GameEventManager.Instance.UnSubscribe(this, OnQualityChanged, EventList.OnQualityChange);
        _subscribed = false;
    }
}
