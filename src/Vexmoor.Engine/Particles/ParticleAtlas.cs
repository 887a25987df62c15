/*
 * Paints a grid of particle shapes into one texture and gives the UV rectangle of a numbered cell
 * in such a grid. The first read of the texture runs a pass over every pixel of every cell, which
 * asks for a shade and an alpha at that point and rounds them to bytes. Shapes are mostly signed
 * distances, negative inside, that Fill turns into soft-edged coverage. The painter and the
 * rectangle lookup both count cells from the top left, so the two must change together. The
 * finished texture is cached until an engine reset.
 */
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Particles;

/// <summary>
/// The built-in particle texture: sixteen white shapes whose alpha is the shape, drawn in code once, so that every
/// effect tints them by vertex colour and all of them can share one material and one draw call.
/// </summary>
public static class ParticleAtlas
{
    /// <summary>
    /// Cells per side, so 16 in all. A cell's number is cast straight to ParticleAtlasCell, and a
    /// number without a case of its own gets the default shape.
    /// </summary>
    public const int Tiles = 4;
    const int CellSize = 64;

    static Texture2D? _texture;

    /// <summary>
    /// Runs before the first read of the texture, so the handler is registered before anything is
    /// cached. After a reset the next read builds a new texture.
    /// </summary>
    static ParticleAtlas() => Engine.AddResetHandler(() => _texture = null);

    public static Texture2D texture => _texture ??= Build();

    /// <summary>The UV rectangle of a cell of a sheet laid out as tilesX by tilesY, cell 0 at the top left.</summary>
    public static Rect CellRect(int cell, int tilesX, int tilesY)
    {
        tilesX = Math.Max(1, tilesX);
        tilesY = Math.Max(1, tilesY);
        var count = tilesX * tilesY;
        // Wraps any number into the sheet; the second step is needed because % keeps the sign.
        // With 16 cells, 17 becomes 1 and -1 becomes 15.
        cell = ((cell % count) + count) % count;
        var column = cell % tilesX;
        var row = cell / tilesX;
        var w = 1f / tilesX;
        var h = 1f / tilesY;
        // Rows count down while v runs up, hence the flip: cell 5 of a 4 by 4 sheet gives x 0.25,
        // y 0.5.
        return new Rect(column * w, 1f - (row + 1) * h, w, h);
    }

