/*
 * Checks where SpawnManager places each unit of a group and when that unit appears. Each test
 * builds a manager from a formation type, a spacing in distance and a spacing in time, then asks
 * for one index out of n around Play, facing +z. Places worked out as plain numbers go through
 * Near, which allows a small error, while results that must be exact use Assert.Equal.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Battle;

public sealed class SpawnManagerTests
{
    static readonly Vector3x Play = new(new Fixed(1), Fixed.Zero, new Fixed(2));

    // Facing +z, the right-hand direction is +x.
    static readonly Vector3x Forward = Vector3x.forward;

    /// <summary>
    /// Fixed-point results are rounded, so each axis may differ by 0.001; y is not compared.
    /// </summary>
    static void Near(double x, double z, Vector3x actual)
    {
        Assert.InRange((double)actual.x, x - 0.001, x + 0.001);
        Assert.InRange((double)actual.z, z - 0.001, z + 0.001);
    }

    /// <summary>
    /// Around the play point (1, 2), two units stand 0.75 to either side, three stand 1.5 away at
    /// 0, 90 and 180 degrees, and the second of four stands 2 straight ahead.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 1.75, 2.0)]
    [InlineData(2, 1, 0.25, 2.0)]
    [InlineData(3, 0, 2.5, 2.0)]
    [InlineData(3, 1, 1.0, 3.5)]
    [InlineData(3, 2, -0.5, 2.0)]
    [InlineData(4, 1, 1.0, 4.0)]
    [InlineData(1, 0, 1.0, 2.0)]
    public void The_default_ring_starts_on_the_right_and_turns_toward_forward(int n, int index, double x, double z)
    {
        var manager = new SpawnManager(SpawnManager.TYPE.UNDEFINED, Fixed.Zero, Fixed.Zero);
        Near(x, z, manager.GetFormationPosition(Play, Forward, n, index));
    }

    [Theory]
    [InlineData(SpawnManager.TYPE.UNDEFINED)]
    [InlineData(SpawnManager.TYPE.LINE)]
    [InlineData(SpawnManager.TYPE.CIRCLE_STAR_ORDER)]
    [InlineData(SpawnManager.TYPE.RANDOM_CIRCLE)]
    public void A_group_of_none_or_one_stands_on_the_play_point_without_dividing_by_zero(SpawnManager.TYPE type)
    {
        var manager = new SpawnManager(type, Fixed.One, Fixed.Zero);
        Assert.Equal(Play, manager.GetFormationPosition(Play, Forward, 0, 0));
        Assert.Equal(Play, manager.GetFormationPosition(Play, Forward, 1, 0));
    }

    [Fact]
    public void A_line_is_centred_on_the_play_with_the_first_unit_in_front()
    {
        var manager = new SpawnManager(SpawnManager.TYPE.LINE, new Fixed(2), Fixed.Zero);
        // With a spacing of 2, three units get offsets of +2, 0 and -2 along forward, so z runs 4,
        // 2, 0.
        Near(1, 4, manager.GetFormationPosition(Play, Forward, 3, 0));
        Near(1, 2, manager.GetFormationPosition(Play, Forward, 3, 1));
        Near(1, 0, manager.GetFormationPosition(Play, Forward, 3, 2));
    }

    [Theory]
    [InlineData(SpawnManager.TYPE.CIRCLE_STAR_ORDER, 5, 1, 54)]
    [InlineData(SpawnManager.TYPE.CIRCLE_STAR_ORDER, 6, 2, 210)]
    [InlineData(SpawnManager.TYPE.CIRCLE_STAR_ORDER, 4, 3, 360)]
    [InlineData(SpawnManager.TYPE.RANDOM_CIRCLE, 3, 1, 30)]
    public void Star_and_scatter_places_follow_their_fixed_angles(SpawnManager.TYPE type, int n, int index, int degrees)
    {
        var manager = new SpawnManager(type, Fixed.Zero, Fixed.Zero);
        // The scatter radius comes from the index while the star radius stays 2: scatter index 1
        // gives radius 1 at 30 degrees, about (1.87, 2.5).
        double r = type == SpawnManager.TYPE.RANDOM_CIRCLE ? index % 3 : 2;
        double theta = degrees * Math.PI / 180;
        Near(1 + r * Math.Cos(theta), 2 + r * Math.Sin(theta), manager.GetFormationPosition(Play, Forward, n, index));
    }

    [Fact]
    public void Unit_numbers_appear_at_multiples_of_the_spacing_in_time()
    {
        var manager = new SpawnManager(SpawnManager.TYPE.UNDEFINED, Fixed.Zero, new Fixed(0.5));
        // Index 3 at a spacing of 0.5 appears at 3 * 0.5 = 1.5.
        Assert.Equal((Fixed.Zero, new Fixed(1.5)), (manager.GetSpawnTime(0), manager.GetSpawnTime(3)));
    }
}
