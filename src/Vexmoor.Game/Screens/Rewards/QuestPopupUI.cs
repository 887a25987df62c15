using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Rewards;

/// <summary>The small pop-up that shows a quest's new progress after a match.</summary>
public sealed class QuestPopupUI : UIElement
{
    public const string TemplatePath = "UI/Quests/QuestPopup";

    [Wired]
    public SceneObject dailyBGPanel = null!;

    [Wired]
    public SceneObject weeklyBGPanel = null!;

    [Wired]
    public UIText titleText = null!;

    [Wired]
    public RollingMaskSlider progressSlider = null!;

    /// <summary>The title's ink on the daily parchment and on the weekly cloth, which is dark.</summary>
    public Color dailyTitleColor = Color.black;
    public Color weeklyTitleColor = Color.white;

    public Quest? quest { get; private set; }
    public bool initialized { get; private set; }

    public void Init(Quest quest)
    {
        this.quest = quest;
        if (quest.active)
        {
            var weekly = quest.data?.period == QuestData.QuestPeriod.Weekly;
            weeklyBGPanel.SetActive(weekly);
            dailyBGPanel.SetActive(!weekly);
            titleText.text = quest.GetName();
            titleText.color = weekly ? weeklyTitleColor : dailyTitleColor;
            progressSlider.Initialize();
            var (value, max) = quest.GetProgressedValues(quest.collected, false);
            progressSlider.UpdateProgress(value, max, false);
        }
        initialized = true;
    }

    /// <summary>Goes once it has hidden: each match shows pop-ups of its own.</summary>
    protected override void OnHidden()
    {
        base.OnHidden();
        Resources.ResourceManager.instance?.Destroy(sceneObject);
    }
}
