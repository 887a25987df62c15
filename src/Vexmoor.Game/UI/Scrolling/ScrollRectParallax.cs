/*
 * On start, it asks the navigation bar which page holds this rectangle and subscribes to the bar's
 * change event; each event then places the rectangle at its starting position plus a vertical
 * offset proportional to the distance from that page.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

/// <summary>Moves its rectangle up and down in step with the navigation bar's pages, for depth on a page.</summary>
public sealed class ScrollRectParallax : Component
{
    public float parallax;

    RectTransform? _rectTransform;
    GlobalNavigationBar? _navigation;
    int _page;
    Vector2 _origin;

    public override void OnStarted()
    {
        _rectTransform = transform as RectTransform;
        if (_rectTransform == null)
        {
            LogManager.LogError(typeof(ScrollRectParallax), sceneObject, "ScrollRectParallax placed on non-UI element");
            return;
        }
        _navigation = SceneObject.FindObjectOfType<GlobalNavigationBar>();
        if (_navigation == null)
        {
            LogManager.LogError(
                typeof(ScrollRectParallax),
                sceneObject,
                "Failed to find GlobalNavigationBar for GlobalNavigationParallax"
            );
            return;
        }
        _page = _navigation.GetPageContaining(_rectTransform);
        // A negative page means the bar does not place this rectangle on a page, so nothing is
        // subscribed.
        if (_page < 0)
            return;
        _navigation.onNavigationChanged += OnNavigationChanged;
        _origin = _rectTransform.anchoredPosition;
    }

    public void OnNavigationChanged(GlobalNavigationBar.NavigationState navigationState)
    {
        // Measured from the stored origin, so repeated events do not add up: on page 2 with
        // parallax 100, scroll 3 gives +100.
        if (_rectTransform != null)
            _rectTransform.anchoredPosition = _origin + new Vector2(0, (navigationState.scroll - _page) * parallax);
    }
}
