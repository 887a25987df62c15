using Vexmoor.Game.Core;

namespace Vexmoor.Game.Battle;

/// <summary>
/// Emotes are no lockstep actions: they travel as their own message, show when they arrive and are recorded with
/// the turn current then. An index outside the configured list, from a peer or anywhere, is dropped.
/// </summary>
public partial class BattleSimulation
{
    public const string EMOTICON_RECEIVED_MESSAGE = "EmoticonReceived";

    public bool IsValidEmoticon(int idx) => idx >= 0 && config.emoticons != null && idx < config.emoticons.Count;

    public void SendEmoticon(int idx)
    {
        if (!IsValidEmoticon(idx))
            return;
        if (!isMatchEnded)
        {
            RecordInput(GetLocalTeamIndex(), new Netplay.ReplayInput(CurrentTurn, idx));
        }
        if (_gameLogic?.isNetworkMode == true)
            BattleManager.Instance?.realtimeController?.SendMessage(
                (byte)Netplay.RealtimeMessage.ShowEmoticon,
                new Flow.RealtimeController.EmoteMessage { index = idx },
                false
            );
    }

    public bool EmoticonReceived(int idx)
    {
        if (!IsValidEmoticon(idx))
            return false;
        if (!isMatchEnded)
        {
            RecordInput(GetRemoteTeamIndex(), new Netplay.ReplayInput(CurrentTurn, idx));
        }
        return true;
    }

    /// <summary>The computer opponent's emote takes the road of a remote player's.</summary>
    public void SendAIEmoticon(int idx)
    {
        if (IsValidEmoticon(idx))
            MessageManager.instance?.Broadcast(EMOTICON_RECEIVED_MESSAGE, idx);
    }
}
