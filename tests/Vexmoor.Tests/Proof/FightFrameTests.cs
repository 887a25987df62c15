using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Game.Combat.Cards;
using ENTITY_TYPE_FILTER = Vexmoor.Game.Combat.TargetingParameters.ENTITY_TYPE_FILTER;
using TARGETING_TYPE = Vexmoor.Game.Combat.TargetingParameters.TARGETING_TYPE;
using TEAM_FILTER = Vexmoor.Game.Combat.TargetingParameters.TEAM_FILTER;

namespace Vexmoor.Tests.Proof;

/// <summary>A fight of mixed troops in the middle of a lane, frame by frame.</summary>
public sealed class FightFrameTests : CardFightFixture
{
    static readonly string[] FightCards =
    [
        "CARD_DOCK_HANDS",
        "CARD_PEA_SLINGER",
        "CARD_BAGPIPER",
        "CARD_TEA_TROLLEY",
        "CARD_BILLY_GOAT",
        "CARD_LAMP_SWINGER",
    ];

    void StartFight()
    {
        StartMatch();
        // All at once, so that every troop is there before the first falls.
        foreach (var card in FightCards)
        {
            for (int side = 0; side < 2; side++)
            {
                var at = Middle + new Vector3x(side == 0 ? new Fixed(-1.5) : new Fixed(1.5), Fixed.Zero, Fixed.Zero);
                Assert.True(
                    simulation.PerformPlayCard(
                        side,
                        simulation.FindDeckIndex(side, card)!.Value,
                        at,
                        side == 0 ? Vector3x.right : Vector3x.left
                    )
                );
            }
        }
        StepSeconds(0.6f);
    }

    [Fact]
    public void A_fight_frame_allocates_a_few_kilobytes_at_most()
    {
        StartFight();
        int fighting = Troops(0).Count + Troops(1).Count;
        Assert.True(fighting >= 16, $"the fight should be under way, with {fighting} troops");
        var lockstep = LockstepManager.instance!;
        // Code that the runtime has not yet optimised allocates more than it will: deep in a busy test run the
        // optimising compiler lags behind, so the fight runs a while, and the compiler gets a moment, first.
        StepSeconds(1f);
        Thread.Sleep(500);
        const int Frames = 60;
        var allocated = new long[Frames];
        for (int i = 0; i < Frames; i++)
        {
            // The frame's own allocations, without the engine frame around it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            int frame = lockstep.frameNumber;
            lockstep.Advance(lockstep.frameInterval);
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (lockstep.frameNumber == frame)
                lockstep.Advance(lockstep.frameInterval);
            Step();
        }
        // Queries, avoidance, auras and sorts once made new lists and delegates on every call: about 80 KB a frame.
        var typical = allocated.Order().ElementAt(Frames / 2);
        Assert.InRange(typical, 0, 16 * 1024);
    }

    [Fact]
    public void A_query_started_inside_another_query_leaves_the_outer_answer_whole()
    {
        StartFight();
        var everyone = new TargetingParameters(
            TEAM_FILTER.ALL,
            ENTITY_TYPE_FILTER.TROOPS,
            TARGETING_TYPE.INCLUDE_UNTARGETABLE,
            RangeShape.RadialRange(Middle, Vector3x.forward, Fixed.Zero, new Fixed(12), Fixed.Num180),
            canAttackAcrossLanes: true
        );
        var plain = new List<AIInstance>();
        simulation.GetEntities(everyone, plain);
        Assert.NotEmpty(plain);

        var inner = new TargetingParameters(
            TEAM_FILTER.ALL,
            ENTITY_TYPE_FILTER.TROOPS,
            TARGETING_TYPE.INCLUDE_UNTARGETABLE,
            RangeShape.RadialRange(Middle, Vector3x.forward, Fixed.Zero, new Fixed(3), Fixed.Num180),
            canAttackAcrossLanes: true
        );
        var innerResults = new List<AIInstance>();
        everyone.customFiltrationLayer = _ =>
        {
            simulation.GetEntities(inner, innerResults);
            return true;
        };
        var nested = new List<AIInstance>();
        simulation.GetEntities(everyone, nested);

        Assert.Equal(plain, nested);
    }
}
