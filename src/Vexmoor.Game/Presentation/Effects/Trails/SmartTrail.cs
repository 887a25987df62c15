/*
 * Keeps recent poses in a ring of reused elements and redraws the ribbon from them. OnInitialize
 * builds the ring, the spline and the mesh, and has to run before anything is drawn. Each late
 * pass then drifts the old points, records the head, refills the spline, works out the fade and
 * writes the vertices, in that order. The mesh's triangles are set once, and only its vertices
 * change from frame to frame.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// A ribbon behind a moving object: each late frame the object's pose becomes a control point, old points expire or
/// drift, a spline through them is sampled into a strip of quads in one dynamic mesh, sized and coloured over the
/// points' life or along the trail. When its effect stops softly it fades out over its fade time.
/// </summary>
public sealed partial class SmartTrail : EffectComponent
{
    public enum OrientationMode
    {
        CameraFacing = 0,
        Local = 1,
        World = 2,
    }

    public enum VelocityMode
    {
        None = 0,
        World = 1,
        /// <summary>
        /// The velocity is turned by the head's rotation when the point is recorded, and the point
        /// keeps it even if the object turns later.
        /// </summary>
        Local = 2,
        /// <summary>
        /// Each point draws its own velocity once, with every component between minus and plus that
        /// of the velocity field.
        /// </summary>
        Random = 3,
    }

    public float lifetime = 1f;
    public Material? trailMaterial;
    public float trailMaterialTile;
    public bool flipUvX;
    public bool flipUvY;
    public AnimationCurve sizeOverLife = AnimationCurve.Linear(0, 1, 1, 1);
    public bool normalizeSize;
    public Gradient colorOverLife = new();
    public bool normalizeColor;
    public OrientationMode orientationMode;
    public Vector3 orientation = Vector3.up;
    public VelocityMode velocityMode;
    public Vector3 velocity;
    public float minControlPointDistance = 0.1f;
    /// <summary>
    /// Sizes the ring and the spline in OnInitialize; a later change does not resize them until
    /// that runs again.
    /// </summary>
    public int maxControlPoints = 10;
    public int pointsBetweenControlPoints = 4;
    public float fadeTime = 1f;
    /// <summary>
    /// When false, the ribbon keeps its full length during the fade time and UpdateFade only
    /// decides when it completes.
    /// </summary>
    public bool fadesLength = true;

    [NotCopied]
    public Transform? cachedTransform;

    /// <summary>
    /// Slot of the oldest point; the live ones follow it for elementCount slots, wrapping past the
    /// end of the array.
    /// </summary>
    [NotCopied]
    public int elementStartIndex;

    [NotCopied]
    public int elementCount;

    [NotCopied]
    public Element[] elements = [];

    [NotCopied]
    public CatmullRom? spline;

    [NotCopied]
    public BufferedMesh? bufferedMesh;

    [NotCopied]
    public BufferedMesh.VertexBlock? vertexBlock;

    [NotCopied]
    public int vertexCount;

    [NotCopied]
    public float totalDistance;

    // One spline sample's four carried vectors: position, direction, width axis, (distance, age).
    [NotCopied]
    Vector3[] _sample = new Vector3[4];

    /// <summary>One recorded pose of the trail's head.</summary>
    public sealed class Element
    {
        public Vector3 position;
        public Vector3 direction;
        public Quaternion rotation = Quaternion.identity;
        public Vector3 up;
        public int index;
        /// <summary>
        /// Path length from the first recorded point, not from the oldest one still alive.
        /// </summary>
        public float distance;
        public float startTime;
        public Vector3 velocity;

        public float time => Time.time - startTime;
    }

    protected override void OnInitialize()
    {
        // Releases the mesh of an earlier initialization before InitMesh replaces it.
        CleanUp();
        cachedTransform = transform;
        // The 4 is the number of vectors each point carries, and has to match the span filled in
        // RefreshSpline and the length of _sample.
        spline = new CatmullRom(maxControlPoints + 1, 4);
        elements = new Element[Math.Max(1, maxControlPoints)];
        for (var i = 0; i < elements.Length; i++)
            elements[i] = new Element();
        orientation = orientation.normalized;
        InitMesh();
    }

    protected override void OnReset()
    {
        elementStartIndex = 0;
        // A count of zero is enough to forget the points; the elements stay allocated for reuse.
        elementCount = 0;
        totalDistance = 0f;
        spline?.Clear();
        if (bufferedMesh != null)
            UpdateVertices(1f);
    }

    public override void OnDestroyed()
    {
        CleanUp();
        base.OnDestroyed();
    }

    public void InitMesh()
    {
        // Room for the longest strip: 10 points with 4 between make 46 pairs, so 92 vertices and
        // space for 276 indices.
        var points = maxControlPoints + pointsBetweenControlPoints * (maxControlPoints - 1);
        vertexCount = 2 * points;
        bufferedMesh = new BufferedMesh(trailMaterial, sceneObject.layer);
        vertexBlock = bufferedMesh.GetBlock(2 * points, 6 * points);
        UpdateTriangles();
    }

    /// <summary>A strip of 2P − 2 triangles with alternating winding.</summary>
    public void UpdateTriangles()
    {
        if (vertexBlock == null)
            return;
        // Each vertex from the third on closes a triangle with the two before it. Vertices 2 and 3
        // give (0, 1, 2) and (3, 2, 1), which cross their shared edge in opposite directions and
        // so face the same way.
        for (var a = 2; a < vertexCount; a++)
        {
            var at = 3 * (a - 2);
            if (a % 2 == 0)
            {
                vertexBlock.Set(at, a - 2);
                vertexBlock.Set(at + 1, a - 1);
                vertexBlock.Set(at + 2, a);
            }
            else
            {
                vertexBlock.Set(at, a);
                vertexBlock.Set(at + 1, a - 1);
                vertexBlock.Set(at + 2, a - 2);
            }
        }
    }

    /// <summary>
    /// May run repeatedly; the null fields make the late pass and UpdateVertices return early until
    /// InitMesh runs again.
    /// </summary>
    public void CleanUp()
    {
        bufferedMesh?.Destroy();
        bufferedMesh = null;
        vertexBlock = null;
    }

    protected internal override void OnLateUpdate(float time)
    {
        if (state is not (Effect.State.Playing or Effect.State.Stopping) || bufferedMesh == null)
            return;
        // Drift comes before recording, so the new head stays exactly on the object this frame,
        // and the spline is filled after both have settled the positions.
        UpdateVelocity();
        RecordHead();
        RefreshSpline();
        var fade = UpdateFade();
        UpdateVertices(fade);
        bufferedMesh.LateTick();
    }

    /// <summary>
    /// Index 0 is the oldest point: with 10 slots and a start of 7, index 5 lands in slot 2.
    /// </summary>
    Element ElementAt(int i) => elements[(elementStartIndex + i) % elements.Length];

    public void UpdateVelocity()
    {
        var d = systemDeltaTime;
        for (var i = 0; i < elementCount; i++)
        {
            var e = ElementAt(i);
            switch (velocityMode)
            {
                case VelocityMode.Local:
                case VelocityMode.Random:
                    e.position += e.velocity * d;
                    break;
                case VelocityMode.World:
                    e.position += velocity * d;
                    break;
            }
        }
    }

    public void RecordHead()
    {
        var capacity = elements.Length;
        // Fetched before the ring moves, since the same index means the new head afterwards.
        Element? previous = elementCount > 0 ? ElementAt(elementCount - 1) : null;
        // A full ring gives up its oldest slot, which becomes the new head's.
        if (elementCount + 1 > capacity)
            elementStartIndex = (elementStartIndex + 1) % capacity;
        else
            elementCount++;
        var head = ElementAt(elementCount - 1);
        var t = cachedTransform ?? transform;
        head.position = t.position;
        head.rotation = t.rotation;
        head.up = head.rotation * orientation;
        head.velocity =
            velocityMode == VelocityMode.Random
                ? new Vector3(
                    EngineRandom.Range(-velocity.x, velocity.x),
                    EngineRandom.Range(-velocity.y, velocity.y),
                    EngineRandom.Range(-velocity.z, velocity.z)
                )
                : head.rotation * velocity;
        head.startTime = Time.time;
        // Starts a fresh path. This also covers a ring of one slot, where previous and head are
        // the same object.
        if (elementCount == 1 || previous == null)
        {
            head.index = 0;
            head.distance = 0f;
            head.direction = Vector3.zero;
            totalDistance = 0f;
            return;
        }
        var step = head.position - previous.position;
        head.direction = step.normalized;
        // Distances add up and are not rebased when old points drop out: 0.5 on from a point at 3
        // gives 3.5. Tiled texture coordinates therefore do not slide.
        head.distance = previous.distance + step.magnitude;
        head.index = previous.index + 1;
        // The point now has a neighbour on both sides, so its tangent becomes the mean of the
        // steps in and out; a first point, starting from zero, takes the outgoing one.
        previous.direction = (previous.direction + head.direction).normalized;
        totalDistance = head.distance;
    }

    public void RefreshSpline()
    {
        if (spline == null)
            return;
        // Refilled from scratch, because ages change each frame and drifting moves the points as
        // well.
        spline.Clear();
        var now = Time.time;
        Span<Vector3> point = stackalloc Vector3[4];
        for (var i = 0; i < elementCount; i++)
        {
            var e = ElementAt(i);
            point[0] = e.position;
            point[1] = e.direction;
            point[2] = e.up;
            // UpdateVertices reads these back as x for the texture and y for the age.
            point[3] = new Vector3(e.distance, now - e.startTime, 0f);
            spline.AddPoint(point);
        }
    }

    public float UpdateFade()
    {
        if (state != Effect.State.Stopping)
            return 1f;
        if (fadeTime > 0f)
        {
            // Falls in a straight line with stopTime: a fadeTime of 2 and a stopTime of 0.5 leave
            // 0.75. Without an effect it stays at 1.
            var fade = 1f - (effect?.stopTime ?? 0f) / fadeTime;
            if (fade > 0f)
                return fade;
            // The value returned here is zero or less, which leaves no strip when fadesLength is
            // set.
            Complete();
            return fade;
        }
        Complete();
        return 0f;
    }
}
