/*
 * Switches a card between its face, mainCardPanel, and a cover spawned under teaserAnchor,
 * according to the release status of its data. UpdateReleaseStatus picks the state and hides or
 * shows the face through its alpha; an announced card not yet revealed gets a cover whose release
 * sequence runs before the face fades in. Dissolve separately animates the shared list of dissolve
 * materials through one routine at a time. A coin burst towards the header's counter completes the
 * card's effects.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

// The covers of cards not out yet, the reveal that uncovers an announced card, and the dissolve.
public partial class CharacterCard
{
    const float FaceFadeDuration = 0.4f;

    public CardInstanceData.ReleaseStatus appliedReleaseStatus => _cardReleaseStatus;

    /// <summary>
    /// Only the stage is compared, not the card, so a widget given another card at the same stage
    /// needs force to redraw its cover.
    /// </summary>
    public void UpdateReleaseStatus(bool force)
    {
        var card = cardInstanceData;
        if (card == null)
            return;
        var stage = card.CardReleaseStatus;
        if (!force && stage == _cardReleaseStatus)
            return;
        _cardReleaseStatus = stage;
        switch (stage)
        {
            case CardInstanceData.ReleaseStatus.Teaser:
                mainCardPanel.alpha = 0f;
                SpawnCover()?.Initialize(card.cardData);
                break;
            case CardInstanceData.ReleaseStatus.Silhouette:
                mainCardPanel.alpha = 0f;
                SpawnCover()?.InitializeWithSilhouette(card.cardData);
                break;
            case CardInstanceData.ReleaseStatus.Announced:
                if (card.HasBeenRevealed)
                {
                    // A cover left from an earlier stage, or from the card this pooled widget showed before, goes.
                    ClearCover();
                    mainCardPanel.alpha = 1f;
                }
                else
                {
                    mainCardPanel.alpha = 0f;
                    var cover = SpawnCover();
                    cover?.InitializeWithSilhouette(card.cardData);
                    // Without a cover no reveal would bring the face back, so it is shown at once.
                    if (cover != null)
                        Reveal(cover);
                    else
                        mainCardPanel.alpha = 1f;
                }
                break;
            default:
                ClearCover();
                mainCardPanel.alpha = 1f;
                break;
        }
    }

    /// <summary>
    /// Empties the whole anchor, not just the cover last spawned, so nothing else placed under it
    /// survives a status change.
    /// </summary>
    void ClearCover()
    {
        BrennixUtils.RemoveAllChildren(teaserAnchor);
        _teaserCard = null;
    }

    NewCardRevealDeckElement? SpawnCover()
    {
        // Clearing first keeps covers from stacking and leaves _teaserCard null when the spawn
        // below fails.
        ClearCover();
        if (teaserCardTemplatePath.Length == 0)
            return null;
        var cover = UIManager.instance?.Instantiate<NewCardRevealDeckElement>(
            teaserCardTemplatePath,
            teaserAnchor,
            false
        );
        if (cover == null)
            return null;
        var rect = (RectTransform)cover.transform;
        // Anchors at the corners with zero offsets make the cover fill the anchor's rectangle.
        rect.SetAnchors(Vector2.zero, Vector2.one);
        rect.offsetMin = Vector2.zero;
        rect.offsetMax = Vector2.zero;
        cover.SetComingSoonText();
        _teaserCard = cover;
        return cover;
    }

    void Reveal(NewCardRevealDeckElement cover)
    {
        cover.StartReleaseCardSequence();
        // The face starts to fade in only after the cover's dissolve delay for its rarity plus the
        // buffer.
        var delay = cover.DissolveDelay(cover.Rarity) + cover.dissolveDelayTrueCardSpawnBuffer;
        var panel = mainCardPanel;
        CallbackManager.instance?.DoLater(
            () =>
            {
                // The card can be destroyed during the delay, and again during the fade, so the
                // panel is tested in both callbacks.
                if (!panel)
                    return;
                if (ZTweenManager.Instance == null)
                {
                    panel.alpha = 1f;
                    return;
                }
                var fade = new ZTweenFloat(0f, 1f, FaceFadeDuration, EasingEquations.Ease.Linear);
                fade.OnUpdateFunc = v =>
                {
                    if (panel)
                        panel.alpha = v;
                };
                fade.Start();
            },
            delay
        );
    }

    /// <summary>
    /// Dissolving in runs the amount from 1 down to 0, dissolving out from 0 up to 1. The start
    /// value is written here, before the routine's first step.
    /// </summary>
    public void Dissolve(bool dissolveIn, float duration)
    {
        foreach (var material in _dissolveMaterials)
        {
            material.dissolve = true;
            material.dissolveAmount = dissolveIn ? 1f : 0f;
            material.SetDirty();
        }
        // Two routines running together would write different amounts to the same materials.
        if (_dissolveRoutine != null)
            StopRoutine(_dissolveRoutine);
        _dissolveRoutine = StartRoutine(DissolveRoutine(dissolveIn, duration));
    }

    System.Collections.IEnumerator DissolveRoutine(bool dissolveIn, float duration)
    {
        float start = Time.realtimeSinceStartup;
        while (true)
        {
            float elapsed = Time.realtimeSinceStartup - start;
            if (elapsed >= duration)
                break;
            // With a duration of 0.5 and 0.2 elapsed, t is 0.4: the amount is 0.6 dissolving in
            // and 0.4 dissolving out. A duration of zero never gets here, as the loop has already
            // ended.
            float t = Math.Clamp(duration > 0 ? elapsed / duration : 1f, 0f, 1f);
            foreach (var material in _dissolveMaterials)
            {
                material.dissolveAmount = dissolveIn ? 1f - t : t;
                material.SetDirty();
            }
            yield return null;
        }
        DisableDissolve();
        _dissolveRoutine = null;
    }

    void DisableDissolve()
    {
        if (_dissolveRoutine != null)
        {
            StopRoutine(_dissolveRoutine);
            _dissolveRoutine = null;
        }
        foreach (var material in _dissolveMaterials)
        {
            material.dissolve = false;
            material.SetDirty();
        }
    }

    /// <summary>Standard currency flies from the card to the header's counter.</summary>
    public void SpawnCoinBurst(int overflowAmount)
    {
        // If the counter's icon, the currency's data or its burst template is missing, neither
        // particles nor sound are started.
        var destination = Menu.MainMenuUI.instance?.CurrencyButton(CurrencyType.Standard)?.iconImage?.transform;
        if (
            destination == null
            || !GameDataManager.CurrencyDataInstance.TryGetValue(CurrencyType.Standard, out var currency)
            || !currency.CurrencyBurstTemplates.TryGetValue(CurrencyBurstTemplate.CurrencyBurst, out var template)
        )
            return;
        RewardParticleSystem.Emit(
            template,
            overflowAmount,
            transform,
            false,
            destination,
            CurrencyData.CurrencyBurstSpeed
        );
        Presentation.AudioManager.current?.Play("Currency Burst");
    }
}