    static Texture2D Build()
    {
        var size = CellSize * Tiles;
        var texture = new Texture2D(size, size) { name = "Particle Atlas" };
        var pixels = new Color32[size * size];
        for (var cell = 0; cell < Tiles * Tiles; cell++)
        {
            var column = cell % Tiles;
            var row = cell / Tiles;
            var x0 = column * CellSize;
            // The same flip in pixels: row 0 starts at y 192 of 256.
            var y0 = size - (row + 1) * CellSize;
            for (var y = 0; y < CellSize; y++)
            for (var x = 0; x < CellSize; x++)
            {
                // -1..1 across the cell, y up; the outer two pixels stay clear so that filtering does not bleed.
                var u = (x + 0.5f) / CellSize * 2f - 1f;
                var v = (y + 0.5f) / CellSize * 2f - 1f;
                var edge = x < 2 || y < 2 || x >= CellSize - 2 || y >= CellSize - 2;
                var (shade, alpha) = edge ? (1f, 0f) : Shape((ParticleAtlasCell)cell, u, v);
                var s = (byte)Math.Clamp((int)(shade * 255f + 0.5f), 0, 255);
                var a = (byte)Math.Clamp((int)(alpha * 255f + 0.5f), 0, 255);
                pixels[(y0 + y) * size + x0 + x] = new Color32(s, s, s, a);
            }
        }
        texture.SetPixels32(pixels);
        texture.wrapMode = TextureWrapMode.Clamp;
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Smoothstep from 0 at edge0 to 1 at edge1. The edges may be given in falling order, which
    /// reverses the ramp: Smooth(1, 0.6, 0.8) has t = 0.5 and gives 0.5. They must differ, as their
    /// difference is the divisor.
    /// </summary>
    static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // Coverage of a distance field: 1 inside, 0 outside, soft over a pixel and a half.
    static float Fill(float distance) => 1f - Smooth(-0.03f, 0.03f, distance);

    static (float shade, float alpha) Shape(ParticleAtlasCell cell, float u, float v)
    {
        var r = MathF.Sqrt(u * u + v * v);
        switch (cell)
        {
            case ParticleAtlasCell.Glow:
                // Clamped before the power, since the corners have r above 1 and a negative base
                // would give NaN.
                return (1f, MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 2.2f));
            case ParticleAtlasCell.Dot:
                return (1f, Fill(r - 0.82f));
            case ParticleAtlasCell.Ring:
            {
                // A band from radius 0.59 to 0.85; the fainter halo shows only beyond it.
                var ring = Fill(MathF.Abs(r - 0.72f) - 0.13f);
                var halo = MathF.Pow(Math.Clamp(1f - MathF.Abs(r - 0.72f) / 0.3f, 0f, 1f), 2f) * 0.45f;
                return (1f, MathF.Max(ring, halo));
            }
            case ParticleAtlasCell.Spark:
            {
                // Half-width shrinks from 0.24 at the middle to 0.02 at the tips, which also keeps
                // the divisor above zero.
                var across = MathF.Abs(u) / (0.22f * (1f - MathF.Abs(v)) + 0.02f);
                var a = Math.Clamp(1f - across, 0f, 1f) * Smooth(1f, 0.6f, MathF.Abs(v));
                return (1f, MathF.Pow(a, 0.8f));
            }
            case ParticleAtlasCell.Star:
            {
                // One product is zero on each axis, so the arms follow the axes and thin outwards;
                // only the fade by r ends them.
                var arms = MathF.Min(
                    MathF.Abs(u) * (0.3f + MathF.Abs(v) * 3f),
                    MathF.Abs(v) * (0.3f + MathF.Abs(u) * 3f)
                );
                var star = Fill(arms - 0.09f) * Smooth(1f, 0.75f, r);
                var core = MathF.Pow(Math.Clamp(1f - r / 0.45f, 0f, 1f), 2f);
                return (1f, MathF.Max(star, core));
            }
            case ParticleAtlasCell.Puff:
            case ParticleAtlasCell.PuffB:
            case ParticleAtlasCell.PuffC:
                // PuffB and PuffC must be numbered directly after Puff, because the difference (0
                // to 2) picks the lobes.
                return Puff((int)cell - (int)ParticleAtlasCell.Puff, u, v);
            case ParticleAtlasCell.Shard:
                return (1f - 0.25f * Smooth(-0.2f, 0.6f, u), Fill(MathF.Abs(u) * 1.9f + MathF.Abs(v) - 0.9f));
            case ParticleAtlasCell.Drop:
            {
                // A round bottom narrowing to a point at the top.
                var w = v < -0.2f ? 0.55f : 0.55f * Math.Clamp((0.9f - v) / 1.1f, 0f, 1f);
                // Both halves give |u| - 0.55 at v = -0.2, so the circle meets the taper without a
                // step.
                var d = v < -0.2f ? MathF.Sqrt(u * u + (v + 0.2f) * (v + 0.2f)) - 0.55f : MathF.Abs(u) - w;
                var highlight = Smooth(0.2f, 0f, MathF.Sqrt((u + 0.18f) * (u + 0.18f) + (v + 0.3f) * (v + 0.3f)));
                return (0.82f + 0.18f * highlight, Fill(d));
            }
            case ParticleAtlasCell.Plus:
            {
                // Max of two distances intersects them and min unites them: each bar is a width
                // cut by a length, and the cross is both bars.
                var bar = MathF.Min(
                    MathF.Max(MathF.Abs(u) - 0.24f, MathF.Abs(v) - 0.78f),
                    MathF.Max(MathF.Abs(v) - 0.24f, MathF.Abs(u) - 0.78f)
                );
                return (1f, Fill(bar));
            }
            case ParticleAtlasCell.Snowflake:
                return (1f, Snowflake(u, v, r));
            case ParticleAtlasCell.Swirl:
            {
                var angle = MathF.Atan2(v, u);
                var turn = (angle + MathF.PI) / (2f * MathF.PI);
                // The radius grows from 0.15 to 0.8 over one turn. The fade on the result softens
                // the inner end, where the angle jumps from pi to -pi.
                var target = 0.15f + turn * 0.65f;
                var d = MathF.Abs(r - target) - 0.07f * (0.4f + turn);
                return (1f, Fill(d) * Smooth(0.02f, 0.2f, turn));
            }
            case ParticleAtlasCell.Note:
            {
                var head = MathF.Sqrt((u + 0.22f) * (u + 0.22f) * 1.6f + (v + 0.5f) * (v + 0.5f) * 2.6f) - 0.3f;
                var stem = MathF.Max(MathF.Abs(u - 0.1f) - 0.07f, MathF.Abs(v - 0.15f) - 0.65f);
                var flag = MathF.Max(MathF.Abs(v - 0.62f - (u - 0.1f) * -0.4f) - 0.1f, MathF.Max(0.1f - u, u - 0.55f));
                return (1f, Fill(MathF.Min(head, MathF.Min(stem, flag))));
            }
            case ParticleAtlasCell.Bolt:
            {
                // A zigzag from top to bottom.
                var path = 0.28f * (MathF.Abs(((v + 1f) * 1.5f) % 2f - 1f) * 2f - 1f);
                var d = MathF.Abs(u - path) - 0.09f * (1.1f - MathF.Abs(v));
                return (1f, Fill(d) * Smooth(1f, 0.85f, MathF.Abs(v)));
            }
            default:
                return (1f, MathF.Pow(Math.Clamp(1f - MathF.Abs(v), 0f, 1f), 1.6f) * Smooth(1f, 0.9f, MathF.Abs(u)));
        }
    }

