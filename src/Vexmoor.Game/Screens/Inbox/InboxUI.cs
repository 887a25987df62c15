/*
 * Shows the player's inbox as a column of claimable lines. Opening the screen clears it and calls
 * GetInbox, whose reply fills _inboxJS; UpdateUI then turns that list into InboxLineUI instances
 * and passes the count to the home page badge. After a claim, a line calls back into ClearUI and
 * GetInbox, so the list on screen follows the backend instead of being edited locally.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Inbox;

/// <summary>The inbox: the messages the backend keeps for the player, each claimed with its button.</summary>
public sealed class InboxUI : MainMenuContext
{
    public const string TemplatePath = "UI/Inbox/InboxUI";

    public Image? banner;

    [Wired]
    public UIElement itemsPanel = null!;

    [Wired]
    public RectTransform itemsContainer = null!;

    public string itemTemplate = "";
    public ScrollAlert? itemsScrollAlert;
    public SceneObject? backButton;
    public Vexmoor.Engine.Sprites.Sprite? defaultBannerImage;
    public SceneObject? noInboxMessage;

    /// <summary>
    /// The entries of the last successful reply. A failed request leaves them as they were, and
    /// Back redraws from them without a new request.
    /// </summary>
    [NotCopied]
    IReadOnlyList<object?> _inboxJS = [];

    protected override bool backButtonCallback => true;

    protected override void OnShown()
    {
        base.OnShown();
        AudioManager.current?.Play("News Menu Open");
        ClearUI();
        // Of the calls within the inbox itself, this is the one that asks for staggered lines; a
        // reload after a claim shows them at once.
        GetInbox(true);
        GameEventManager.Instance.Notify(
            this,
            new EventPopupInfo { _category = "Inbox", _detail = "" },
            EventList.OnPopupShown
        );
    }

    protected override void OnHiding()
    {
        base.OnHiding();
        AudioManager.current?.Play("News Menu Close");
        GameEventManager.Instance.Notify(this, EventList.OnPopupHide);
    }

    public void ClearUI()
    {
        BrennixUtils.RemoveAllChildren(itemsContainer);
        itemsPanel.Hide(true);
        backButton?.SetActive(false);
    }

    public void GetInbox(bool playItemAnims) =>
        VNNetworkLayer.instance?.GetInbox(
            reply =>
            {
                // The reply can arrive after the screen is destroyed.
                if (!this)
                    return;
                // A reply lacking its data, the inbox object or the list is treated as an empty
                // inbox.
                _inboxJS = reply.data?.ToJSON("inbox")?.ToList("inboxList") ?? [];
                UpdateUI(playItemAnims);
            },
            _ =>
            {
                // On failure just the banner changes, to its default picture; no lines are built
                // and the badge keeps its count.
                if (this && banner != null)
                    UIManager.SetSprite(banner, defaultBannerImage, false);
            }
        );

    public void Refresh(bool playItemAnims)
    {
        ClearUI();
        GetInbox(playItemAnims);
    }

    public void Back()
    {
        AudioManager.current?.Play("News Menu Back Button");
        UpdateUI(false);
    }

    public void Close() => Pop();

    public void UpdateUI(bool playItemAnims)
    {
        itemsPanel.Show(false, true);
        itemsScrollAlert?.Initialize(null, null, true);
        backButton?.SetActive(false);
        noInboxMessage?.SetActive(false);
        // The panel shown above is hidden again for an empty list, the message takes its place,
        // and the badge gets 0.
        if (_inboxJS.Count == 0)
        {
            itemsPanel.Hide(false, true);
            noInboxMessage?.SetActive(true);
            UpdateNotifications(0);
            return;
        }
        // Old lines go first, so that a redraw without ClearUI, as from Back, does not add the
        // same messages twice.
        BrennixUtils.RemoveAllChildren(itemsContainer);
        for (var i = 0; i < _inboxJS.Count; i++)
        {
            var line = UIManager.instance?.Instantiate<InboxLineUI>(itemTemplate, itemsContainer, false);
            // An entry that is not a JSON object still gets a line, with empty fields, so the
            // lines match the count given to the badge.
            line?.Init(i, this, _inboxJS[i] as JSON ?? new JSON(), playItemAnims, false);
        }
        UpdateNotifications(_inboxJS.Count);
    }

    public static void UpdateNotifications(int count) => News.NewsUI.HomePage()?.SetInboxBadge(count);
}
