/*
 * Drives a page of selectable items through timed show and hide sequences. GenerateItems must run
 * first, since it creates the items and collects the clip players that the sequences step through.
 * Show and Hide start clips and use Schedule to queue what follows after each clip's length,
 * ending in FinishedShowPageAnim, which enables input and raises an event, or
 * FinishedHidePageAnim, which deactivates the object. Queued callback ids are kept in one list, so
 * that starting a sequence first cancels what the last one left pending. The immediate variants
 * reach the same end states without waiting.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;

namespace Vexmoor.Game.UI;

/// <summary>
/// One page of a step-by-step choice: it builds its items from records, shows itself with a clip and the items one
/// after another, and hides them staggered so that the next page can take over smoothly.
/// </summary>
public sealed class MultiStepInputPage : Component, IWaitsOnClips
{
    public AnimationClip? showSelectItemAnim;
    public AnimationClip? hideSelectItemAnim;
    public AnimationClip? showPageAnim;
    public AnimationClip? hidePageAnim;
    public CanvasGroup? canvasGroup;
    public ClipPlayer? myAnimationComponent;
    public RectTransform? selectItemsContainer;

    /// <summary>
    /// Filled by GenerateItems and empty until then, in which case Show plays only the page's clip
    /// and Hide skips the item stage.
    /// </summary>
    ClipPlayer[] _selectItemAnimComponents = [];
    readonly List<int> _callbackIdxs = [];

    /// <summary>
    /// Ids stay listed after their callbacks have run, until the next sequence clears them, so a
    /// listed id need not be pending.
    /// </summary>
    public IReadOnlyList<int> scheduled => _callbackIdxs;

    // The page only becomes visible through its show clip, and its items through theirs.
    public IEnumerable<string> ClipLocks()
    {
        // Each text names one problem in the setup, and an empty sequence means none was found. A
        // missing item hide clip is not reported: Play skips it and Length counts it as 0.
        if (myAnimationComponent == null)
            yield return "the page has no clip player, so it never fades in";
        if (showPageAnim == null)
            yield return "the page has no show clip, so it stays transparent";
        if (hidePageAnim == null)
            yield return "the page has no hide clip";
        if (showSelectItemAnim == null)
            yield return "the items have no show clip, so they stay transparent";
        foreach (var clip in new[] { showSelectItemAnim, hideSelectItemAnim, showPageAnim, hidePageAnim })
            if (clip is { isLooping: true })
                yield return $"the clip '{clip.name}' loops, so its step never ends";
    }

    public void GenerateItems(string templatePath, MultiPageBoxSelectItemData[] itemData)
    {
        if (selectItemsContainer == null)
            return;
        BrennixUtils.RemoveAllChildren(selectItemsContainer);
        foreach (var record in itemData)
        {
            var item = UIManager.instance?.Instantiate<TournamentSelectItemUI>(templatePath, selectItemsContainer);
            if (item == null)
                continue;
            Fill(item, record);
        }
        // Collected once all items stand, inactive ones included. The order found here is the
        // order of the stagger in Show and Hide.
        _selectItemAnimComponents = selectItemsContainer.sceneObject.GetComponentsInChildren<ClipPlayer>(true);
        foreach (var player in _selectItemAnimComponents)
        {
            var group = player.sceneObject.GetComponent<CanvasGroup>();
            // Items start transparent so that they don't appear with the page before their own
            // staggered clip begins.
            if (group != null)
                group.alpha = 0;
        }
    }

    static void Fill(TournamentSelectItemUI item, MultiPageBoxSelectItemData record)
    {
        // An empty text or path leaves what the template already holds.
        if (!string.IsNullOrEmpty(record.title) && item.title != null)
            item.title.text = record.title;
        if (!string.IsNullOrEmpty(record.imagePath) && item.image != null)
            UIManager.SetSprite(item.image, record.imagePath, false, true);
        if (!string.IsNullOrEmpty(record.caption) && item.caption != null)
            item.caption.text = record.caption;
        if (!string.IsNullOrEmpty(record.baseText) && item.baseText != null)
            item.baseText.text = record.baseText;
        if (record.miscTexts != null)
            for (int j = 0; j < item.miscUITexts.Length && j < record.miscTexts.Length; j++)
            {
                if (item.miscUITexts[j] is { } slot)
                    slot.text = record.miscTexts[j];
                else
                    LogManager.LogWarning(
                        typeof(MultiStepInputPage),
                        item.sceneObject,
                        "MultiStepInputPage trying to assign to a null UIText on object " + item.sceneObject.name
                    );
            }
        if (record.miscImagePaths != null)
            for (int j = 0; j < item.miscImages.Length && j < record.miscImagePaths.Length; j++)
            {
                if (item.miscImages[j] is { } slot)
                    UIManager.SetSprite(slot, record.miscImagePaths[j], false, true);
                else
                    LogManager.LogWarning(
                        typeof(MultiStepInputPage),
                        item.sceneObject,
                        "MultiStepInputPage trying to assign to a null image on object " + item.sceneObject.name
                    );
            }
        // The item carries the record's event and index, not its place in the array, so the two
        // may differ.
        item.index = record.index;
        item.eventName = record.tapEvent;
    }

    public void Show(
        float itemShowStaggerTime = 0,
        bool waitForPreviousPage = false,
        RectTransform? previousPageSelectItemContainer = null,
        float previousPageStaggerTime = 0
    )
    {
        // Stopping the clip and cancelling the callbacks come first, or a hide still under way
        // could deactivate the page in the middle of being shown. The object itself is not
        // activated here, so the caller has to do that after an earlier hide.
        myAnimationComponent?.Stop();
        ClearAllSpawnAnimCallbacks();
        SetAlpha(0);
        if (!waitForPreviousPage || previousPageSelectItemContainer == null)
        {
            ShowInternal(itemShowStaggerTime);
            return;
        }
        // The time the previous page needs to leave, reckoned with this page's own hide clips, so
        // it fits when both pages use clips of equal length. With a page clip of 0.3 s, an item
        // clip of 0.2 s, four items and a stagger of 0.1 s, the wait is 0.3 + 0.2 + 3 * 0.1 = 0.8
        // s.
        float wait =
            Length(hidePageAnim)
            + Length(hideSelectItemAnim)
            + Math.Max(0, previousPageSelectItemContainer.childCount - 1) * previousPageStaggerTime;
        Schedule(() => ShowInternal(itemShowStaggerTime), wait);
    }

    void ShowInternal(float itemShowStaggerTime)
    {
        Play(myAnimationComponent, showPageAnim);
        // Input opens when the page's clip ends, without waiting for the items, which may still be
        // appearing.
        Schedule(FinishedShowPageAnim, Length(showPageAnim));
        for (int i = 0; i < _selectItemAnimComponents.Length; i++)
        {
            var player = _selectItemAnimComponents[i];
            Schedule(
                () =>
                {
                    Play(player, showSelectItemAnim);
                    // Queued from inside a callback, yet its id joins the same list, so a later
                    // Hide cancels this step too.
                    Schedule(() => FinishedShowSelectItemAnim(player), Length(showSelectItemAnim));
                },
                i * itemShowStaggerTime
            );
        }
    }

    void FinishedShowPageAnim()
    {
        LogManager.Log(typeof(MultiStepInputPage), sceneObject, "FinishedShowPageAnim");
        if (canvasGroup != null)
            canvasGroup.interactable = true;
        GameEventManager.Instance.Notify(this, EventList.TournamentCreatePageShown);
    }

    void FinishedShowSelectItemAnim(ClipPlayer item)
    {
        LogManager.Log(typeof(MultiStepInputPage), sceneObject, "FinishedShowSelectItemAnim");
        // An item that is gone, or has no widget, is passed over. Otherwise the alpha is forced to
        // 1 whatever value the clip ended on.
        var widget = item ? item.sceneObject.GetComponent<TournamentSelectItemUI>() : null;
        if (widget?.cg != null)
            widget.cg.alpha = 1;
    }

    public void ShowImmediate()
    {
        myAnimationComponent?.Stop();
        ClearAllSpawnAnimCallbacks();
        SetAlpha(1);
        foreach (var player in _selectItemAnimComponents)
            PlayAtEnd(player, showSelectItemAnim);
        // Called directly, so listeners get the same event as after an animated show.
        FinishedShowPageAnim();
    }

    public void Hide(float itemHideStaggerTime = 0)
    {
        myAnimationComponent?.Stop();
        ClearAllSpawnAnimCallbacks();
        // Input closes before the first item moves, so that no choice is made on a page that is
        // leaving.
        if (canvasGroup != null)
            canvasGroup.interactable = false;
        int count = _selectItemAnimComponents.Length;
        if (count == 0)
        {
            Play(myAnimationComponent, hidePageAnim);
            Schedule(FinishedHidePageAnim, Length(hidePageAnim));
            return;
        }
        for (int i = 0; i < count; i++)
        {
            var player = _selectItemAnimComponents[i];
            Schedule(() => Play(player, hideSelectItemAnim), i * itemHideStaggerTime);
        }
        // The page's clip starts when the last item's has ended: four items, a 0.2 s clip and a
        // 0.1 s stagger give 0.2 + 3 * 0.1 = 0.5 s. The tiny minimum keeps the delay above zero,
        // so this step goes through the callback manager instead of running inside Hide.
        Schedule(
            () =>
            {
                Play(myAnimationComponent, hidePageAnim);
                Schedule(FinishedHidePageAnim, Length(hidePageAnim));
            },
            Math.Max(0.00001f, Length(hideSelectItemAnim) + (count - 1) * itemHideStaggerTime)
        );
    }

    public void HideImmediate()
    {
        myAnimationComponent?.Stop();
        ClearAllSpawnAnimCallbacks();
        SetAlpha(0);
        foreach (var player in _selectItemAnimComponents)
            PlayAtEnd(player, hideSelectItemAnim);
        FinishedHidePageAnim();
    }

    void FinishedHidePageAnim()
    {
        LogManager.Log(typeof(MultiStepInputPage), sceneObject, "FinishedHidePageAnim");
        sceneObject.SetActive(false);
    }

    /// <summary>
    /// Cuts the page off if any clip is still playing on it, leaving it transparent and inactive at
    /// once. True tells the caller that it was interrupted; false means nothing was playing and
    /// nothing was changed.
    /// </summary>
    public bool NextTransitionStartedIsPageStillTransitioning()
    {
        if (myAnimationComponent == null || !myAnimationComponent.isPlaying)
            return false;
        myAnimationComponent.Stop();
        SetAlpha(0);
        sceneObject.SetActive(false);
        return true;
    }

    void ClearAllSpawnAnimCallbacks()
    {
        foreach (var id in _callbackIdxs)
            CallbackManager.instance?.Cancel(id);
        _callbackIdxs.Clear();
    }

    void Schedule(Action action, float delay)
    {
        // A zero delay runs the action within this call, so with missing clips a whole sequence
        // can finish before Show returns.
        if (delay <= 0)
        {
            action();
            return;
        }
        var id = CallbackManager.instance?.DoLater(action, delay) ?? 0;
        // An id of 0 stands for nothing to cancel, as when there is no callback manager, and then
        // the delayed action does not run.
        if (id != 0)
            _callbackIdxs.Add(id);
    }

    void SetAlpha(float alpha)
    {
        if (canvasGroup != null)
            canvasGroup.alpha = alpha;
    }

    static float Length(AnimationClip? clip) => clip?.length ?? 0;

    static void Play(ClipPlayer? player, AnimationClip? clip)
    {
        if (player == null || clip == null)
            return;
        // Clips are found by name and added only on first use. If the player already has another
        // clip of that name, that one plays.
        if (player[clip.name] == null)
            player.AddClip(clip, clip.name);
        player.Play(clip.name);
    }

    static void PlayAtEnd(ClipPlayer? player, AnimationClip? clip)
    {
        if (player == null || clip == null)
            return;
        Play(player, clip);
        if (player[clip.name] is { } state)
        {
            // Jumps to the clip's end, and Sample applies that pose now instead of at the player's
            // next update.
            state.normalizedTime = 1;
            player.Sample();
        }
    }
}
