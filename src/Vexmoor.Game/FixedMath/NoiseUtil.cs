/*
 * Skews the input point onto a grid of cells, finds the simplex around it and sums one gradient
 * term per simplex corner. Both float overloads take the same steps: fastfloor picks the cell, the
 * order of the offsets picks the corners between the first and the last, perm hashes each corner
 * to a gradient index, and Corner3 or Corner4 works out the term. The tables are only read here,
 * so calls do not affect one another.
 */
namespace Vexmoor.Game.FixedMath;

/// <summary>
/// Simplex noise in three and four dimensions, in single precision: a smooth pseudo-random function with values
/// of about -1 to 1. Float maths, so it stays out of the simulation.
/// </summary>
public static partial class NoiseUtil
{
    /// <summary>
    /// F3 skews and G3 undoes it: the skew doubles the coordinate sum (1 + 3/3) and the unskew
    /// halves it (1 - 3/6). Changing one alone would misplace the corners.
    /// </summary>
    private const float F3 = 1f / 3f;
    private const float G3 = 1f / 6f;
    /// <summary>
    /// The same pair for four axes: 1 + 4·F4 is the root of 5 and 1 - 4·G4 is its reciprocal, so
    /// they cancel.
    /// </summary>
    private static readonly float F4 = (MathF.Sqrt(5f) - 1f) / 4f;
    private static readonly float G4 = (5f - MathF.Sqrt(5f)) / 20f;

    public static float Noise(float xin, float yin, float zin)
    {
        float s = (xin + yin + zin) * F3;
        int i = fastfloor(xin + s);
        int j = fastfloor(yin + s);
        int k = fastfloor(zin + s);
        // Unskewing the cell's origin gives the offset from the first corner in input space. For
        // input (0, 0, 0) fastfloor gives -1 three times, t is -0.5 and each offset is 0.5.
        float t = (i + j + k) * G3;
        float x0 = xin - (i - t);
        float y0 = yin - (j - t);
        float z0 = zin - (k - t);

        int i1,
            j1,
            k1,
            i2,
            j2,
            k2;
        // The path from the first corner to the last steps along the axis with the largest offset,
        // then the second largest. Offsets (0.2, 0.5, 0.3) give the corners (0, 1, 0) and then (0,
        // 1, 1).
        if (x0 >= y0)
        {
            if (y0 >= z0)
                (i1, j1, k1, i2, j2, k2) = (1, 0, 0, 1, 1, 0);
            else if (x0 >= z0)
                (i1, j1, k1, i2, j2, k2) = (1, 0, 0, 1, 0, 1);
            else
                (i1, j1, k1, i2, j2, k2) = (0, 0, 1, 1, 0, 1);
        }
        else
        {
            if (y0 < z0)
                (i1, j1, k1, i2, j2, k2) = (0, 0, 1, 0, 1, 1);
            else if (x0 < z0)
                (i1, j1, k1, i2, j2, k2) = (0, 1, 0, 0, 1, 1);
            else
                (i1, j1, k1, i2, j2, k2) = (0, 1, 0, 1, 1, 0);
        }

        // A grid step, once unskewed, is 1 - G3 on its own axis and -G3 on the others. So a corner
        // n steps away subtracts its steps and adds n·G3; for the last corner that is 3/6 = 0.5.
        float x1 = x0 - i1 + G3;
        float y1 = y0 - j1 + G3;
        float z1 = z0 - k1 + G3;
        float x2 = x0 - i2 + (2f * G3);
        float y2 = y0 - j2 + (2f * G3);
        float z2 = z0 - k2 + (2f * G3);
        float x3 = x0 - 1f + 0.5f;
        float y3 = y0 - 1f + 0.5f;
        float z3 = z0 - 1f + 0.5f;

        // The mask wraps negative cells too (-1 becomes 255), so the hashing repeats every 256
        // cells. The sums below are not masked again, so perm must reach index 256 plus its
        // largest value.
        int ii = i & 255;
        int jj = j & 255;
        int kk = k & 255;
        int gi0 = perm[ii + perm[jj + perm[kk]]] % 12;
        int gi1 = perm[ii + i1 + perm[jj + j1 + perm[kk + k1]]] % 12;
        int gi2 = perm[ii + i2 + perm[jj + j2 + perm[kk + k2]]] % 12;
        int gi3 = perm[ii + 1 + perm[jj + 1 + perm[kk + 1]]] % 12;

        float n0 = Corner3(gi0, x0, y0, z0);
        float n1 = Corner3(gi1, x1, y1, z1);
        float n2 = Corner3(gi2, x2, y2, z2);
        float n3 = Corner3(gi3, x3, y3, z3);
        return 32f * (n0 + n1 + n2 + n3);
    }

