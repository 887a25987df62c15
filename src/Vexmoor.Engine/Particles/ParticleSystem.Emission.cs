/*
 * Fills one new particle slot per call to EmitOne, which the step's emission and Emit both go
 * through. SampleShape gives a place and direction in the shape's own space; EmitOne carries them
 * through the shape's placement and, for a world-space system, through the emitter's transform,
 * then draws the start values and appends the particle at _count. The mesh kinds read a random
 * vertex and fall back to the cone when they have no usable mesh. Draws come from the one _random,
 * so for a given seed, adding, removing or reordering a draw changes the births after it.
 */
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Particles;

// Birth of one particle: a place and a direction from the shape, then the start values of the main module.
public sealed partial class ParticleSystem
{
    void EmitOne(float cycleTime)
    {
        // At the cap the birth is dropped before anything is drawn. The caller has already spent
        // its carry or burst, so the birth is not made up later.
        if (_count >= _particles.Length)
            return;
        // The place in the cycle at which the start curves are read: 2 s into a 5 s cycle gives
        // 0.4. The floor keeps a zero duration from dividing by zero.
        var cycleFraction = Math.Clamp(cycleTime / MathF.Max(0.0001f, main.duration), 0f, 1f);
        SampleShape(out var position, out var direction);
        if (shape.enabled)
        {
            KeepShapePlacement();
            position = _shapeMatrix.MultiplyPoint3x4(position);
            // The direction takes only the turn, so the shape's offset and scale do not bend it.
            direction = (_shapeTurn * direction).normalized;
        }
        // Stands outside the shape test, so it also scatters the plain +z direction of a disabled
        // shape.
        if (shape.randomDirectionAmount > 0f)
            direction = Vector3.Slerp(direction, _random.onUnitSphere, shape.randomDirectionAmount).normalized;
        // A local system keeps both in the emitter's space; a world system fixes them here, once,
        // which is why later moves of the emitter leave the particle behind.
        if (main.simulationSpace == ParticleSimulationSpace.World)
        {
            position = transform.TransformPoint(position);
            direction = EmitterTurn() * direction;
        }
        var speed = main.startSpeed.Evaluate(cycleFraction, _random.value);
        // The floor keeps a newborn alive at birth, but Step ages it by the whole of the same
        // step, so a lifetime shorter than the step ends before it is drawn.
        var lifetime = MathF.Max(0.001f, main.startLifetime.Evaluate(cycleFraction, _random.value));
        ref var p = ref _particles[_count];
        // The slot may still hold a dead particle's values, so it is wiped before the fields are
        // set.
        p = default;
        p.position = position;
        p.velocity = direction * speed;
        p.startLifetime = lifetime;
        p.remainingLifetime = lifetime;
        p.startSize = main.startSize.Evaluate(cycleFraction, _random.value);
        p.startColor = main.startColor.Evaluate(_random.value);
        p.rotation = main.startRotation.Evaluate(cycleFraction, _random.value);
        p.axisOfRotation = Vector3.forward;
        // Setting the lowest bit keeps the seed from being zero. The noise and the velocity over
        // life derive the particle's own variation from it.
        p.randomSeed = _random.NextUInt() | 1u;
        // Read once at age 0 and then added unchanged by AgeAndMove, so a curve here is not
        // followed over the particle's life.
        p.angularVelocity = rotationOverLifetime.enabled
            ? rotationOverLifetime.angularVelocity.Evaluate(0f, _random.value)
            : 0f;
        // The small addition keeps a start frame that lands just under a whole number, such as
        // 2.99999, from flooring to 2.
        p.sheetFrame = textureSheetAnimation.enabled
            ? (int)MathF.Floor(textureSheetAnimation.startFrame.Evaluate(0f, _random.value) + 0.0001f)
            : 0;
        // Uses the new slot's index, so it has to run before the count grows.
        StartTrail(_count, position);
        _count++;
    }

    // The emitter's turn in the world, read once for all the births of one step or one call to Emit: nothing moves
    // the transform between them, and each read multiplies out every parent's turn.
    [NotCopied]
    bool _emitterTurnKept;

    [NotCopied]
    Quaternion _emitterTurn;

    /// <summary>
    /// Whoever starts a run of births must clear _emitterTurnKept first, as EmitOverStep and Emit
    /// do; otherwise the births take the turn of an earlier run.
    /// </summary>
    Quaternion EmitterTurn()
    {
        if (!_emitterTurnKept || plainBirths)
        {
            _emitterTurn = transform.rotation;
            _emitterTurnKept = true;
        }
        return _emitterTurn;
    }

