/*
 * Times fixed-point multiplication, division, square root and sine under BenchmarkDotNet. Setup
 * fills two operand arrays before measurement, and each benchmark sums its results and returns the
 * sum, so the work cannot be dropped as unused; that addition is part of each reading.
 */
using BenchmarkDotNet.Attributes;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Dev.Bench;

/// <summary>The fixed-point operations on the simulation's hot path, over a spread of operands.</summary>
[MemoryDiagnoser]
public class FixedMathBenchmarks
{
    private const int Count = 1024;
    private readonly Fixed[] left = new Fixed[Count];
    private readonly Fixed[] right = new Fixed[Count];

    [GlobalSetup]
    public void Setup()
    {
        // A fixed spread of game-sized values, so runs compare alike.
        for (int i = 0; i < Count; i++)
        {
            // Both signs occur: i = 0 gives -1000/7, i = 28 gives 36/7.
            left[i] = new Fixed((i * 37 % 2000) - 1000) / new Fixed(7);
            // The + 1 keeps divisors off zero: i = 0 gives 1/13.
            right[i] = new Fixed((i * 53 % 1900) + 1) / new Fixed(13);
        }
    }

    /// <summary>
    /// Reported figures are per element, so the loop must run exactly Count times.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Count)]
    public Fixed Multiply()
    {
        Fixed acc = Fixed.Zero;
        for (int i = 0; i < Count; i++)
            acc += left[i] * right[i];
        return acc;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public Fixed Divide()
    {
        Fixed acc = Fixed.Zero;
        for (int i = 0; i < Count; i++)
            acc += left[i] / right[i];
        return acc;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public Fixed Sqrt()
    {
        Fixed acc = Fixed.Zero;
        // Reads right because left holds negatives.
        for (int i = 0; i < Count; i++)
            acc += Mathx.Sqrt(right[i]);
        return acc;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public Fixed Sin()
    {
        Fixed acc = Fixed.Zero;
        for (int i = 0; i < Count; i++)
            acc += Mathx.Sin(left[i]);
        return acc;
    }
}
