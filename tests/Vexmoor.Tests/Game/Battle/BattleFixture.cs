using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Combat;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Battle;

/// <summary>A battle scene with its manager, arena and lanes, a practice match set up and the "training" arena loaded.</summary>
public class BattleFixture : UnitFixture
{
    protected readonly BattleManager manager;
    protected readonly BattleGameLogic logic;
    protected readonly PvPArena arena;
    protected readonly PvPMobaLaneManager lanes;

    public BattleFixture()
    {
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.Practice;
        if (!EventManager.Instance.published)
            EventManager.Instance.PublishAllEvents(EventList.NumEvents);
        arena = new SceneObject("Arena").AddComponent<PvPArena>();
        lanes = new SceneObject("Lanes").AddComponent<PvPMobaLaneManager>();
        manager = new SceneObject("Battle").AddComponent<BattleManager>();
        logic = new BattleGameLogic();
        manager.SetupGameLogic(logic);
        manager.ReadyToInit();
        Assert.True(logic.LoadArena("training"));
    }

    protected BattleSimulation simulation => logic.battleSimulation!;

    protected const string ProbeTemplate = "Tests/Battle/Probe";

    /// <summary>Lets the simulation create probe units itself, through the battle manager.</summary>
    protected void MakeProbesSpawnable()
    {
        if (!Templates.Contains(ProbeTemplate))
            Templates.Register(
                ProbeTemplate,
                () =>
                {
                    var root = new SceneObject("Probe");
                    root.AddComponent<ProbeUnit>();
                    return root;
                }
            );
        GameDataManager
            .characterDefinitions.GetCharacter("UNIT_PROBE")!
            .GetSkinDefinition("DEFAULT")!
            .templatePathLod0 = ProbeTemplate;
    }

    /// <summary>
    /// Gives the registry a tower and a turret that fight like the probe, with the training arena's skin, so the
    /// simulation can spawn the structures itself.
    /// </summary>
    protected void DefineStructures()
    {
        foreach (
            var (id, template) in new[]
            {
                ("TOWER", "Characters/Tower_Training"),
                ("TURRET", "Characters/Turret_Training"),
            }
        )
        {
            GameDataManager.characterDefinitions.AddCharacterDefinition(
                new CharacterDefinition
                {
                    id = id,
                    skins =
                    [
                        new CharacterDefinition.SkinDefinition
                        {
                            id = "TRAINING",
                            dataFile = "units/probe",
                            templatePathLod0 = template,
                        },
                    ],
                }
            );
            GameDataManager.dictOfCharacters[id] = new CharacterData(
                JSON.Parse($$"""{"id": "{{id}}", "Health": 400, "Damage": 20, "unitType": "BUILDING"}""")
            );
        }
    }

    /// <summary>
    /// What a one-player match's set-up does on this device: the local player and the computer join the room,
    /// the local one on the given side.
    /// </summary>
    protected static void RegisterOfflinePlayers(int localTeamIndex = 0)
    {
        var network = Vexmoor.Game.Netplay.NetworkManager.instance!;
        network.RegisterOfflinePlayers();
        network.GetLocalPlayer()!.OnUpdateProperties(new Dictionary<object, object?> { ["team"] = localTeamIndex });
    }

    /// <summary>
    /// Runs the real start: set-up, structures, intro, until the match has started; the local player on the given
    /// side, or on the one the simulation already names.
    /// </summary>
    protected void StartMatch(int? localTeamIndex = null)
    {
        DefineStructures();
        RegisterOfflinePlayers(localTeamIndex ?? simulation.GetLocalTeamIndex());
        // The match's set-up hands each side its record; these matches have plain ones.
        for (int teamIndex = 0; teamIndex < 2; teamIndex++)
        {
            if (simulation.GetPlayerProperties(teamIndex) == null)
                simulation.SetPlayerProperties(teamIndex, new BattleSimulation.PlayerProperties());
            // No computer opponent plays in these matches: both sides only charge.
            if (simulation.GetController(teamIndex) == null)
                simulation.SetController(teamIndex, new Vexmoor.Game.Netplay.PlayerController());
        }
        logic.InitializeMatch();
        StepUntil(() => logic.matchState == BattleGameLogic.MatchState.Started, 1200);
    }

    protected override void Dispose(bool disposing)
    {
        // The event bus outlives the test; this battle's handlers must not.
        logic.UnSubscribeToEvents();
        simulation.UnSubscribeEvents();
        base.Dispose(disposing);
    }
}
