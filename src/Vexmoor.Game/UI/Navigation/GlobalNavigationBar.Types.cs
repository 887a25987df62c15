using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Screens.Menu;

namespace Vexmoor.Game.UI;

public sealed partial class GlobalNavigationBar
{
    public enum ScrollMode
    {
        Default = 0,
        Paging = 1,
        Free = 2,
    }

    public enum ScrollState
    {
        Static = 0,
        Target = 1,
        Manual = 2,
        Velocity = 3,
    }

    /// <summary>What listeners learn after every moving frame: the page, the position in pages and the speed.</summary>
    public sealed class NavigationState
    {
        int _page;

        /// <summary>The page the bar is on or moving to; every change is announced to the whole game.</summary>
        public int Page
        {
            get => _page;
            set
            {
                _page = value;
                GameEventManager.Instance.Notify(
                    this,
                    new EventArgsData { _event = EventList.OnNavPageChanged, _int = value },
                    EventList.OnNavPageChanged
                );
            }
        }

        public float scroll;
        public float speed;
    }

    /// <summary>One page: its id, screen template, button icon and title, and what the bar built for it.</summary>
    public sealed class GlobalNavigationReference
    {
        public enum PageReferenceList
        {
            TOURNAMENT = 0,
            SOCIAL = 1,
            CARDS = 2,
            HOME = 3,
            STORE = 4,
        }

        public string id = "";
        public string template = "";
        public string iconPath = "";
        public string title = "";

        /// <summary>
        /// Whether the screen may wait for the frames after the menu's first when the page is not the one shown:
        /// only for a page whose building does nothing beyond itself (no request, pop-up or badge of another page).
        /// </summary>
        public bool buildsLater;
        public MainMenuButton? button;
        public LayoutElement? buttonLayout;
        public LayoutElement? pageLayout;
        public CanvasGroup? canvasGroup;

        MainMenuScreen? _screen;

        [NotCopied]
        Action? _pendingBuild;

        /// <summary>
        /// The page's screen. A page whose screen waits to be built (the bar builds the pages out of view in the
        /// frames after the first) is built at this call, so that whoever asks finds it whole.
        /// </summary>
        public MainMenuScreen? screen
        {
            get
            {
                BuildIfPending();
                return _screen;
            }
            set => _screen = value;
        }

        /// <summary>The screen as it stands, without building one that waits.</summary>
        internal MainMenuScreen? builtScreen => _screen;

        internal bool waitsToBeBuilt => _pendingBuild != null;

        internal void BuildLater(Action? build) => _pendingBuild = build;

        internal void BuildIfPending()
        {
            var build = _pendingBuild;
            _pendingBuild = null;
            build?.Invoke();
        }

        public NotificationBadgeUI? notificationBadge;
        public NotificationBadgeUI? secondaryNotificationBadge;
    }
}
