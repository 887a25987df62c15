/*
 * Runs the tutorial battle without a search and settles its ending. Init takes the arena from the
 * configuration and reports a match found at once. SendMatchResults then chooses between the
 * prologue, which claims its reward and shows no end screen, a win, which claims first and shows
 * the screen on the reply, and other endings, which show it directly.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.Flow;

/// <summary>The scripted tutorial battle: one player, the tutorial arena, a reward claimed for a win.</summary>
public sealed class TutorialMatchHandler : MatchTypeHandler
{
    public const string PROLOGUE_TUTORIAL = Vexmoor.Rules.Wire.TutorialWire.Prologue;

    public override int maxPlayers => 1;
    public override bool asynchronousResults => false;

    public override void Init(BattleGameLogic logic)
    {
        arenaName = ConfigurationManager.instance.config.general.tutorialScene;
        base.Init(logic);
        MatchFound(null);
    }

    public override void SendMatchResults(
        MatchResult matchResult,
        int playerScore,
        int opponentScore,
        Action<NetworkSocketMessage?>? failureCallback
    )
    {
        var tutorials = Tutorial.TutorialManager.instance;
        bool isPrologue = tutorials?.IsInPrologueBattle() ?? false;
        // Without a tutorial manager the name is empty, and even a win then claims nothing.
        var tutorialName = isPrologue ? PROLOGUE_TUTORIAL : tutorials?.GetCurrentTutorialName() ?? "";
        float delay = playerScore == opponentScore ? 2f : 5f;
        // Taken before the claim, so the end screen gets the moment the battle ended and not the
        // moment the reply came.
        float sendTime = Time.time;
        var stars = GameManager.Instance?.Player?.GetNumStars() ?? 0;
        if (isPrologue)
        {
            // The prologue has no end screen: its lesson takes over and leads into the intro battle.
            AudioManager.current?.PlayMusic(AudioManager.MUSIC_TYPE.BATTLE_LOSS);
            GameEventManager.Instance.Notify(this, EventList.OnMatchEnded);
            // The prologue's reward is claimed whatever the score.
            VNNetworkLayer.instance?.ClaimTutorialReward(tutorialName, null, null);
        }
        else if (playerScore > opponentScore && tutorialName.Length > 0)
        {
            VNNetworkLayer.instance?.ClaimTutorialReward(
                tutorialName,
                reply =>
                {
                    // A reply without data still brings up the end screen, with zero previous
                    // points and no tome.
                    var data = reply.data ?? new JSON();
                    var tome = data.ToJSON("tome") is { Count: > 0 } tomeJS ? new TomeInstanceData(tomeJS) : null;
                    gameLogic?.ShowEndScreen(
                        0,
                        matchResult,
                        sendTime,
                        delay,
                        data.ToInt("previousRankPoints", 0),
                        0,
                        0,
                        tome
                    );
                },
                // A failed claim changes no stars: the end screen shows the current count, not a gain from -5.
                _ => gameLogic?.ShowEndScreen(0, matchResult, sendTime, delay, stars, 0, 0, null)
            );
        }
        else
            gameLogic?.ShowEndScreen(0, matchResult, sendTime, delay, stars, 0, 0, null);
        // Runs in each case without waiting for the claim's reply.
        base.SendMatchResults(matchResult, playerScore, opponentScore, failureCallback);
    }
}
