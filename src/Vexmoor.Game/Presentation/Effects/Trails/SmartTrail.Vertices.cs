/*
 * Turns the control points into vertices in a block of fixed size. UpdateVertices drops points
 * past their lifetime, rebuilds the spline if any went, then writes one pair of vertices per
 * sample, reading back the four vectors that RefreshSpline stored. It relies on the ring of
 * elements being ordered from oldest to newest.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

// Sampling the spline into the strip's vertex pairs; pairs beyond the strip are parked, invisible, at its end.
public sealed partial class SmartTrail
{
    public void UpdateVertices(float fade = 1f)
    {
        if (CameraManager.current is not { } cameras || vertexBlock == null || spline == null)
            return;
        var view = cameras.targetCamera ? cameras.targetCamera!.transform.forward : Vector3.forward;
        var head = (cachedTransform ?? transform).position;
        ExpireOldest();
        RefreshSplineIfExpired();
        var n = elementCount;
        // Each gap between neighbouring points gets the extra samples: 10 points with 4 between
        // give 10 + 4 * 9 = 46. A fade of 0.5 leaves 23 of them.
        var samples = n <= 0 ? 0 : n + pointsBetweenControlPoints * (n - 1);
        var strip = (int)MathF.Ceiling(fadesLength ? samples * fade : samples);
        strip = Math.Min(strip, vertexCount / 2);
        var lastA = head;
        var lastB = head;
        var lastNormal = -view;
        var pairs = 0;
        // A ribbon needs two pairs, and the division by strip - 1 below needs it too.
        if (strip >= 2)
        {
            for (var i = 0; i < strip; i++)
            {
                var e = i / (float)(strip - 1);
                var f = 1f - e;
                // The end of the sampled range shrinks along with the sample count, so the spacing
                // stays about the same while the trail shortens.
                var g = fadesLength ? e * fade : e;
                spline.EvaluateAtLength(g, _sample);
                var c = _sample[0];
                var tangent = _sample[1];
                var width = _sample[2];
                var s = _sample[3].x;
                var age = _sample[3].y;
                var life = Math.Clamp(age / MathF.Max(0.0001f, lifetime), 0f, 1f);
                var colour = colorOverLife.Evaluate(normalizeColor ? f : life);
                var r = sizeOverLife.Evaluate(normalizeSize ? f : life);
                // With a tile length the texture follows the distance travelled and stays put on
                // the ground covered; without one it stretches once over the strip.
                var u = trailMaterialTile > 0f ? s / trailMaterialTile : e;
                if (flipUvX)
                    u = -u;
                Vector3 side;
                Vector3 normal;
                if (orientationMode == OrientationMode.CameraFacing)
                {
                    side = Vector3.Cross(tangent, view).normalized;
                    // Keeps the side pointing upwards, so the ribbon does not swap its edges when
                    // the tangent reverses.
                    if (side.y < 0f)
                        side = -side;
                    normal = view;
                }
                else
                {
                    side = width;
                    normal = Vector3.Cross(tangent, width).normalized;
                }
                lastA = c + side * r;
                lastB = c - side * r;
                lastNormal = normal;
                vertexBlock.Set(2 * i, lastA, normal, new Vector2(u, flipUvY ? 1f : 0f), colour);
                vertexBlock.Set(2 * i + 1, lastB, normal, new Vector2(u, flipUvY ? 0f : 1f), colour);
            }
            pairs = strip;
        }
        var clear = new Color(0f, 0f, 0f, 0f);
        // The triangles span the whole block, so unused pairs repeat the last edge and collapse to
        // no area. With no strip they all sit on the head.
        for (var i = pairs; i < vertexCount / 2; i++)
        {
            vertexBlock.Set(2 * i, lastA, lastNormal, Vector2.one, clear);
            vertexBlock.Set(2 * i + 1, lastB, lastNormal, Vector2.one, clear);
        }
    }

    void ExpireOldest()
    {
        _expired = false;
        // The oldest point is always at the start, so the loop can stop at the first one still
        // young enough. Slots are only skipped, and RecordHead reuses their objects.
        while (elementCount > 0 && ElementAt(0).time >= lifetime)
        {
            elementStartIndex = (elementStartIndex + 1) % elements.Length;
            elementCount--;
            _expired = true;
        }
    }

    // Dropping expired points changes which points the spline must pass through.
    [NotCopied]
    bool _expired;

    void RefreshSplineIfExpired()
    {
        if (_expired)
            RefreshSpline();
    }
}