    static (float shade, float alpha) Puff(int variant, float u, float v)
    {
        // A few overlapping lobes with a soft rim, lighter at the top.
        ReadOnlySpan<float> lobes =
        [
            -0.28f,
            -0.1f,
            0.5f,
            0.25f,
            0.05f,
            0.55f,
            0.0f,
            -0.3f,
            0.45f,
            -0.3f,
            0.15f,
            0.48f,
            0.3f,
            -0.15f,
            0.5f,
            0.05f,
            0.32f,
            0.42f,
            0.0f,
            0.0f,
            0.6f,
            -0.35f,
            -0.25f,
            0.38f,
            0.35f,
            0.25f,
            0.36f,
        ];
        var coverage = 0f;
        for (var i = 0; i < 3; i++)
        {
            // Nine numbers a variant, three a lobe: centre x, centre y, radius. Variant 2 ends at
            // index 26, the last of the table.
            var o = variant * 9 + i * 3;
            var dx = u - lobes[o];
            var dy = v - lobes[o + 1];
            var d = MathF.Sqrt(dx * dx + dy * dy) / lobes[o + 2];
            // The largest lobe wins rather than the sum, so overlaps do not build up.
            coverage = MathF.Max(coverage, Smooth(1f, 0.55f, d));
        }
        // The offset gives each variant its own stretch of noise.
        var grain = Noise.Perlin(u * 4f + variant * 3.1f, v * 4f) * 0.25f + 0.75f;
        var shade = 0.72f + 0.28f * Smooth(-0.7f, 0.6f, v);
        return (shade, Math.Clamp(coverage * grain * 1.15f, 0f, 1f));
    }

    static float Snowflake(float u, float v, float r)
    {
        // Starts well outside the shape, so the first distance replaces it wherever an arm is
        // near.
        var best = 1f;
        for (var k = 0; k < 3; k++)
        {
            // Three bars 60 degrees apart make six arms, as |along| covers both ends.
            var a = k * MathF.PI / 3f;
            var c = MathF.Cos(a);
            var s = MathF.Sin(a);
            var along = u * c + v * s;
            var across = MathF.Abs(-u * s + v * c);
            best = MathF.Min(best, MathF.Max(across - 0.07f, MathF.Abs(along) - 0.82f));
            // Little barbs two thirds of the way out.
            var barb = MathF.Abs(MathF.Abs(along) - 0.5f);
            // Two crossing strokes centred 0.5 out, reaching from 0.3 to 0.7 along the arm.
            best = MathF.Min(best, MathF.Max(MathF.Abs(across - barb * 0.9f) - 0.05f, barb - 0.2f));
        }
        return Fill(best) * Smooth(0.95f, 0.85f, r);
    }
}
