using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Battle;

/// <summary>
/// Over a whole match both the computer opponent and the match tools' bot use their leader's ability, once in a
/// leader's life, and what it asks for happens on the field.
/// </summary>
public sealed class LeaderAbilityUseTests : RealMatchFixture
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void Both_sides_use_their_leaders_ability_and_it_takes_effect(int seed)
    {
        string[] leaders = ["", ""];
        int crew = 0;
        var played = PlayAgainstComputer(
            seed,
            simulation =>
            {
                if (leaders[0].Length == 0 && simulation.matchStarted)
                    for (int side = 0; side < 2; side++)
                        leaders[side] = simulation.GetPlayerProperties(side)!.leaderCard!.cardData.id;
                crew = Math.Max(
                    crew,
                    simulation.GetCharacters().Count(u => !u.IsDead() && u.GetCharacterData()?.id == "UNIT_FERRY_CREW")
                );
            }
        );
        int Abilities(string side) =>
            played.data.ToArray<JSON>(side).Count(i => i.ToJSON("action")?.ToInt("di", 0) == -2);
        int LeaderPlays(string side) =>
            played.data.ToArray<JSON>(side).Count(i => i.ToJSON("action")?.ToInt("di", 0) == -1);
        // The starting deck's Master Baker against the computer's Ferry Captain.
        Assert.Equal(["CARD_MASTER_BAKER", "CARD_FERRY_CAPTAIN"], leaders);
        int computer = Abilities("rightPlayerInputs");
        Assert.InRange(computer, 1, LeaderPlays("rightPlayerInputs"));
        Assert.True(crew >= 3, "the captain's crew came");
        Assert.InRange(Abilities("leftPlayerInputs"), 1, LeaderPlays("leftPlayerInputs"));
    }
}
