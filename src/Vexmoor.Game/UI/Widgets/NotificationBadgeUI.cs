/*
 * Keeps a count and mirrors it in a label, showing or hiding the element as the count changes.
 * Init sets the badge type and its images, after which the increment, decrement and set methods
 * change the count and the text. A separate minimum acts as a floor for ClearNotifications only:
 * while it is not zero, clearing returns to it instead of hiding. Hiding resets the count, so a
 * badge shown again starts from zero.
 */
using System.Globalization;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>The count of pending things on a button: shows when it rises, hides at zero, "99+" above 99.</summary>
public sealed class NotificationBadgeUI : UIElement
{
    public const string TemplatePath = "UI/NotificationBadge";
    public const string EMPTY_TEXT = "";

    public enum NotificationBadgeType
    {
        PRIMARY = 0,
        SECONDARY = 1,
        ALERT = 2,
    }

    public Image? background;
    public Sprite? primaryNotificationBackground;
    public Sprite? secondaryNotificationBackground;
    public Image? alertNotificationImg;
    public UIText? notificationCountText;

    public int notificationCount;
    public int minNotificationCount;
    public NotificationBadgeType currentBadgeType;

    /// <summary>
    /// Stores the count without writing it as text: an ALERT badge has its label blanked, and for
    /// the other types the label changes with the next count call.
    /// </summary>
    public void Init(int count, NotificationBadgeType type)
    {
        notificationCount = count;
        currentBadgeType = type;
        if (type == NotificationBadgeType.ALERT && notificationCountText != null)
            notificationCountText.text = EMPTY_TEXT;
        if (alertNotificationImg != null)
            alertNotificationImg.sceneObject.SetActive(type == NotificationBadgeType.ALERT);
        if (background != null)
            background.sprite =
                type == NotificationBadgeType.SECONDARY
                    ? secondaryNotificationBackground
                    : primaryNotificationBackground;
    }

    public void IncrementNotificationCount()
    {
        notificationCount++;
        if (hidden)
            Show();
        UpdateCountText();
    }

    /// <summary>
    /// The minimum is not consulted here. From 1 the count drops to 0 and the badge hides; a call
    /// at 0 would give -1, which is put back to 0.
    /// </summary>
    public void DecrementNotificationCount()
    {
        notificationCount--;
        if (notificationCount <= 0)
        {
            Hide();
            notificationCount = 0;
        }
        UpdateCountText();
    }

    public void SetNotificationCount(int count)
    {
        notificationCount = count;
        if (hidden)
            Show();
        if (notificationCountText != null)
            notificationCountText.text = CountText(count);
    }

    public void ClearNotifications()
    {
        if (minNotificationCount != 0)
        {
            // Back to the minimum, with the badge left as visible as it was.
            notificationCount = minNotificationCount;
            if (notificationCountText != null)
                notificationCountText.text = minNotificationCount.ToString(CultureInfo.InvariantCulture);
            return;
        }
        notificationCount = 0;
        Hide();
    }

    public void IncrementMinNotificationCount() => minNotificationCount++;

    public void SetMinNotificationCount(int count) => minNotificationCount = count;

    public int GetMinNotificationCount() => minNotificationCount;

    public void DecrementMinNotificationCount()
    {
        minNotificationCount--;
        if (minNotificationCount > 0)
            return;
        // Set to zero before the call, since ClearNotifications hides only when the minimum is
        // exactly 0. Going from 2 to 1 returns above and leaves the count alone; going from 1 to 0
        // clears the badge.
        minNotificationCount = 0;
        ClearNotifications();
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        notificationCount = 0;
        if (notificationCountText != null)
            notificationCountText.text = EMPTY_TEXT;
    }

    /// <summary>
    /// An ALERT badge shows its image instead of a number, so its label is left untouched.
    /// </summary>
    void UpdateCountText()
    {
        if (currentBadgeType == NotificationBadgeType.ALERT || notificationCountText == null)
            return;
        notificationCountText.text = CountText(notificationCount);
    }

    /// <summary>
    /// 99 gives "99" and 100 gives "99+".
    /// </summary>
    static string CountText(int count) => count > 99 ? "99+" : count.ToString(CultureInfo.InvariantCulture);
}
