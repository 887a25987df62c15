using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Netplay;

/// <summary>One client's part of one turn; this base is the no-op that fills a turn in which the client did nothing.</summary>
public class LockstepAction
{
    public int teamIndex;

    public LockstepAction(int teamIndex) => this.teamIndex = teamIndex;

    public LockstepAction(JSON js) => teamIndex = js.ToInt(CardPlayKeys.ShortTeamIndex, 0);

    public virtual bool IsNop() => true;

    /// <summary>The simulation has already been handed the action when this runs.</summary>
    public virtual void Perform(Fixed time, Fixed deltaTime) { }

    /// <summary>Any no-op equals any other, of either side.</summary>
    public override bool Equals(object? obj) => obj is LockstepAction other && IsNop() && other.IsNop();

    public override int GetHashCode() => 0;

    public override string ToString() => "[" + GetType().Name + "]";

    /// <summary>The short form inside turns and replays: a no-op carries its team index alone.</summary>
    public virtual JSON ToShortForm() => new JSON().Set(CardPlayKeys.ShortTeamIndex, teamIndex);

    /// <summary>A turn's entry: with a card instance id a card play, otherwise a no-op.</summary>
    public static LockstepAction FromShortForm(JSON js) =>
        js.Contains(CardPlayKeys.ShortCardInstanceId) ? new PlayCardAction(js) : new LockstepAction(js);
}
