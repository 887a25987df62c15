using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Keeps the actor in sight: scenery that comes between the camera and the actor is dithered see-through while it
/// is in the way and fades back afterwards. The engine has no physics queries, so the sweep tests a sphere moved
/// along the line of sight against the bounds of the renderers on the occluder layers.
/// </summary>
public sealed class CameraVisibility : Component
{
    public const int MaxHits = 8;

    /// <summary>How often, in frames, the list of renderers that may occlude is gathered again.</summary>
    const int GatherEveryFrames = 30;

    public sealed class Occluder
    {
        public DitherEffect? dither;
        public int occludingFrame;
    }

    public float sphereCastRadius = 0.5f;
    public float occludableDistancePercent = 0.5f;

    readonly Dictionary<Renderer, Occluder> _occluders = [];
    readonly Renderer?[] _hits = new Renderer?[MaxHits];
    readonly float[] _hitDistances = new float[MaxHits];
    Renderer[] _candidates = [];
    int _gatheredFrame = -GatherEveryFrames;

    public IReadOnlyDictionary<Renderer, Occluder> occluders => _occluders;

    public override void Tick()
    {
        var manager = CameraManager.current;
        if (manager is null || !manager.IsReady())
            return;
        var from = manager.targetCamera!.transform.position;
        var d = manager.actor!.transform.position - from;
        var length = d.magnitude * occludableDistancePercent;
        var frame = Time.frameCount;
        var count = length > 0f ? Sweep(from, d.normalized, length, frame) : 0;
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i]!;
            if (_occluders.TryGetValue(hit, out var known))
            {
                known.occludingFrame = frame;
                continue;
            }
            var o = new SceneObject("DitherEffect");
            o.transform.SetParent(hit.transform, false);
            var dither = o.AddComponent<DitherEffect>()!;
            dither.target = hit.sceneObject;
            var key = hit;
            dither.AddEndListener(_ => _occluders.Remove(key));
            _occluders[hit] = new Occluder { dither = dither, occludingFrame = frame };
        }
        if (_occluders.Count == 0)
            return;
        foreach (var occluder in _occluders.Values.ToArray())
        {
            if (occluder.dither is not { } dither || !dither)
                continue;
            if (occluder.occludingFrame < frame)
                dither.Stop(false);
            else if (dither.state != Effect.State.Playing)
                dither.Play();
        }
    }

    /// <summary>The renderers on the occluder layers whose bounds the moving sphere touches, nearest first, at most eight.</summary>
    int Sweep(Vector3 from, Vector3 direction, float length, int frame)
    {
        if (frame - _gatheredFrame >= GatherEveryFrames)
        {
            _gatheredFrame = frame;
            var mask = (int)LayerManager.GetMainCameraOccluderMask();
            _candidates =
            [
                .. SceneObject.FindObjectsOfType<Renderer>().Where(r => ((1 << r.sceneObject.layer) & mask) != 0),
            ];
        }
        var count = 0;
        foreach (var r in _candidates)
        {
            if (!r || !r.isActiveAndEnabled)
                continue;
            var b = r.bounds;
            b.Expand(sphereCastRadius * 2f);
            if (!b.IntersectRay(from, direction, out var distance) || distance > length)
                continue;
            // Keep the nearest hits only, as a swept query with a small buffer does.
            var at = count;
            if (count < MaxHits)
                count++;
            else if (distance >= _hitDistances[MaxHits - 1])
                continue;
            else
                at = MaxHits - 1;
            while (at > 0 && _hitDistances[at - 1] > distance)
            {
                _hits[at] = _hits[at - 1];
                _hitDistances[at] = _hitDistances[at - 1];
                at--;
            }
            _hits[at] = r;
            _hitDistances[at] = distance;
        }
        return count;
    }
}
