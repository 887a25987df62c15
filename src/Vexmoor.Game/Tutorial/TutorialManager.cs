using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;

namespace Vexmoor.Game.Tutorial;

/// <summary>
/// The single owner of tutorial state: for every tutorial whether it is complete, the page reached and a progress
/// counter, with the copy last sent to the backend. It starts a tutorial screen on the type's start event (one at a
/// time), saves progress, reads the player data, and answers the gates that screens ask while a new player goes
/// through the first battles.
/// </summary>
public sealed partial class TutorialManager : SingletonComponent<TutorialManager>
{
    public static int TOTAL_TUTORIAL_BATTLES = 3;

    readonly OrderedDictionary<TutorialType, TutorialInfo> _tutorialInfoDict = [];
    bool _tableBuilt;
    ITutorialScreen? _tutorialUI;
    bool _tutorialActive;
    bool _tutorialDisabled;
    object? _deckCreationUI;
    int _practiceBattles;

    /// <summary>Set by the home screen once it has shown its empty-tome-slot hint in this run.</summary>
    public bool shownTranslationSlotEmpty;

    /// <summary>How progress reaches the backend; tests put their own.</summary>
    public ProgressSender progressSender = SendThroughBackend;

    /// <summary>Makes the screen of a tutorial; none when its template cannot be made.</summary>
    public Func<TutorialInfo, ITutorialScreen?> screenFactory = CreateScreen;

    /// <summary>The star count that the gates compare; tests put their own.</summary>
    public Func<int> starCount = PlayerStars;

    public override bool persistent => true;

    public bool tutorialDisabled => _tutorialDisabled;

    public IReadOnlyDictionary<TutorialType, TutorialInfo> tutorials => _tutorialInfoDict;

    public override void OnInstantiated()
    {
        base.OnInstantiated();
        SetupTutorials();
        GameEventManager.Instance.Subscribe(this, ResetTutorial, EventList.ResetTutorial);
        GameSpecificSetup();
    }

    public override void OnDestroyed()
    {
        var events = GameEventManager.Instance;
        foreach (var type in _tutorialInfoDict.Keys)
            events.UnSubscribe(this, InstantiateTutorial, StartEventOf(type));
        events.UnSubscribe(this, ResetTutorial, EventList.ResetTutorial);
        GameSpecificCleanup();
        base.OnDestroyed();
    }

    void SetupTutorials()
    {
        var events = GameEventManager.Instance;
        for (int value = 0; value < TUTORIAL_TYPE_COUNT; value++)
        {
            var type = (TutorialType)value;
            if (!_tutorialInfoDict.ContainsKey(type))
                _tutorialInfoDict.Add(type, new TutorialInfo(this, type));
            // Never subscribed twice, whatever brought the manager up again.
            events.UnSubscribe(this, InstantiateTutorial, StartEventOf(type));
            events.Subscribe(this, InstantiateTutorial, StartEventOf(type));
        }
        _tableBuilt = true;
    }

    void GameSpecificSetup()
    {
        var events = GameEventManager.Instance;
        events.Subscribe(this, OnNavCardMenuShown, EventList.OnNavCardMenuShown);
        events.Subscribe(this, OnNavCraftingMenuShown, EventList.OnNavCraftingMenuShown);
        events.Subscribe(this, OnBattleEnded, EventList.OnBattleEnded);
        events.Subscribe(this, AwardTutorialTome, EventList.AwardTome);
        _practiceBattles = ConfigurationManager.instance.config.tutorial.practiceBattles;
    }

    void GameSpecificCleanup()
    {
        var events = GameEventManager.Instance;
        events.UnSubscribe(this, OnNavCardMenuShown, EventList.OnNavCardMenuShown);
        events.UnSubscribe(this, OnNavCraftingMenuShown, EventList.OnNavCraftingMenuShown);
        events.UnSubscribe(this, OnBattleEnded, EventList.OnBattleEnded);
        events.UnSubscribe(this, AwardTutorialTome, EventList.AwardTome);
    }

    // A screen destroyed with its scene counts as no running tutorial.
    ITutorialScreen? RunningScreen => _tutorialUI is { alive: true } screen ? screen : null;

    TutorialInfo? RunningInfo =>
        RunningScreen is { } screen && _tutorialInfoDict.TryGetValue(screen.tutorialType, out var info) ? info : null;

    static int PlayerStars() => GameManager.Instance?.Player?.GetNumStars() ?? 0;

    static void SendThroughBackend(
        string name,
        bool complete,
        int page,
        int progress,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var layer = VNNetworkLayer.instance;
        if (layer is null)
        {
            failure.SafeInvoke(new NetworkPacket(0, VNNetworkLayer.TUTORIAL_PROGRESS_PATH, false));
            return;
        }
        layer.SaveTutorialProgress(name, complete, page, progress, success, failure);
    }

    static ITutorialScreen? CreateScreen(TutorialInfo info)
    {
        // Not pushed on the screen stack: the lesson lies over whatever screens come and go beneath it.
        var screen = UI.UIManager.instance?.Instantiate<TutorialUI>(info.Template);
        if (screen == null)
            return null;
        if (screen.transform is Vexmoor.Engine.UI.RectTransform rect)
        {
            rect.anchorMin = Vexmoor.Engine.Vector2.zero;
            rect.anchorMax = Vexmoor.Engine.Vector2.one;
            rect.offsetMin = Vexmoor.Engine.Vector2.zero;
            rect.offsetMax = Vexmoor.Engine.Vector2.zero;
        }
        return screen;
    }
}
