/*
 * Shows, and on release dissolves, the cover over a card that is not out yet. Initialize or
 * InitializeWithSilhouette comes first, as it stores the rarity by which At picks each setting.
 * StartReleaseCardSequence then plays the rarity's clip and, after a delay, calls
 * TriggerCardCollectEffects; that starts DoDissolve, and CardBackDissolveFinished hides the cover
 * after a last pause. The later steps run from timers and a tween, so they check that the widget
 * still exists.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

/// <summary>
/// The cover a card widget lays over a card that is not out yet: a generic back while teased, the card's silhouette
/// after, and for an announced card seen for the first time the reveal that dissolves the back away. Every setting
/// that depends on the card's rarity is an array with one entry per rarity.
/// </summary>
public sealed class NewCardRevealDeckElement : UIElement
{
    /// <summary>
    /// The art of the teaser state, and the fallback for a silhouette whose card names no teaser
    /// art.
    /// </summary>
    public const string DefaultArtPath = "UI/Cards/Cardbacks/cardback_random";

    public Texture?[] dissolveMaps = new Texture?[4];
    public float[] dissolveDelays = [0.6f, 0.7f, 0.8f, 1f];
    public float[] postDissolveDelays = [0.2f, 0.2f, 0.3f, 0.4f];
    public float dissolveDelayTrueCardSpawnBuffer = 0.3f;
    public float[] dissolveTimes = [0.5f, 0.5f, 0.6f, 0.8f];
    public AnimationClip?[] revealAnims = new AnimationClip?[4];
    public EffectStates?[] effects = new EffectStates?[4];
    public SceneObject?[] revealEffects = new SceneObject?[4];

    [Wired]
    public UIElement cardLabelGrp = null!;

    [Wired]
    public UIText cardLabel = null!;

    public Image?[] cardbackGlows = new Image?[4];

    [Wired]
    public Image cardSiloArt = null!;

    public UIMaterial? cardBackUIMaterial;

    [NotCopied]
    int _rarity = (int)RarityType.Legendary;

    public int Rarity => _rarity;

    public EffectStates? effect => At(effects, _rarity);

    /// <summary>
    /// An index outside the array gives null, or 0 for a number, so a short array means no effect
    /// or no delay instead of an exception.
    /// </summary>
    static T? At<T>(T?[] array, int i) => i >= 0 && i < array.Length ? array[i] : default;

    public float DissolveDelay(int rarity) => At(dissolveDelays, rarity);

    public void Initialize(CardData cardData)
    {
        _rarity = RarityOf(cardData);
        UIManager.SetSprite(cardSiloArt, DefaultArtPath, false, true);
        // Clears what an earlier card of another rarity may have left on, before InitEffects
        // lights this one's parts.
        ResetCard();
        InitEffects(CardInstanceData.ReleaseStatus.Teaser);
    }

    public void InitializeWithSilhouette(CardData cardData)
    {
        _rarity = RarityOf(cardData);
        var art = string.IsNullOrEmpty(cardData.teaserArtPath) ? DefaultArtPath : cardData.teaserArtPath;
        UIManager.SetSprite(cardSiloArt, art, false, true);
        ResetCard();
        InitEffects(CardInstanceData.ReleaseStatus.Silhouette);
    }

    /// <summary>
    /// A card without rarity data counts as Common.
    /// </summary>
    static int RarityOf(CardData cardData) => (int)(cardData.rarity?.rarityType ?? RarityType.Common);

    public void SetComingSoonText() => cardLabel.text = LocaleManager.Localize("COMING_SOON");

    public void ResetCard()
    {
        // The length of effects sets how many rarities are cleared; the other arrays may be
        // shorter, as At covers the gap.
        for (int i = 0; i < effects.Length; i++)
        {
            effects[i]?.sceneObject.SetActive(false);
            At(revealEffects, i)?.SetActive(false);
            At(cardbackGlows, i)?.sceneObject.SetActive(false);
        }
    }

    public void InitEffects(CardInstanceData.ReleaseStatus status)
    {
        // The effect object is on for an announced card only, while the rarity's glow comes on for
        // every status.
        effect?.sceneObject.SetActive(status == CardInstanceData.ReleaseStatus.Announced);
        At(cardbackGlows, _rarity)?.sceneObject.SetActive(true);
        cardLabelGrp.Hide(true, true);
    }

    public void StartReleaseCardSequence()
    {
        var clip = At(revealAnims, _rarity);
        if (clip != null)
            PlayClip(clip);
        // The clip and this delay start together. With the default times, index 0 dissolves after
        // 0.6 s, takes 0.5 s and pauses 0.2 s, so hiding begins at about 1.3 s; index 3 gives 1 +
        // 0.8 + 0.4 = 2.2 s.
        CallbackManager.instance?.DoLater(TriggerCardCollectEffects, DissolveDelay(_rarity));
    }

    void PlayClip(AnimationClip clip)
    {
        var animation = sceneObject.GetComponent<Animation>() ?? sceneObject.AddComponent<Animation>()!;
        // Registered under its own name, which is how Play finds it on the next line.
        animation.AddClip(clip, clip.name);
        animation.Play(clip.name);
    }

    public void TriggerCardCollectEffects()
    {
        if (!this)
            return;
        InitEffects(CardInstanceData.ReleaseStatus.Released);
        effect?.Play("Reveal");
        DoDissolve();
        At(revealEffects, _rarity)?.SetActive(true);
    }

    public void DoDissolve()
    {
        var material = cardBackUIMaterial;
        float time = At(dissolveTimes, _rarity);
        // With no material or tween manager the dissolve is skipped, but the finishing step still
        // runs so that the cover goes away.
        if (material == null || ZTweenManager.Instance == null)
        {
            CardBackDissolveFinished();
            return;
        }
        material.dissolve = true;
        material.dissolveMap = At(dissolveMaps, _rarity);
        var tween = new ZTweenFloat(0f, 1f, time, EasingEquations.Ease.Linear);
        tween.OnUpdateFunc = v =>
        {
            // The material can be gone before the tween ends.
            if (!material)
                return;
            material.dissolveAmount = v;
            material.SetDirty();
        };
        tween.OnCompleteFunc = CardBackDissolveFinished;
        tween.Start();
    }

    public void CardBackDissolveFinished()
    {
        if (!this)
            return;
        CallbackManager.instance?.DoLater(
            () =>
            {
                // Checked again, because the widget may be destroyed during the pause.
                if (this)
                    Hide(false, true);
            },
            At(postDissolveDelays, _rarity)
        );
    }
}
