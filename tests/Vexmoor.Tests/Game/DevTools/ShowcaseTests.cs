/*
 * Creates a tower or a turret in display mode, with no owner and a neutral team, and checks that
 * it initialises without being registered as a structure of either side in the arena.
 */
using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.DevTools;

public sealed class ShowcaseTests : BattleFixture
{
    [Theory]
    [InlineData("TOWER")]
    [InlineData("TURRET")]
    public void A_structure_shown_for_looking_at_stands_without_an_owner_and_joins_no_side(string id)
    {
        // Must come before the character data is looked up by id below.
        DefineStructures();
        // The showcase places every unit as nobody's, with a plain unit's payload; nobody is in the room.
        var unit = manager.CreateAI(
            new Vector3x(Fixed.Zero, Fixed.Zero, Fixed.Zero),
            new Vector3x(Fixed.Zero, Fixed.Zero, Fixed.One),
            GameDataManager.dictOfCharacters[id],
            null,
            BattleInstance.TEAM.NEUTRAL,
            -1,
            AILogic.AI_TYPES.NONE,
            1,
            "TRAINING",
            setDefaultAILogic: false,
            healthBarType: CharacterInstance.HEALTH_BAR_TYPE.NEVER,
            isDisplayMode: true,
            ownerId: 0
        );
        // Initialisation is given three steps before it is checked.
        Step(3);
        Assert.NotNull(unit);
        Assert.True(unit!.IsInitialized);
        Assert.True(unit.IsDisplayMode());
        for (int team = 0; team < 2; team++)
        {
            var side = PvPArena.GetTeam(team);
            // A side that does not exist passes as well as one with empty places, because the
            // null-conditional access gives null in both cases.
            Assert.True(side?.tower == null && side?.turret1 == null && side?.turret2 == null);
        }
    }
}
