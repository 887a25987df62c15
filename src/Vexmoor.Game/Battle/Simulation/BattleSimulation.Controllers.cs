using Vexmoor.Game.Combat;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Battle;

/// <summary>
/// The two sides' controllers, by team index. Left is always the local device's side; both are stepped inside the
/// simulation frame in team index order, which both devices share.
/// </summary>
public partial class BattleSimulation
{
    readonly PlayerController?[] _controllers = new PlayerController?[2];
    int _registrationCount;

    public PlayerController? leftController => _controllers[_localTeamIndex];

    public PlayerController? rightController => _controllers[1 - _localTeamIndex];

    public PlayerController? GetController(int teamIndex) => teamIndex is 0 or 1 ? _controllers[teamIndex] : null;

    public PlayerController? GetController(BattleInstance.TEAM team) =>
        team switch
        {
            BattleInstance.TEAM.TEAM_1 => _controllers[0],
            BattleInstance.TEAM.TEAM_2 => _controllers[1],
            _ => null,
        };

    /// <summary>
    /// Puts a side's controller in place before the match starts; the match's set-up chooses the kinds (the
    /// local input, the computer, a replay or the remote player).
    /// </summary>
    public void SetController(int teamIndex, PlayerController controller)
    {
        if (teamIndex is not (0 or 1))
            throw new ArgumentOutOfRangeException(nameof(teamIndex), teamIndex, "A team index is 0 or 1");
        _controllers[teamIndex] = controller;
    }

    /// <summary>The sides that have a controller, in team index order; walked every frame, so without allocating.</summary>
    ControllerSequence ControllersInOrder() => new(_controllers);

    readonly struct ControllerSequence(PlayerController?[] controllers)
    {
        public Enumerator GetEnumerator() => new(controllers);

        // Each slot is read as the walk reaches it, so a controller put in place during the walk is met.
        public struct Enumerator(PlayerController?[] controllers)
        {
            int _index = -1;

            public PlayerController Current { get; private set; } = null!;

            public bool MoveNext()
            {
                while (++_index < controllers.Length)
                {
                    if (controllers[_index] is { } controller)
                    {
                        Current = controller;
                        return true;
                    }
                }
                return false;
            }
        }
    }

    void RecordInput(int teamIndex, ReplayInput input)
    {
        if (!isReplayMode)
            GetPlayerProperties(teamIndex)?.inputHistory.Add(input);
    }

    static int CurrentTurn => LockstepManager.instantiated ? LockstepManager.instance!.currentTurnNumber : 0;
}
