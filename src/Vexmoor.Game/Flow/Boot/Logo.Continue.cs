/*
 * Takes the player from a finished login to the first tutorial battle, a running match or the
 * scene named by sceneName. Continue chooses the tutorial or the match search and asks for the
 * loading screen at the same time. The search's answer arrives through a socket push or the
 * request's own callback, and AfterLoadingScreen holds it until the screen is up. _startInitiated,
 * _loadingScreenUp and _heldAnswer coordinate the two, whichever finishes first.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Flow;

// After the account has arrived: the first tutorial battle, a running match, or home.
public sealed partial class Logo
{
    public void Continue()
    {
        // Lets the start happen once, and not at all after a failed login.
        if (_startInitiated || _failedToLogIn)
            return;
        // Must be set before the search begins, because AfterLoadingScreen reads it to decide
        // whether an answer has to wait.
        _startInitiated = true;
        BootTimeline.Step("loading screen asked");
        AudioManager.current?.PlaySFX(START_SOUND, "AudioMixers/SFXMixer", "UI", 1, 0, 1, false, 0, false);
        // Needs the tutorial enabled and no stars. A missing tutorial manager counts as disabled,
        // a missing player as 0 stars.
        var introTutorial =
            (Tutorial.TutorialManager.instance?.IsTutorialEnabled() ?? false)
            && (GameManager.Instance?.Player?.GetNumStars() ?? 0) == 0;
        // The running match is asked for while the loading screen fades in; its answer waits for the screen.
        if (!introTutorial)
            FindOngoingMatch();
        UIManager.instance?.ShowLoadingScreen(
            introTutorial ? GameManager.LOGO_LOADING_SCREEN : GameManager.REGULAR_LOADING_SCREEN,
            () =>
            {
                BootTimeline.Step("loading screen up");
                if (introTutorial)
                {
                    GameEventManager.Instance.Notify(this, EventList.OnTutorialStart);
                    // The match type is set before the switch so that the battle scene starts with
                    // it in place.
                    ConfigurationManager.instance.config.gameplay.matchType = Data.MatchType.Tutorial;
                    GameManager.Instance?.SwitchToBattleScene(true);
                }
                else
                {
                    // Raised before the held answer is taken, so an answer that comes later runs
                    // at once instead of being stored with nobody left to run it.
                    _loadingScreenUp = true;
                    var answer = _heldAnswer;
                    _heldAnswer = null;
                    answer.SafeInvoke();
                }
            },
            0,
            0,
            false
        );
    }

    public void FindOngoingMatch()
    {
        var network = NetworkManager.instance;
        // Both listeners are in place before the request goes out, so a quick reply finds them.
        var found = network?.AddSocketListener(PushNames.MatchFound, HandleFindOngoingMatchResponse);
        var notFound = network?.AddSocketListener(PushNames.MatchNotFound, HandleFindOngoingMatchResponse);
        _removeMatchListeners = () =>
        {
            found.SafeInvoke();
            notFound.SafeInvoke();
        };
        VNNetworkLayer.instance?.FindOngoingMatch(
            null,
            _ =>
            {
                RemoveMatchListeners();
                AfterLoadingScreen(() => GameManager.Instance?.SwitchScene(sceneName, true, false, true));
            }
        );
    }

    bool _loadingScreenUp;
    Action? _heldAnswer;

    /// <summary>What the running match's answer leads to, once the loading screen asked for it covers the screen.</summary>
    void AfterLoadingScreen(Action next)
    {
        // Without a start under way there is no screen to wait for, and next runs immediately.
        // There is one slot, so a second early answer would replace the first.
        if (_startInitiated && !_loadingScreenUp)
            _heldAnswer = next;
        else
            next();
    }

    void RemoveMatchListeners()
    {
        // The field is cleared before the call, so a repeated or nested call does not remove the
        // same listeners twice.
        var remove = _removeMatchListeners;
        _removeMatchListeners = null;
        remove.SafeInvoke();
    }

    public void HandleFindOngoingMatchResponse(NetworkSocketMessage message)
    {
        // Either push settles the search, so both listeners go before the answer is followed.
        RemoveMatchListeners();
        BootTimeline.Step("running match asked: " + message.message);
        AfterLoadingScreen(() => FollowOngoingMatchResponse(message));
    }

    void FollowOngoingMatchResponse(NetworkSocketMessage message)
    {
        var manager = GameManager.Instance;
        switch (message.message)
        {
            // This guarded case must stand before the plain MatchFound below, which catches a push
            // without match data and treats it like no match.
            case PushNames.MatchFound when message.data?.ToJSON("match") is { } match:
                if (manager != null)
                    manager.ongoingMatchData = match;
                // Match data and type are both stored before the scene changes; 0 is passed as the
                // fallback type.
                ConfigurationManager.instance.config.gameplay.matchType = (Data.MatchType)match.ToInt("type", 0);
                manager?.SwitchToBattleScene(false);
                break;
            case PushNames.MatchFound:
            case PushNames.MatchNotFound:
                manager?.SwitchScene(sceneName, true, false, true);
                break;
        }
    }

    /// <summary>
    /// Keeps the socket from calling into a destroyed logo when the search is still open.
    /// </summary>
    public override void OnDestroyed() => RemoveMatchListeners();
}