    /// <summary>Works the shape's placement out afresh at every birth, for tests that hold the kept one to it.</summary>
    internal static bool plainBirths;

    // The shape's placement and turn as last worked out, and the position, angles and scale they were made from.
    [NotCopied]
    bool _shapeKept;

    [NotCopied]
    Vector3 _shapePosition;

    [NotCopied]
    Vector3 _shapeRotation;

    [NotCopied]
    Vector3 _shapeScale;

    [NotCopied]
    Matrix4x4 _shapeMatrix;

    [NotCopied]
    Quaternion _shapeTurn;

    /// <summary>
    /// The shape's matrix and turn, made again only when its position, angles or scale are not the very bits they were
    /// made from: every birth reads them, and a turn from angles takes three sines and cosines.
    /// </summary>
    void KeepShapePlacement()
    {
        // Comparing at each birth means the shape's fields can be changed at any time without
        // telling the system.
        if (
            _shapeKept
            && !plainBirths
            && SameBits(shape.position, _shapePosition)
            && SameBits(shape.rotation, _shapeRotation)
            && SameBits(shape.scale, _shapeScale)
        )
            return;
        _shapePosition = shape.position;
        _shapeRotation = shape.rotation;
        _shapeScale = shape.scale;
        _shapeMatrix = shape.matrix;
        _shapeTurn = Quaternion.Euler(shape.rotation);
        _shapeKept = true;
    }

    /// <summary>
    /// Compares bits rather than values: 0 and -0 count as different, and a NaN equals itself, so
    /// it does not force a rebuild at every birth.
    /// </summary>
    static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToUInt32Bits(a.x) == BitConverter.SingleToUInt32Bits(b.x)
        && BitConverter.SingleToUInt32Bits(a.y) == BitConverter.SingleToUInt32Bits(b.y)
        && BitConverter.SingleToUInt32Bits(a.z) == BitConverter.SingleToUInt32Bits(b.z);

    void SampleShape(out Vector3 position, out Vector3 direction)
    {
        if (!shape.enabled)
        {
            position = Vector3.zero;
            direction = Vector3.forward;
            return;
        }
        var r = MathF.Max(0f, shape.radius);
        // 0 keeps births on the surface or rim, 1 lets them fill the whole shape down to the
        // centre.
        var thickness = Math.Clamp(shape.radiusThickness, 0f, 1f);
        switch (shape.shapeType)
        {
            case ParticleShapeKind.Sphere:
            case ParticleShapeKind.SphereShell:
            case ParticleShapeKind.Hemisphere:
            case ParticleShapeKind.HemisphereShell:
            {
                var d = _random.onUnitSphere;
                // Folding the lower half up onto +z keeps the directions evenly spread over the
                // hemisphere.
                if (shape.shapeType is ParticleShapeKind.Hemisphere or ParticleShapeKind.HemisphereShell)
                    d.z = MathF.Abs(d.z);
                var shell = shape.shapeType is ParticleShapeKind.SphereShell or ParticleShapeKind.HemisphereShell;
                // The cube root evens out the births by volume: at thickness 1 a draw of 0.125
                // gives half the radius, and the inner half of a ball holds an eighth of its
                // volume. A shell takes no draw here.
                var along = shell ? 1f : 1f - thickness * (1f - MathF.Cbrt(_random.value));
                position = d * (r * along);
                direction = d;
                return;
            }
            case ParticleShapeKind.Box:
            {
                var s = shape.boxSize;
                position = new Vector3(
                    (_random.value - 0.5f) * s.x,
                    (_random.value - 0.5f) * s.y,
                    (_random.value - 0.5f) * s.z
                );
                direction = Vector3.forward;
                return;
            }
            case ParticleShapeKind.Circle:
            case ParticleShapeKind.CircleEdge:
            {
                var a = _random.value * shape.arc * Mathf.Deg2Rad;
                // The square root does the same by area: at thickness 1 a draw of 0.25 gives half
                // the radius, within which lies a quarter of the disc.
                var along =
                    shape.shapeType == ParticleShapeKind.CircleEdge
                        ? 1f
                        : 1f - thickness * (1f - MathF.Sqrt(_random.value));
                // One call for both, as for every birth's angles: on this machine the pair's bits are those of the two
                // taken apart.
                var (sin, cos) = MathF.SinCos(a);
                var d = new Vector3(cos, sin, 0f);
                position = d * (r * along);
                direction = d;
                return;
            }
            case ParticleShapeKind.SingleSidedEdge:
                position = new Vector3((_random.value * 2f - 1f) * r, 0f, 0f);
                direction = Vector3.up;
                return;
            case ParticleShapeKind.Mesh:
            case ParticleShapeKind.MeshRenderer:
            case ParticleShapeKind.SkinnedMeshRenderer:
                if (SampleMesh(out position, out direction))
                    return;
                // SampleMesh draws no random number before it fails, so the fallback cone starts
                // from an untouched sequence.
                goto default;
            // The four cone kinds have no case of their own and arrive here.
            default:
                SampleCone(r, thickness, out position, out direction);
                return;
        }
    }

