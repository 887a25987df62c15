/*
 * Records what both clients do in one turn, and names the states LockstepManager switches between
 * to pace its frames. A turn is constructed, numbered by PrepareTurn, then filled through
 * SetAction, either by the manager offline or by Deserialize from a server message. The manager
 * keeps turns in a buffer indexed by turn number. On a turn's first frame it performs the slots in
 * client order and sets processed, which stops the same turn from being performed again.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Netplay;

public partial class LockstepManager
{
    /// <summary>
    /// ChooseState picks by lead, online the confirmed turn minus the current one. With two pending
    /// turns, a lead of 2 ends Wait in Run, and a lead of 5 enters CatchUp until it is back to 2.
    /// </summary>
    public enum LockstepState
    {
        Wait = 0,
        Run = 1,
        CatchUp = 2,
    }

    /// <summary>One client's slot of a turn.</summary>
    public sealed class LockstepTurnAction
    {
        public Fixed time;
        public bool confirmed;
        public LockstepAction? action;
    }

    /// <summary>One turn: an action slot per client.</summary>
    public sealed class LockstepTurn
    {
        public int turnNumber { get; private set; } = -1;
        public bool processed;
        readonly LockstepTurnAction[] _turnActions;

        public LockstepTurn(int clientCount)
        {
            _turnActions = new LockstepTurnAction[clientCount];
            for (int i = 0; i < clientCount; i++)
                _turnActions[i] = new LockstepTurnAction();
        }

        public void PrepareTurn(int number)
        {
            turnNumber = number;
            processed = false;
            foreach (var slot in _turnActions)
            {
                slot.confirmed = false;
                slot.action = null;
            }
        }

        /// <summary>The first action filed in a slot stays.</summary>
        public bool SetAction(int clientIndex, bool confirmed, LockstepAction action)
        {
            var slot = _turnActions[clientIndex];
            // Time and confirmation are written before the occupied check, so a refused call still
            // refreshes both.
            slot.time = (Fixed)Time.unscaledTime;
            slot.confirmed = confirmed;
            // Keeps a replay's recorded action in place when the manager later files that turn's
            // queued action or no-op.
            if (slot.action != null)
                return false;
            slot.action = action;
            return true;
        }

        public LockstepAction? GetAction(int clientIndex) => _turnActions[clientIndex].action;

        public void ConfirmAction(int clientIndex) => _turnActions[clientIndex].confirmed = true;

        public void ResendAction(int clientIndex) => _turnActions[clientIndex].time = (Fixed)Time.unscaledTime;

        /// <summary>
        /// The time is real seconds since the last SetAction or ResendAction, unaffected by time
        /// scale, and is set even when the slot is unconfirmed.
        /// </summary>
        public bool IsActionConfirmed(int clientIndex, out Fixed timeSinceSent)
        {
            var slot = _turnActions[clientIndex];
            timeSinceSent = (Fixed)Time.unscaledTime - slot.time;
            return slot.confirmed;
        }

        public string GetDebugStatus()
        {
            var text = new System.Text.StringBuilder();
            text.Append("Turn ").Append(turnNumber).Append('\n');
            for (int i = 0; i < _turnActions.Length; i++)
            {
                var slot = _turnActions[i];
                text.Append(" Action ").Append(i).Append(": ");
                if (slot.action == null)
                    text.Append("NULL Action");
                else
                    text.Append(slot.action)
                        .Append(" (")
                        .Append(slot.confirmed ? "Confirmed" : "Unconfirmed")
                        .Append(')');
                text.Append('\n');
            }
            return text.ToString();
        }

        /// <summary>
        /// A turn from the match server. Entries whose team index is not a client are dropped, the first entry of
        /// a client stays, and a client without an entry gets a no-op, so a bad turn cannot leave a slot empty.
        /// None when the turn number is missing or negative.
        /// </summary>
        public static LockstepTurn? Deserialize(JSON js)
        {
            int number = js.ToInt(TurnKeys.TurnNumber, 0);
            if (number < 0)
                return null;
            var turn = new LockstepTurn(2);
            turn.PrepareTurn(number);
            if (js.ToList(TurnKeys.Actions) is { } entries)
            {
                foreach (var entry in entries)
                {
                    if (entry is not JSON actionJs)
                        continue;
                    var action = LockstepAction.FromShortForm(actionJs);
                    // The team index doubles as the slot index, so it must be checked before
                    // SetAction indexes the two-slot array with it.
                    if (action.teamIndex is 0 or 1)
                        turn.SetAction(action.teamIndex, true, action);
                }
            }
            // Entries for teams 0, 2 and 0 leave the first action in slot 0, drop the other two,
            // and give slot 1 a no-op here.
            for (int client = 0; client < 2; client++)
            {
                if (turn.GetAction(client) == null)
                    turn.SetAction(client, true, new LockstepAction(client));
            }
            return turn;
        }
    }
}
