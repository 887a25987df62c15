using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Competitive;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Tournaments;

/// <summary>
/// Shows one tournament's details and asks whether to join it. Each of the two answers runs at most once; no screen
/// opens it yet: it serves a join by code that asks first.
/// </summary>
public sealed class ArenaJoinByTagConfirmPopup : UIContext
{
    public const string TemplatePath = "UI/ArenaJoinByTagConfirmPopup";

    [Wired]
    public UIText messageText = null!;

    [Wired]
    public Button acceptButton = null!;

    [Wired]
    public Button declineButton = null!;

    [Wired]
    public UIText tournamentTitleText = null!;

    [Wired]
    public UIText hostNameText = null!;

    [Wired]
    public UIText statusText = null!;

    [Wired]
    public UIText playerCountText = null!;

    [Wired]
    public UIText timeLabelText = null!;

    [Wired]
    public UIText timeValueText = null!;

    Action? _acceptCallback;
    Action? _declineCallback;

    public void Initialize(Action? acceptCallback, Action? declineCallback, ArenaData arena)
    {
        messageText.text = LocaleManager.Localize("ARENA_JOIN_BY_TAG_MESSAGE");
        acceptButton.onClick.RemoveAllListeners();
        acceptButton.onClick.AddListener(OnAccept);
        declineButton.onClick.RemoveAllListeners();
        declineButton.onClick.AddListener(OnDeclineButton);
        _acceptCallback = acceptCallback;
        _declineCallback = declineCallback;
        tournamentTitleText.text = UIText.EscapeMarkup(arena.name);
        hostNameText.text = UIText.EscapeMarkup(arena.ownerName);
        // A tournament without a limit shows its count alone, as the join list does.
        playerCountText.text = TournamentUI.PlayerCount(arena.totalPlayer, arena.playerLimit);
        var beforeStart = arena.secondsTillStart > 0;
        statusText.text = LocaleManager.Localize(beforeStart ? "ARENA_STATUS_PREPARATION" : "ARENA_STATUS_IN_PROGRESS");
        timeLabelText.text = LocaleManager.Localize(beforeStart ? "ARENA_STARTS_IN_LABEL" : "ARENA_ENDS_IN_LABEL");
        timeValueText.text = TimeUtil.FormatDuration(
            beforeStart ? arena.secondsTillStart : arena.secondsTillArenaEnd,
            TimeFormat.Short
        );
    }

    protected override bool backButtonCallback => true;

    protected override void OnBackButtonPressed()
    {
        if (!sceneObject.activeInHierarchy)
            return;
        Pop();
        RunDecline();
    }

    void OnAccept()
    {
        Pop();
        var accept = _acceptCallback;
        _acceptCallback = null;
        accept.SafeInvoke();
    }

    void OnDeclineButton()
    {
        Pop();
        RunDecline();
    }

    /// <summary>Runs the decline answer without closing the pop-up.</summary>
    public void OnDecline() => RunDecline();

    void RunDecline()
    {
        var decline = _declineCallback;
        _declineCallback = null;
        decline.SafeInvoke();
    }
}