    void SampleCone(float r, float thickness, out Vector3 position, out Vector3 direction)
    {
        var a = _random.value * shape.arc * Mathf.Deg2Rad;
        var shell = shape.shapeType is ParticleShapeKind.ConeShell or ParticleShapeKind.ConeVolumeShell;
        var along = shell ? 1f : 1f - thickness * (1f - MathF.Sqrt(_random.value));
        var (sin, cos) = MathF.SinCos(a);
        var ring = new Vector3(cos, sin, 0f);
        // The lean grows with distance from the axis: at an angle of 30 degrees, a birth halfway
        // out leans by 15 and one on the rim by the full 30.
        var lean = Math.Clamp(shape.angle, 0f, 90f) * Mathf.Deg2Rad * along;
        var (sinLean, cosLean) = MathF.SinCos(lean);
        direction = (ring * sinLean + Vector3.forward * cosLean).normalized;
        position = ring * (r * along);
        // The distance is measured along the leaning direction, not along the axis, so births stay
        // on the line the particle will fly.
        if (shape.shapeType is ParticleShapeKind.ConeVolume or ParticleShapeKind.ConeVolumeShell)
            position += direction * (shape.length * _random.value);
    }

    // Mesh shapes give positions in the system's own space, whatever object the mesh is drawn from.
    bool SampleMesh(out Vector3 position, out Vector3 direction)
    {
        position = Vector3.zero;
        direction = Vector3.up;
        Mesh? mesh;
        Matrix4x4 toSystem;
        var worldToSystem = transform.worldToLocalMatrix;
        switch (shape.shapeType)
        {
            case ParticleShapeKind.MeshRenderer when shape.meshRenderer:
                mesh = shape.meshRenderer!.sceneObject.GetComponent<MeshFilter>()?.sharedMesh;
                // From the renderer's space to the world and back into this system's. EmitOne
                // still applies the shape's placement on top and, for a world system, the
                // emitter's transform.
                toSystem = worldToSystem * shape.meshRenderer.transform.localToWorldMatrix;
                break;
            case ParticleShapeKind.SkinnedMeshRenderer when shape.skinnedMeshRenderer:
                return SampleSkin(shape.skinnedMeshRenderer!, worldToSystem, out position, out direction);
            case ParticleShapeKind.Mesh:
                mesh = shape.mesh;
                toSystem = Matrix4x4.identity;
                break;
            // Also reached when a renderer kind has no live renderer, since its guard then fails.
            default:
                return false;
        }
        if (mesh is null || mesh.vertexCount == 0)
            return false;
        // The remainder needs a non-zero vertex count, which the test above ensures.
        var i = (int)(_random.NextUInt() % (uint)mesh.vertexCount);
        position = toSystem.MultiplyPoint3x4(mesh.vertexSpan[i]);
        var normals = mesh.normalSpan;
        direction = i < normals.Length ? toSystem.MultiplyVector(normals[i]).normalized : Vector3.up;
        return true;
    }

    /// <summary>
    /// Poses the vertex by a single joint, without blending several. A vertex with no joint index
    /// uses joint 0, and a joint with no matrix falls back to the renderer's own transform.
    /// </summary>
    bool SampleSkin(SkinRenderer skin, Matrix4x4 worldToSystem, out Vector3 position, out Vector3 direction)
    {
        position = Vector3.zero;
        direction = Vector3.up;
        var mesh = skin.sharedMesh;
        if (mesh is null || mesh.vertexCount == 0)
            return false;
        var joints = skin.jointMatrices;
        var i = (int)(_random.NextUInt() % (uint)mesh.vertexCount);
        var jointIndices = mesh.jointSpan;
        var j = i < jointIndices.Length ? jointIndices[i] : 0;
        var pose = j < joints.Length ? joints[j] : skin.transform.localToWorldMatrix;
        var toSystem = worldToSystem * pose;
        position = toSystem.MultiplyPoint3x4(mesh.vertexSpan[i]);
        var normals = mesh.normalSpan;
        direction = i < normals.Length ? toSystem.MultiplyVector(normals[i]).normalized : Vector3.up;
        return true;
    }
}
