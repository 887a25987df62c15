/*
 * Walks a point through 3000 random steps and checks that one StepFacing, reused for the whole
 * walk, turns exactly as a look computed afresh for each step. Reusing the instance lets anything
 * it keeps between steps show up as a difference. Looked gives the expected rotation, and Raw and
 * Point draw the positions and steps from a seeded generator.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Combat;

public class StepFacingTests
{
    // The facing as a shot's look at one unit along its step has always turned it.
    static Quaternionx Looked(Vector3x from, Vector3x to) =>
        Quaternionx.LookRotation((to + (to - from).normalized) - to);

    /// <summary>
    /// The span counts raw units, and the result lies between -span and span.
    /// </summary>
    static Fixed Raw(Random random, long span) => new((long)((random.NextDouble() * 2 - 1) * span));

    static Vector3x Point(Random random, long span) => new(Raw(random, span), Raw(random, span), Raw(random, span));

    [Theory]
    [InlineData(1, 40L << 32)]
    [InlineData(2, 1L << 20)]
    [InlineData(3, long.MaxValue / 2)]
    public void Each_step_faces_as_a_fresh_look_would_bit_for_bit(int seed, long span)
    {
        var random = new Random(seed);
        var facing = new StepFacing();
        var at = Point(random, span);
        var step = Point(random, 1L << 31);
        for (int frame = 0; frame < 3000; frame++)
        {
            // Mostly straight runs, with turns, stops, tiny and huge steps and jumps far off between them.
            switch (random.Next(12))
            {
                case 0:
                    step = Point(random, 1L << 31);
                    break;
                // A stop: both points are equal, so the direction has no length.
                case 1:
                    step = default;
                    break;
                case 2:
                    step = Point(random, 8);
                    break;
                case 3:
                    step = Point(random, long.MaxValue / 4);
                    break;
                case 4:
                    at = Point(random, span);
                    break;
            }
            // Worked out once and handed to both sides, so they see the same end point even when
            // the sum is huge.
            var next = at + step;
            var rotation = facing.Face(at, next);
            var expected = Looked(at, next);
            Assert.Equal(
                (expected.x.raw, expected.y.raw, expected.z.raw, expected.w.raw),
                (rotation.x.raw, rotation.y.raw, rotation.z.raw, rotation.w.raw)
            );
            at = next;
        }
    }
}
