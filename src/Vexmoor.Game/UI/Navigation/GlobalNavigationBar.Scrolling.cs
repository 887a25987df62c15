/*
 * Advances the bar's scrolling as a small state machine, one step per OnUpdate. ScrollToTargetPage
 * either jumps or stores an end position for the Target state to glide to. OnScrollChanged enters
 * Manual while the view is dragged, and once the drag ends ReleaseDrag chooses a stop, a target
 * page or the Velocity state. The chosen page goes into _state.Page, whose setter notifies the
 * game, while _state.scroll follows the real position and so lags behind during a glide.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

// Moving between pages: jumps, smooth moves to a target, drags and the snap after a release.
public sealed partial class GlobalNavigationBar
{
    public void ScrollToTargetPage(int page, float time)
    {
        _previousPage = _state.Page;
        _state.Page = Math.Clamp(page, 0, Math.Max(0, count - 1));
        // With five pages, page 3 lies at 1 - 3/4 = 0.25. A single page leaves no span to divide
        // by and sits at 1.
        float target = count > 1 ? 1 - _state.Page / (float)(count - 1) : 1;
        // The time only decides between a jump and a glide; the glide's pace comes from
        // snapTargetSmoothing. A jump refreshes the bar here because OnUpdate returns early in the
        // Static state.
        if (time <= 0)
        {
            position = target;
            scrollRect?.StopMovement();
            _scrollState = ScrollState.Static;
            UpdateScrollState();
            UpdateButtonLayout();
            UpdatePageFading();
            return;
        }
        _targetStart = position;
        _targetEnd = target;
        _state.speed = currentSpeed;
        _scrollState = ScrollState.Target;
    }

    public void ScrollToClosestPage(float time) => ScrollToTargetPage(closestPage, time);

    public bool ScrollToPage(string id, out int index)
    {
        for (index = 0; index < count; index++)
            if (pages[index].id == id)
            {
                ScrollToTargetPage(index, buttonTargetTime);
                return true;
            }
        index = -1;
        return false;
    }

    public bool IsCurrentPage(string id) => GetPageReference(_state.Page)?.id == id;

    public GlobalNavigationReference? GetPageReference(int index) => index >= 0 && index < count ? pages[index] : null;

    /// <summary>The page whose screen holds the transform; -1 outside the scroll view or any page.</summary>
    public int GetPageContaining(Transform target)
    {
        if (scrollRect == null)
            return -1;
        // Overwritten on the way up, so the outermost screen below the scroll view wins over one
        // nested in it.
        Screens.Menu.MainMenuScreen? highest = null;
        bool underScroll = false;
        for (var at = target; at != null; at = at.parent)
        {
            if (at == scrollRect.transform)
            {
                underScroll = true;
                break;
            }
            var screen = at.sceneObject.GetComponent<Screens.Menu.MainMenuScreen>();
            if (screen != null)
                highest = screen;
        }
        if (!underScroll || highest == null)
            return -1;
        for (int i = 0; i < count; i++)
            if (pages[i].builtScreen == highest)
                return i;
        return -1;
    }

    public void StopScroll()
    {
        scrollRect?.StopMovement();
        _scrollState = ScrollState.Static;
        UpdatePageFading();
    }

    void OnScrollChanged(Vector2 value)
    {
        // Without the drag test, position changes made by a glide could be taken for a drag.
        if (scrollRect != null && scrollRect.isDragging)
            _scrollState = ScrollState.Manual;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        BuildNextWaitingPage();
        FollowViewportSize();
        float dt = Time.unscaledDeltaTime;
        switch (_scrollState)
        {
            case ScrollState.Static:
                return;
            case ScrollState.Target:
                float v = position;
                // Covers a share of the remaining gap: smoothing 10 at 0.02 seconds closes 20% of
                // it. The cap at 1 keeps a long frame from overshooting.
                float next = v + (_targetEnd - v) * Math.Clamp(snapTargetSmoothing * dt, 0f, 1f);
                // Shares alone only approach the end, so a small remainder is dropped and the
                // exact end is set. The code after the switch still runs, so listeners hear the
                // final position.
                if (MathF.Abs(_targetEnd - next) < snapTargetStopDistance)
                {
                    StopScroll();
                    next = _targetEnd;
                }
                position = next;
                break;
            case ScrollState.Velocity:
                if (MathF.Abs(currentSpeed) <= snapThresholdVelocity)
                    ScrollToClosestPage(snapTargetTime);
                break;
            case ScrollState.Manual:
                if (scrollRect != null && scrollRect.isDragging)
                    break;
                ReleaseDrag();
                break;
        }
        UpdateScrollState();
        UpdateButtonLayout();
        UpdatePageFading();
        onNavigationChanged.SafeInvoke(_state);
    }

    void ReleaseDrag()
    {
        float v = position;
        if (v <= 0 || v >= 1)
        {
            // Let go at an end: the page there is the one in view, so it becomes the current page before the stop,
            // or the stop would hide it as a page out of view.
            int end = closestPage;
            if (_state.Page != end)
            {
                _previousPage = _state.Page;
                _state.Page = end;
            }
            StopScroll();
            return;
        }
        if (scrollMode == ScrollMode.Free)
        {
            _scrollState = ScrollState.Velocity;
            return;
        }
        float speed = currentSpeed;
        if (MathF.Abs(speed) >= pagingThresholdSpeed)
        {
            // Speed is positive towards the first page, hence the minus: from page 2, a speed of
            // 0.8 leads to page 1 and -0.8 to page 3.
            ScrollToTargetPage(_state.Page - Math.Sign(speed), snapTargetTime);
            return;
        }
        ScrollToClosestPage(snapTargetTime);
    }

    /// <summary>
    /// Five pages at position 0.25 give 0.75 * 4 = 3, the fraction showing how far the view is
    /// between two pages.
    /// </summary>
    void UpdateScrollState() => _state.scroll = (1 - position) * Math.Max(0, count - 1);
}
