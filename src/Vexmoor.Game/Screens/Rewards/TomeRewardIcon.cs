/*
 * Runs one reward card from face-down deal to paid-out surplus. Initialize must come first: it
 * stores the card, builds its hidden widget, and derives the rarity and screen position that pick
 * effects, clips and timings. QueueCardLanding then opens the card for collection after a wait,
 * and until that moment presses are ignored. CollectReward starts the reveal and the copy
 * count-down side by side, and the end of the count-down pays the surplus currency. The flags
 * canCollect, collected and overflowPaid keep these steps in order and stop the last two from
 * happening twice.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Rewards;

/// <summary>
/// One card of a reward on the tome opening screen: dealt face down in the look of its rarity, revealable once it has
/// landed, and on collection it dissolves its back, shows the card, counts the granted copies into it and pays the
/// surplus copies back to the header.
/// </summary>
public sealed class TomeRewardIcon : UIElement
{
    public const string TemplatePath = "UI/Tomes/TomeRewardIcon";

    /// <summary>The "x N" label's prefix: a small x and a thin space.</summary>
    public const string COUNTDOWN_PREFIX_X = "<size=75%>x</size><size=55%> </size>";

    /// <summary>
    /// The stride of rotationAnims: four rarities times six positions make its 24 entries, so a new
    /// position needs a longer array as well.
    /// </summary>
    public const int NumPositions = 6;

    /// <summary>
    /// The numbers are offsets into rotationAnims, so changing them would pick other clips.
    /// </summary>
    public enum Position
    {
        TopLeft = 0,
        BottomLeft = 1,
        TopRight = 2,
        BottomRight = 3,
        Top = 4,
        Bottom = 5,
    }

    // Per rarity, indexed by RarityType.
    public EffectStates?[] effects = new EffectStates?[4];
    public SceneObject?[] revealEffects = new SceneObject?[4];
    public Image?[] cardbackGlows = new Image?[4];
    public Texture?[] dissolveMaps = new Texture?[4];
    /// <summary>
    /// Seconds, growing with the rarity index from 0.5 to 0.9.
    /// </summary>
    public float[] dissolveTimes = [0.5f, 0.6f, 0.7f, 0.9f];
    public float[] postDissolveDelays = [0.1f, 0.1f, 0.15f, 0.2f];
    /// <summary>
    /// May be shorter than the number of rarities or hold empty entries; Reveal then plays the
    /// common sound.
    /// </summary>
    public string[] cardRevealSoundIDs = [];
    public AnimationEffect?[] rotationAnimEffects = new AnimationEffect?[4];

    /// <summary>One clip per rarity and slot position, at rarity x 6 + position.</summary>
    public AnimationClip?[] rotationAnims = new AnimationClip?[24];

    [Wired]
    public RectTransform cardParent = null!;

    public UIMaterial? cardBack;

    [Wired]
    public RectTransform cardBackRectTransform = null!;

    [Wired]
    public Image cardBackImage = null!;

    [Wired]
    public UIElement cardCount = null!;

    [Wired]
    public UIText cardCountText = null!;

    public float cardCountDisplayTime = 1f;

    /// <summary>The card widget template, for a screen shown without the menu.</summary>
    public string cardTemplatePath = "UI/Cards/CharacterCard";

    public Collection.CharacterCard? characterCard { get; private set; }

    public RarityType rarity { get; private set; }
    public int rarityOffset { get; private set; }
    public Position position { get; private set; }
    public TomeRewardAnchor? parentAnchor { get; private set; }
    public CardData? cardData { get; private set; }
    public int cardsRewarded { get; private set; }
    /// <summary>
    /// Holds the same number as cardsRewarded after Initialize; the label and the count-down read
    /// this one.
    /// </summary>
    public int numCardsRewarded { get; private set; }
    public int startingCardCount { get; private set; }
    public int overflowCurrency { get; private set; }
    /// <summary>
    /// False from Initialize until the card has landed, which blocks presses during the deal.
    /// </summary>
    public bool canCollect { get; private set; }
    public bool collected { get; private set; }

    /// <summary>Whether the surplus copies' currency has been given back to the header.</summary>
    public bool overflowPaid { get; private set; }

    Action<TomeRewardIcon>? _onClick;
    TomeOpenUI? _tomeUI;

    public void Initialize(
        TomeOpenUI tomeUI,
        TomeRewardAnchor parentAnchor,
        CardData cardData,
        int startingCardCount,
        int cardsRewarded,
        int overflowCurrency,
        Action<TomeRewardIcon> onClick
    )
    {
        // Set before CreateCardWidget runs, because that method takes the reveal animation from
        // this screen.
        _tomeUI = tomeUI;
        this.parentAnchor = parentAnchor;
        this.cardData = cardData;
        this.startingCardCount = startingCardCount;
        this.cardsRewarded = numCardsRewarded = cardsRewarded;
        this.overflowCurrency = overflowCurrency;
        overflowPaid = false;
        collected = false;
        var rarityData = cardData.rarity;
        if (rarityData != null && rarityData.cardBackImage.Length != 0)
            UIManager.SetSprite(cardBackImage, rarityData.cardBackImage, false, true);
        // Makes the back whole again, as an earlier reveal leaves the dissolve amount at 1. The
        // white colour below does the same for a back without a material, which fades by alpha.
        if (cardBack != null && rarityData != null)
        {
            cardBack.dissolveLineColor = rarityData.color;
            cardBack.dissolveAmount = 0;
            cardBack.SetDirty();
        }
        cardBackImage.color = Color.white;
        CreateCardWidget(cardData, startingCardCount);
        cardParent.sceneObject.SetActive(false);
        // Needs cardData, set above, and must precede the clip choice and InitEffects, which both
        // depend on the rarity it finds.
        SetIndices(parentAnchor.transform);
        var rotation = rotationAnimEffects[(int)rarity];
        if (rotation != null)
        {
            // For example, rarity index 2 gives an offset of 12, and TopRight adds 2, so clip 14
            // plays.
            rotation.playClip = rotationAnims[rarityOffset + (int)position];
            rotation.sceneObject.GetComponent<Effect>()?.Play();
        }
        var button = sceneObject.GetComponent<Button>() ?? sceneObject.AddComponent<Button>()!;
        // Old listeners go first, so a card initialised twice still reacts once to a press.
        button.onClick.RemoveAllListeners();
        button.interactable = true;
        button.onClick.AddListener(OnIconButtonClicked);
        canCollect = false;
        _onClick = onClick;
        InitEffects();
    }

    /// <summary>
    /// The menu's card widget for the player's copy (or a copy of none when the player has none), hidden until the
    /// card is revealed, its bar at the copies held before the reward, and sized to the card back.
    /// </summary>
    void CreateCardWidget(CardData card, int startingCount)
    {
        // Clears a widget left by an earlier Initialize, which would otherwise stay under the new
        // one.
        BrennixUtils.RemoveAllChildren(cardParent);
        var copy =
            Flow.GameManager.Instance?.Player?.GetCardInstanceDataOfType(card.id) ?? new CardInstanceData(card, 0);
        // With the menu present its CreateCard builds the widget. Without it the template is
        // instantiated here, and Initialize is called separately below.
        var menu = Menu.MainMenuUI.instance;
        characterCard =
            menu != null
                ? menu.CreateCard(0, copy, null, cardParent)
                : UIManager.instance?.Instantiate<Collection.CharacterCard>(cardTemplatePath, cardParent, true);
        if (characterCard == null)
            return;
        if (menu == null)
            characterCard.Initialize(0, copy, null);
        characterCard.DisableClick();
        // The widget must let presses through to the icon's own button, which is what starts the
        // collection.
        characterCard.canvasGroup.blocksRaycasts = false;
        characterCard.Hide(true);
        characterCard.UpdateDynamicInfoTemp(startingCount, true);
        // The opening screen's reveal animation replaces the widget's own where there is one.
        characterCard.showAnimation =
            _tomeUI != null ? _tomeUI.showRewardAnim ?? characterCard.showAnimation : characterCard.showAnimation;
        var rect = (RectTransform)characterCard.transform;
        rect.localPosition = Vector3.zero;
        // Scales the widget so that its height becomes 1.135 times the back's longer side. A 200
        // by 300 back and a widget 150 high give 340.5 / 150 = 2.27. A height not above 0 is
        // replaced by the side itself, which avoids dividing by zero and gives 1.135.
        var side = Math.Max(cardBackRectTransform.rect.width, cardBackRectTransform.rect.height);
        var height = rect.rect.height > 0 ? rect.rect.height : side;
        rect.localScale = Vector3.one * (side * 1.135f / height);
    }

    void OnIconButtonClicked() => CollectReward(sceneObject.GetComponent<Button>());

    /// <summary>The rarity, and the slot position from the anchor's slot: a centre band, then the four corners.</summary>
    public void SetIndices(Transform anchor)
    {
        rarity = cardData?.rarity?.rarityType ?? RarityType.Common;
        rarityOffset = (int)rarity * NumPositions;
        // The slot comes from the anchor component, or else from the transform's parent. If
        // neither is a RectTransform the point is (0, 0), which PositionOf reads as Bottom.
        var slot = (anchor.GetComponent<TomeRewardAnchor>()?.parent ?? anchor.parent) as RectTransform;
        var at = slot != null ? slot.anchoredPosition : Vector2.zero;
        position = PositionOf(at.x, at.y);
    }

    public static Position PositionOf(float x, float y)
    {
        // The centre band leaves out -100 and includes 100, so x = -100 is a left corner and x =
        // 100 is still the centre. A y of exactly 0 counts as bottom: (-250, 80) gives TopLeft and
        // (-250, 0) gives BottomLeft.
        if (x > -100 && x <= 100)
            return y > 0 ? Position.Top : Position.Bottom;
        if (x < 0)
            return y > 0 ? Position.TopLeft : Position.BottomLeft;
        return y > 0 ? Position.TopRight : Position.BottomRight;
    }

    public void InitEffects()
    {
        // Everything goes off before the current rarity's pair goes on, so a reused card shows no
        // effect of its former rarity. The reveal effects stay off until Reveal.
        foreach (var e in effects)
            e?.sceneObject.SetActive(false);
        foreach (var e in revealEffects)
            e?.SetActive(false);
        foreach (var g in cardbackGlows)
            g?.sceneObject.SetActive(false);
        effects[(int)rarity]?.sceneObject.SetActive(true);
        cardbackGlows[(int)rarity]?.sceneObject.SetActive(true);
        cardCount.Hide(true);
    }

    public EffectStates? effect => effects[(int)rarity];

    public void PlayEffect(string name) => effect?.Play(name);

    public float GetDissolveTime() => dissolveTimes[(int)rarity];

    public CardData? GetCardData() => cardData;

    public void QueueCardLanding(float wait) =>
        CallbackManager.instance?.DoLater(
            () =>
            {
                // The icon may be destroyed during the wait, when the screen closes early.
                if (this)
                    StartPrerevealedIdle();
            },
            wait,
            CallbackManager.CallbackSchedule.Time
        );

    void StartPrerevealedIdle()
    {
        canCollect = true;
        PlayEffect("Prerevealed Idle");
    }

    /// <summary>Reveals the card and counts its copies in; a second press, or one before the card landed, does nothing.</summary>
    public void CollectReward(Button? button)
    {
        if (!canCollect || collected || _onClick == null)
            return;
        if (button != null)
            button.interactable = false;
        // Set before the callback runs, so a call that comes back into this method from there
        // stops at the test above.
        collected = true;
        _onClick(this);
        transform.SetAsLastSibling();
        Reveal();
        // At the default of 1 second, 3 copies count down in a third of a second, 7 in half a
        // second and 12 in the full second.
        var countDown = CountDownDuration(cardCountDisplayTime, numCardsRewarded);
        cardCount.Show(false);
        // Blank only for a moment: the delayed part of Pulse writes the full number 0.01 seconds
        // later.
        cardCountText.text = "";
        Pulse();
        var showLength = cardCount.showAnimation != null ? cardCount.showAnimation.length : 0f;
        // The delay leaves the full number readable for one second after the label's show
        // animation. CountText rounds up, so 2.4 reads 3, and its small subtraction lets 2.00005
        // read 2 despite float error.
        var tween = new ZTweenFloat(numCardsRewarded, 0, countDown, EasingEquations.Ease.Linear, showLength + 1.0f)
        {
            OnUpdateFunc = v =>
            {
                if (this)
                    cardCountText.text = COUNTDOWN_PREFIX_X + CountText(v);
            },
        };
        // Until this point the widget shows the starting count given to UpdateDynamicInfoTemp.
        // Marking the cards dirty and calling UpdateDynamicInfo moves it to the player's current
        // copies just as the label starts to fall.
        tween.OnStartFunc = () =>
        {
            if (!this)
                return;
            cardCount.transform.localScale = Vector3.one * 1.15f;
            var player = Flow.GameManager.Instance?.Player;
            var owned = cardData != null ? player?.GetCardInstanceDataOfType(cardData.id) : null;
            if (owned != null)
                player?.SetDirty(Backend.PlayerData.DataMask.Cards, owned);
            else
                player?.SetDirty(Backend.PlayerData.DataMask.Cards);
            characterCard?.UpdateDynamicInfo(false);
        };
        tween.OnCompleteFunc = () =>
        {
            if (!this)
                return;
            cardCount.transform.localScale = Vector3.one;
            var group = sceneObject.GetComponent<CanvasGroup>();
            if (group != null)
                group.blocksRaycasts = false;
            CallbackManager.instance?.DoLater(
                () =>
                {
                    if (!this || !cardCount)
                        return;
                    cardCount.Hide(false);
                    PayOverflow();
                },
                0.1f
            );
        };
        tween.Start();
        // The burst is display only and starts with the reveal; the currency itself follows in
        // PayOverflow, after the count-down.
        if (overflowCurrency != 0)
            characterCard?.SpawnCoinBurst(overflowCurrency);
    }

    /// <summary>Gives the surplus copies' currency back to the header, once.</summary>
    public void PayOverflow()
    {
        if (overflowPaid)
            return;
        // The count-down's end and the closing screen share this flag. If MarkOverflowGivenBack
        // has already set it, a count-down that finishes later pays nothing.
        overflowPaid = true;
        if (_tomeUI)
            _tomeUI!.GiveBackOverflow(overflowCurrency);
    }

    /// <summary>The screen gives back what is left of the surplus currency itself, as it closes.</summary>
    public void MarkOverflowGivenBack() => overflowPaid = true;

    /// <summary>The count-down is quicker for few copies: a third of the base below 5, half below 10.</summary>
    public static float CountDownDuration(float baseDuration, int copies) =>
        copies < 5 ? baseDuration / 3f
        : copies < 10 ? baseDuration / 2f
        : baseDuration;

    /// <summary>The value raised to the next whole number; a whole value stays.</summary>
    public static string CountText(float value) =>
        ((int)MathF.Ceiling(value - 1e-4f)).ToString(CultureInfo.InvariantCulture);

    void Reveal()
    {
        PlayEffect("Reveal");
        var r = (int)rarity;
        // The length is tested before the entry is read, so a short list falls back to the common
        // sound instead of failing.
        AudioManager.current?.Play(
            cardRevealSoundIDs.Length > r && cardRevealSoundIDs[r].Length != 0
                ? cardRevealSoundIDs[r]
                : "Card Reveal Sounds Common"
        );
        cardParent.sceneObject.SetActive(true);
        var dissolveTime = GetDissolveTime();
        if (cardBack != null)
        {
            // A rarity without its own map keeps the one already on the material.
            cardBack.dissolveMap = dissolveMaps[r] ?? cardBack.dissolveMap;
            cardBack.dissolve = true;
        }
        // Drives the dissolve amount from 0 to 1, or without a material lowers the back's alpha
        // from 1 to 0 over the same time.
        new ZTweenFloat(0, 1, dissolveTime, EasingEquations.Ease.Linear)
        {
            OnUpdateFunc = v =>
            {
                if (!this)
                    return;
                if (cardBack != null)
                {
                    cardBack.dissolveAmount = v;
                    cardBack.SetDirty();
                }
                else
                    cardBackImage.color = new Color(1, 1, 1, 1 - v);
            },
            OnCompleteFunc = () =>
                CallbackManager.instance?.DoLater(
                    () =>
                    {
                        if (!this)
                            return;
                        // The reveal effect is stopped before the idle one starts, after a further
                        // pause that depends on the rarity.
                        effect?.Stop(true);
                        PlayEffect("Revealed Idle");
                    },
                    postDissolveDelays[r]
                ),
        }.Start();
        // Starts together with the dissolve, since the tween above only runs over the following
        // frames.
        revealEffects[r]?.SetActive(true);
    }

    void Pulse()
    {
        // The starting scale is kept so that the pulse returns to exactly this size: up by a tenth
        // in 0.3 seconds, then back in 1.7. It scales the whole icon, while the count-down scales
        // only its label, so the two do not overwrite each other.
        var from = transform.localScale;
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (!this)
                    return;
                cardCountText.text = COUNTDOWN_PREFIX_X + numCardsRewarded.ToString(CultureInfo.InvariantCulture);
                new ZTweenVector3(from, from * 1.1f, 0.3f, EasingEquations.Ease.EaseInOutQuad)
                {
                    OnUpdateFunc = v =>
                    {
                        if (this)
                            transform.localScale = v;
                    },
                    OnCompleteFunc = () =>
                    {
                        if (!this)
                            return;
                        new ZTweenVector3(from * 1.1f, from, 1.7f, EasingEquations.Ease.EaseInOutQuad)
                        {
                            OnUpdateFunc = v =>
                            {
                                if (this)
                                    transform.localScale = v;
                            },
                        }.Start();
                    },
                }.Start();
            },
            0.01f
        );
    }
}
