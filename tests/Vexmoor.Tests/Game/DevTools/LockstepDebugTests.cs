/*
 * Checks how LockstepDebug compares two sides' captures of the same turn and reports what differs.
 * The constructor registers units 1 and 2, and the helpers U and S build unit states and captures
 * from them. Some tests call Compare directly; others feed captures through ProcessState or
 * OnMessageReceived, which hold a capture until its counterpart for that turn arrives. Equality is
 * judged on raw fixed-point bits, while the variances are the readable size of a difference.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Fixtures;
using State = Vexmoor.Game.DevTools.LockstepDebug.DebugState;
using Unit = Vexmoor.Game.DevTools.LockstepDebug.DebugCharacterState;

namespace Vexmoor.Tests.Game.DevTools;

public sealed class LockstepDebugTests : EngineFixture
{
    readonly LockstepDebug debug = new SceneObject("debug").AddComponent<LockstepDebug>();

    public LockstepDebugTests()
    {
        // The units the captures name are watched, as the battle registers them; a tower would not be.
        foreach (var guid in new[] { "1", "2" })
            Watch(guid, "Unit " + guid);
    }

    /// <summary>
    /// Registers a unit as the battle would, so that the comparison can find it by guid and log its
    /// name.
    /// </summary>
    CharacterInstance Watch(string guid, string name)
    {
        var unit = new SceneObject(name).AddComponent<CharacterInstance>()!;
        unit.guid = guid;
        debug.OnCharacterRegistered(unit);
        return unit;
    }

    /// <summary>
    /// Takes x as raw bits, so that a test can move a unit by the smallest step there is. One whole
    /// unit is 1L &lt;&lt; 32, which makes z here 3.
    /// </summary>
    static Unit U(string guid, long rawX, int health = 100) =>
        new()
        {
            guid = guid,
            position = new Vector3x(new Fixed(rawX), Fixed.Zero, new Fixed(3L << 32)),
            angle = new Fixed(90),
            health = health,
        };

    /// <summary>
    /// Both sides get turn 7 unless a test changes it, so two captures pair up by default.
    /// </summary>
    static State S(bool local, params Unit[] units) =>
        new()
        {
            local = local,
            turnNumber = 7,
            characters = [.. units],
        };

    [Fact]
    public void Captures_that_agree_bit_for_bit_are_no_mismatch()
    {
        var result = debug.Compare(S(true, U("1", 5L << 32), U("2", 0)), S(false, U("1", 5L << 32), U("2", 0)));
        Assert.False(result.isMismatch);
        Assert.Equal(Fixed.Zero, result.stateVariance);
    }

    public static TheoryData<Unit[], Unit[], int, int, int> Differences =>
        new()
        {
            { [U("1", 0), U("2", 0)], [U("1", 0)], 1, 0, 0 }, // a unit the other side lacks
            { [U("1", 0)], [U("1", 0), U("9", 0)], 0, 1, 0 }, // one only the other side has
            { [U("1", 0)], [U("1", 1)], 0, 0, 1 }, // one raw unit apart, far below what a variance shows
            { [U("1", 0, 100)], [U("1", 0, 99)], 0, 0, 1 },
        };

    /// <summary>
    /// The three numbers are the expected sizes of the missing, extra and unequal lists, as seen
    /// from the local side.
    /// </summary>
    [Theory]
    [MemberData(nameof(Differences))]
    public void Every_difference_is_a_mismatch(Unit[] local, Unit[] remote, int missing, int extra, int unequal)
    {
        var result = debug.Compare(S(true, local), S(false, remote));
        Assert.True(result.isMismatch);
        Assert.Equal((missing, extra, unequal), (result.missing.Count, result.extra.Count, result.unequal.Count));
    }

    [Fact]
    public void A_capture_travels_as_raw_bits_and_pairs_with_its_turn()
    {
        // The raw values cover a tiny fraction, 12345, and a negative whole number, -7, which must
        // both survive the trip through JSON text.
        var local = S(true, U("1", 12345L), U("2", -7L << 32, 40));
        var wire = JSON.Parse(local.Serialize().ToString());
        var back = State.Deserialize(wire)!;
        // A capture read from the wire counts as the remote side, although it was serialized from
        // a local one.
        Assert.False(back.local);
        Assert.True(back.characters[0].IsRawEqual(local.characters[0]));
        Assert.True(back.characters[1].IsRawEqual(local.characters[1]));

        LockstepDebug.Comparison? compared = null;
        debug.onCompared += c => compared = c;
        debug.ProcessState(local);
        // The second capture of turn 7 completes the pair, which raises onCompared and leaves
        // nothing pending.
        debug.OnMessageReceived(LockstepDebug.MESSAGE_NAME, wire);
        Assert.NotNull(compared);
        Assert.False(compared!.isMismatch);
        Assert.Equal(0, debug.pendingCaptures);
    }

    /// <summary>
    /// In order: no turn number, a fractional x where raw bits must be whole, and a unit without a
    /// guid.
    /// </summary>
    [Theory]
    [InlineData("""{"characters": []}""")]
    [InlineData(
        """{"turnNumber": 3, "characters": [{"guid": "1", "x": 1.5, "y": 0, "z": 0, "angle": 0, "health": 1}]}"""
    )]
    [InlineData("""{"turnNumber": 3, "characters": [{"x": 1, "y": 0, "z": 0, "angle": 0, "health": 1}]}""")]
    public void Malformed_captures_are_dropped(string content)
    {
        debug.OnMessageReceived((byte)LockstepDebug.NetworkMessage.DebugLockstep, JSON.Parse(content));
        Assert.Equal(0, debug.pendingCaptures);
        ExpectLog(LogLevel.Warning, "malformed");
    }

    [Fact]
    public void Three_health_taken_from_one_side_s_unit_shows_in_the_status_and_raises_the_worst_turn()
    {
        debug.ProcessState(S(true, U("1", 0), U("2", 0, 100)));
        debug.ProcessState(S(false, U("1", 0), U("2", 0, 97)));
        var status = debug.GetStatusText();
        // The first figure is this turn's and the one in brackets is the worst so far; 100 − 97
        // health makes both 3.
        Assert.Contains("Total Variance: 3.000 (3.000)", status, StringComparison.Ordinal);
        Assert.Contains("Health Variance: 3.000)", status, StringComparison.Ordinal);

        // The next turn agrees again: the worst stays while the turn's own figures go back to nothing.
        var agreeing = S(true, U("1", 0), U("2", 0, 97));
        agreeing.turnNumber = 8;
        var remote = S(false, U("1", 0), U("2", 0, 97));
        remote.turnNumber = 8;
        // The remote capture goes first this time, so pairing must work in either order of
        // arrival.
        debug.ProcessState(remote);
        debug.ProcessState(agreeing);
        Assert.Contains("Total Variance: 0.000 (3.000)", debug.GetStatusText(), StringComparison.Ordinal);
        Assert.Contains("Health Variance: 0.000)", debug.GetStatusText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Each_watched_unit_s_differences_are_logged_and_a_tower_is_passed_over()
    {
        var tower = new SceneObject("Tower").AddComponent<Vexmoor.Game.Battle.PvPTower>()!;
        tower.guid = "T";
        debug.OnCharacterRegistered(tower);
        Assert.False(debug.characterReferences.ContainsKey("T"));
        // The tower is not watched, so comparing its state finds no reference and logs this
        // warning.
        AllowLog(LogLevel.Warning, "Failed to find local character reference: T");
        AllowLog(LogLevel.Warning, "differs");

        // Raw 1L << 31 is half a unit, so this state differs from the local one by 0.5 in position
        // and, with the next line, by 10 in angle.
        var moved = U("1", 1L << 31);
        moved.angle = new Fixed(80);
        var result = debug.Compare(
            S(true, U("1", 0), U("2", 0, 100), U("T", 0, 500)),
            S(false, moved, U("2", 0, 97), U("T", 0, 100))
        );

        // The tower's 400 health are not counted: only the units' differences make the turn's figures.
        Assert.Equal(3, (int)result.healthVariance);
        Assert.Equal(new Fixed(10), result.angleVariance);
        // Keeps what follows the last colour tag of each variance message, so the comparison below
        // sees plain text.
        var lines = log
            .entries.Select(e => e.message)
            .Where(m => m.Contains("Variance: ", StringComparison.Ordinal))
            .Select(m => m[(m.LastIndexOf("</color>", StringComparison.Ordinal) + "</color>".Length)..].Trim());
        // Only differences that are not zero are logged: unit 1 has no health line and unit 2 no
        // position or angle line.
        Assert.Equal(
            ["Positional Variance: Unit 1 0.5", "Angle Variance: Unit 1 10", "Health Variance: Unit 2 3"],
            lines
        );
    }
}
