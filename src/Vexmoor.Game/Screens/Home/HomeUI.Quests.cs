using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Home;

// The quest button, its count of quests ready to collect, and the quest screen among the starting pop-ups.
public sealed partial class HomeUI
{
    [NotCopied]
    NotificationBadgeUI? _questNotificationBadge;

    public NotificationBadgeUI? questNotificationBadge => _questNotificationBadge;

    void InitializeQuests()
    {
        if (questButton != null)
        {
            questButton.onClick.RemoveListener(OnQuestPressed);
            questButton.onClick.AddListener(OnQuestPressed);
            questButton.sceneObject.SetActive(true);
        }
        if (_questNotificationBadge == null && questNotificationAnchor != null)
        {
            _questNotificationBadge = UIManager.instance?.Instantiate<NotificationBadgeUI>(
                NotificationBadgeSmallPath,
                questNotificationAnchor
            );
            _questNotificationBadge?.Init(0, NotificationBadgeUI.NotificationBadgeType.PRIMARY);
            _questNotificationBadge?.Hide(true);
        }
        popupRoutines[StartingPopups.QUESTS] = EnqueueQuestPopup;
        GameEventManager.Instance.UnSubscribe(this, OnShowQuests, EventList.ShowQuests);
        GameEventManager.Instance.Subscribe(this, OnShowQuests, EventList.ShowQuests);
    }

    void OnShowQuests(object? sender, EventArgs? args) => EnqueueQuestPopup();

    /// <summary>The quest screen as a starting pop-up, opened by its own push callback.</summary>
    void EnqueueQuestPopup() =>
        ShowStartingPopup(
            StartingPopups.QUESTS,
            QuestUI.TemplatePath,
            pushed =>
            {
                if (pushed is QuestUI quests)
                    quests.Init();
            }
        );

    public void OnQuestPressed()
    {
        var screen = UIManager.instance?.Push<QuestUI>(QuestUI.TemplatePath, null, false, true);
        screen?.Init();
    }

    /// <summary>After a collect: one fewer at once; the next frame's count replaces it.</summary>
    public void LowerQuestBadge() => _questNotificationBadge?.DecrementNotificationCount();

    /// <summary>The number of quests ready to collect, or no badge when there is none.</summary>
    void UpdateQuestBadge()
    {
        var quests = Menu.MainMenuUI.player?.questManager;
        var badge = _questNotificationBadge;
        if (quests == null || badge == null)
            return;
        if (quests.IsAnyCollectable())
            badge.SetNotificationCount(quests.GetNumCompletedQuests());
        else if (badge.notificationCount != 0)
            badge.ClearNotifications();
    }
}
