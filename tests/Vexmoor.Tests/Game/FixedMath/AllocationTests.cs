/*
 * Runs a mix of fixed-point, vector and quaternion operations and checks, through the runtime's
 * per-thread allocation counter, that they allocate no managed memory.
 */
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.FixedMath;

public class AllocationTests
{
    /// <summary>
    /// Each round feeds its result into acc and q, so later rounds depend on earlier ones and the
    /// returned sum depends on them all.
    /// </summary>
    private static Vector3x Exercise(int rounds)
    {
        Vector3x acc = Vector3x.zero;
        Quaternionx q = Quaternionx.Euler(new Fixed(10), new Fixed(20), new Fixed(30));
        for (int i = 1; i <= rounds; i++)
        {
            // Counting from 1 keeps f above zero: it runs from 1/7 to about 142.9 over 1000
            // rounds.
            Fixed f = new Fixed(i) / new Fixed(7);
            Fixed g = (f * f) - Mathx.Sqrt(f) + Mathx.Sin(f) + Mathx.Cos(f) + Mathx.Tan(f) + Mathx.Atan2(f, Fixed.One);
            Vector3x v = new Vector3x(f, g, Fixed.Half).normalized * Mathx.Abs(g);
            acc += Vector3x.Cross(v, q * v) + Vector3x.Lerp(acc, v, Fixed.Half);
            q = Quaternionx.SlerpUnclamped(q, Quaternionx.LookRotation(v), Fixed.Half);
            Vector2x w = new(f, g);
            w.Rotate(new Fixed(i));
            acc.x += Vector2x.Angle(w, Vector2x.right);
        }
        return acc;
    }

    [Fact]
    public void Arithmetic_vectors_and_rotations_allocate_nothing()
    {
        // A short run first, so that one-time costs such as static initialisation fall before the
        // counter is read.
        Exercise(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Vector3x result = Exercise(1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that the measured run did real work, and uses its result.
        Assert.NotEqual(Vector3x.zero, result);
    }
}
