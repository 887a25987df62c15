/*
 * Pins the two JSON forms of a played card and the equality that decides whether two lockstep
 * actions count as duplicates. The long form is compared as exact text, while the short form is
 * sent through text and back and compared by value. Actions are built directly, so no fixture or
 * running match is needed.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Tests.Game.Netplay;

public sealed class PlayCardActionTests
{
    /// <summary>
    /// Takes whole units; the int constructor of Fixed scales them, so V(1, 0, 0) holds the raw
    /// value 4294967296 in x.
    /// </summary>
    static Vector3x V(int x, int y, int z) => new(new Fixed(x), new Fixed(y), new Fixed(z));

    [Fact]
    public void The_outgoing_form_carries_raw_fixed_values_under_long_keys()
    {
        // Raw values are the number times 2^32: 1 becomes 4294967296 and -2 becomes -8589934592.
        // Key order matters too, because the whole string is compared.
        var js = PlayCardAction.Serialize(new PlayCardAction(1, "c7", 2, V(1, 0, -2), V(-1, 0, 0)));
        Assert.Equal(
            """{"teamIndex":1,"cardInstanceId":"c7","deckIndex":2,"position":{"x":4294967296,"y":0,"z":-8589934592},"forward":{"x":-4294967296,"y":0,"z":0}}""",
            js.ToString()
        );
    }

    [Fact]
    public void The_short_form_reads_back_the_same_bits_and_missing_parts_as_zero()
    {
        var played = new PlayCardAction(
            1,
            "c7",
            2,
            new Vector3x(new Fixed(1L), new Fixed(-3L), new Fixed(0.1)),
            V(0, 0, 1)
        );
        // Going through ToString and Parse puts the number text to the test as well: a parser that
        // rounded large integers would change the vectors and fail the comparisons below.
        var back = (PlayCardAction)LockstepAction.FromShortForm(JSON.Parse(played.ToShortForm().ToString()));
        Assert.Equal((1, "c7", 2), (back.teamIndex, back.cardInstanceId, back.deckIndex));
        Assert.Equal(played.position, back.position);
        Assert.Equal(played.forward, back.forward);

        var bare = (PlayCardAction)LockstepAction.FromShortForm(JSON.Parse("""{"ti": 1, "cid": "c7", "di": 2}"""));
        Assert.Equal(Vector3x.zero, bare.position);
        // With the team key alone the result is an action that does nothing but still knows its
        // team.
        var nop = LockstepAction.FromShortForm(JSON.Parse("""{"ti": 1}"""));
        Assert.True(nop.IsNop());
        Assert.Equal(1, nop.teamIndex);
    }

    /// <summary>
    /// In the first pair deck index, position and forward all differ and the actions are still
    /// equal, while a different team in the second makes them unequal. In the fourth the deck index
    /// alone separates them. Plain actions are equal even across teams, and a plain action and a
    /// card play are unequal whichever side asks.
    /// </summary>
    public static TheoryData<LockstepAction, LockstepAction, bool> Pairs =>
        new()
        {
            {
                new PlayCardAction(0, "c7", 2, V(1, 0, 0), V(1, 0, 0)),
                new PlayCardAction(0, "c7", 3, V(5, 0, 5), V(0, 0, 1)),
                true
            },
            {
                new PlayCardAction(0, "c7", 2, V(1, 0, 0), V(1, 0, 0)),
                new PlayCardAction(1, "c7", 2, V(1, 0, 0), V(1, 0, 0)),
                false
            },
            {
                new PlayCardAction(0, "", -2, V(1, 0, 0), Vector3x.zero),
                new PlayCardAction(0, "", -2, V(3, 0, 0), Vector3x.zero),
                true
            },
            {
                new PlayCardAction(0, "", 0, V(1, 0, 0), Vector3x.zero),
                new PlayCardAction(0, "", 1, V(1, 0, 0), Vector3x.zero),
                false
            },
            { new LockstepAction(0), new LockstepAction(1), true },
            { new LockstepAction(0), new PlayCardAction(0, "c7", 2, V(1, 0, 0), V(1, 0, 0)), false },
            { new PlayCardAction(0, "c7", 2, V(1, 0, 0), V(1, 0, 0)), new LockstepAction(0), false },
        };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Equality_decides_the_duplicate_rule(LockstepAction a, LockstepAction b, bool equal) =>
        Assert.Equal(equal, a.Equals(b));

    [Fact]
    public void An_action_names_its_class_in_brackets() =>
        Assert.Equal("[PlayCardAction]", new PlayCardAction(0, "c", 0, Vector3x.zero, Vector3x.zero).ToString());
}