    public static float Noise(float x, float y, float z, float w)
    {
        float s = (x + y + z + w) * F4;
        int i = fastfloor(x + s);
        int j = fastfloor(y + s);
        int k = fastfloor(z + s);
        int l = fastfloor(w + s);
        float t = (i + j + k + l) * G4;
        float x0 = x - (i - t);
        float y0 = y - (j - t);
        float z0 = z - (k - t);
        float w0 = w - (l - t);

        // Six pairwise comparisons packed into an index from 0 to 63, whose row in simplex ranks
        // the four offsets. A tie counts as not greater, so four equal offsets give 0.
        int c =
            (x0 > y0 ? 32 : 0)
            + (x0 > z0 ? 16 : 0)
            + (y0 > z0 ? 8 : 0)
            + (x0 > w0 ? 4 : 0)
            + (y0 > w0 ? 2 : 0)
            + (z0 > w0 ? 1 : 0);
        int[] order = simplex[c];

        // Thresholds 3, 2 and 1 take the highest one, two and three ranks, so each corner keeps
        // the steps of the one before and adds to them.
        int i1 = order[0] >= 3 ? 1 : 0;
        int j1 = order[1] >= 3 ? 1 : 0;
        int k1 = order[2] >= 3 ? 1 : 0;
        int l1 = order[3] >= 3 ? 1 : 0;
        int i2 = order[0] >= 2 ? 1 : 0;
        int j2 = order[1] >= 2 ? 1 : 0;
        int k2 = order[2] >= 2 ? 1 : 0;
        int l2 = order[3] >= 2 ? 1 : 0;
        int i3 = order[0] >= 1 ? 1 : 0;
        int j3 = order[1] >= 1 ? 1 : 0;
        int k3 = order[2] >= 1 ? 1 : 0;
        int l3 = order[3] >= 1 ? 1 : 0;

        float x1 = x0 - i1 + G4;
        float y1 = y0 - j1 + G4;
        float z1 = z0 - k1 + G4;
        float w1 = w0 - l1 + G4;
        float x2 = x0 - i2 + (2f * G4);
        float y2 = y0 - j2 + (2f * G4);
        float z2 = z0 - k2 + (2f * G4);
        float w2 = w0 - l2 + (2f * G4);
        float x3 = x0 - i3 + (3f * G4);
        float y3 = y0 - j3 + (3f * G4);
        float z3 = z0 - k3 + (3f * G4);
        float w3 = w0 - l3 + (3f * G4);
        float x4 = x0 - 1f + (4f * G4);
        float y4 = y0 - 1f + (4f * G4);
        float z4 = z0 - 1f + (4f * G4);
        float w4 = w0 - 1f + (4f * G4);

        int ii = i & 255;
        int jj = j & 255;
        int kk = k & 255;
        int ll = l & 255;
        int gi0 = perm[ii + perm[jj + perm[kk + perm[ll]]]] % 32;
        int gi1 = perm[ii + i1 + perm[jj + j1 + perm[kk + k1 + perm[ll + l1]]]] % 32;
        int gi2 = perm[ii + i2 + perm[jj + j2 + perm[kk + k2 + perm[ll + l2]]]] % 32;
        int gi3 = perm[ii + i3 + perm[jj + j3 + perm[kk + k3 + perm[ll + l3]]]] % 32;
        int gi4 = perm[ii + 1 + perm[jj + 1 + perm[kk + 1 + perm[ll + 1]]]] % 32;

        float n0 = Corner4(gi0, x0, y0, z0, w0);
        float n1 = Corner4(gi1, x1, y1, z1, w1);
        float n2 = Corner4(gi2, x2, y2, z2, w2);
        float n3 = Corner4(gi3, x3, y3, z3, w3);
        float n4 = Corner4(gi4, x4, y4, z4, w4);
        return 27f * (n0 + n1 + n2 + n3 + n4);
    }

    private static float Corner3(int gi, float x, float y, float z)
    {
        // The weight reaches zero at squared distance 0.6. The early return is needed because
        // squaring would turn a negative t into a positive weight for a far corner.
        float t = 0.6f - (x * x) - (y * y) - (z * z);
        if (t < 0f)
            return 0f;
        t *= t;
        return t * t * dot(grad3[gi], x, y, z);
    }

    private static float Corner4(int gi, float x, float y, float z, float w)
    {
        float t = 0.6f - (x * x) - (y * y) - (z * z) - (w * w);
        if (t < 0f)
            return 0f;
        t *= t;
        return t * t * dot(grad4[gi], x, y, z, w);
    }

    // Not a true floor: 0 gives -1 and -1 gives -2. The cells are laid out by this rule.
    private static int fastfloor(float x) => x > 0 ? (int)x : (int)x - 1;

    private static float dot(int[] g, float x, float y, float z) => (g[0] * x) + (g[1] * y) + (g[2] * z);

    private static float dot(int[] g, float x, float y, float z, float w) =>
        (g[0] * x) + (g[1] * y) + (g[2] * z) + (g[3] * w);
}
