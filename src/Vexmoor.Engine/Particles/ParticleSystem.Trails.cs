/*
 * Keeps a short history of positions per particle in a shared array, where particle i owns the
 * _trailStride points from i * _trailStride. Births start a trail, RecordTrails extends it after
 * each step's movement, and removals move it along with the particle. A stride of 0 means trails
 * are off and both arrays are empty, so methods test it before indexing.
 */
namespace Vexmoor.Engine.Particles;

// Each particle's recent places, newest first, kept in one block of the system's trail buffer.
public sealed partial class ParticleSystem
{
    const int MaxTrailPoints = 16;

    [NotCopied]
    Vector3[] _trailPoints = [];

    [NotCopied]
    byte[] _trailCounts = [];

    [NotCopied]
    int _trailStride;

    internal int trailStride => _trailStride;

    internal ReadOnlySpan<Vector3> TrailOf(int particle) =>
        _trailStride == 0 ? default : _trailPoints.AsSpan(particle * _trailStride, _trailCounts[particle]);

    /// <summary>
    /// Drops the recorded trails; RecordTrails starts them again from a count of zero.
    /// </summary>
    void ResizeTrails(int max)
    {
        _trailStride = trails.enabled ? Math.Clamp(trails.points, 2, MaxTrailPoints) : 0;
        _trailPoints = _trailStride == 0 ? [] : new Vector3[max * _trailStride];
        _trailCounts = _trailStride == 0 ? [] : new byte[max];
    }

    /// <summary>
    /// Reached from births, so a changed trail setting waits for the next one or for a buffer
    /// resize.
    /// </summary>
    void EnsureTrailLayout()
    {
        var stride = trails.enabled ? Math.Clamp(trails.points, 2, MaxTrailPoints) : 0;
        if (stride != _trailStride)
            ResizeTrails(_particles.Length);
    }

    void StartTrail(int particle, Vector3 position)
    {
        EnsureTrailLayout();
        if (_trailStride == 0)
            return;
        _trailPoints[particle * _trailStride] = position;
        _trailCounts[particle] = 1;
    }

    void MoveTrail(int from, int to)
    {
        if (_trailStride == 0)
            return;
        Array.Copy(_trailPoints, from * _trailStride, _trailPoints, to * _trailStride, _trailStride);
        _trailCounts[to] = _trailCounts[from];
    }

    /// <summary>
    /// Gives slots that were not live before SetParticles a single point at their new position,
    /// instead of a dead particle's trail.
    /// </summary>
    void ResetTrailsFrom(int first)
    {
        if (_trailStride == 0)
            return;
        for (var i = first; i < _particles.Length; i++)
        {
            _trailCounts[i] = 1;
            _trailPoints[i * _trailStride] = _particles[i].position;
        }
    }

    // The newest point follows the particle; an older one is kept once it has moved far enough from it.
    void RecordTrails()
    {
        if (_trailStride == 0)
            return;
        var minDistance = MathF.Max(0.001f, trails.minVertexDistance);
        for (var i = 0; i < _count; i++)
        {
            var at = i * _trailStride;
            int n = _trailCounts[i];
            var position = _particles[i].position;
            if (n < 2 || (_trailPoints[at] - _trailPoints[at + 1]).sqrMagnitude >= minDistance * minDistance)
            {
                // A full trail loses its oldest point: with a stride of 4, three points shift back
                // and the newest is written in front. Array.Copy handles the overlap.
                var keep = Math.Min(n, _trailStride - 1);
                Array.Copy(_trailPoints, at, _trailPoints, at + 1, keep);
                n = keep + 1;
            }
            _trailPoints[at] = position;
            _trailCounts[i] = (byte)Math.Max(n, 1);
        }
    }
}
