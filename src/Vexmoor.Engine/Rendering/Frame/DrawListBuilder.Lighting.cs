/*
 * Publishes the frame's sun, ambient, fog and clock to global shader state, gathers the sun's
 * shadow casters, and batches debug lines. BuildList runs PublishLighting before the cameras are
 * collected, AddShadowPass after the camera passes and before Graphics.pending is cleared, and
 * AddLines after the canvases. The shadow pass needs that order because ShadowFocus reads the
 * first camera's pass. Its planes and eye are kept in fields, where IsVisible and CameraPosition
 * find them under ShadowPassIndex while renderers emit.
 */
namespace Vexmoor.Engine.Rendering;

public sealed partial class DrawListBuilder
{
    static readonly int SunDirectionId = Shader.PropertyToID("_SunDirection");
    static readonly int SunColorId = Shader.PropertyToID("_SunColor");
    static readonly int AmbientSkyId = Shader.PropertyToID("_AmbientSky");
    static readonly int AmbientEquatorId = Shader.PropertyToID("_AmbientEquator");
    static readonly int AmbientGroundId = Shader.PropertyToID("_AmbientGround");
    static readonly int OcclusionTintId = Shader.PropertyToID("_OcclusionTint");
    static readonly int FogColorId = Shader.PropertyToID("_FogColor");
    static readonly int FogParamsId = Shader.PropertyToID("_FogParams");
    static readonly int EngineTimeId = Shader.PropertyToID("_EngineTime");
    static readonly int ShadowStrengthId = Shader.PropertyToID("_ShadowStrength");

    // The sun the recipe lights the arena with, used until a scene brings its own light.
    static readonly Vector3 DefaultSunToward = new Vector3(-0.72f, 0.54f, -0.42f).normalized;
    static readonly Color DefaultSunColor = new(0.68f, 0.49f, 0.19f, 1f);

    /// <summary>Writes the sun, ambient, fog and clock into the globals that the lit shaders read.</summary>
    static void PublishLighting()
    {
        // A chosen sun counts only while it is alive, active and enabled; otherwise Light.sun
        // stands in, and that may be null.
        var sun = RenderSettings.sun is { } chosen && chosen && chosen.isActiveAndEnabled ? chosen : Light.sun;
        // Points from the scene towards the sun, hence the minus on the light's forward; the
        // default already points that way.
        var toward = sun is null ? DefaultSunToward : -sun.transform.forward;
        var color = sun is null ? DefaultSunColor : sun.color * sun.intensity;
        Shader.SetGlobalVector(SunDirectionId, new Vector4(toward.x, toward.y, toward.z, 0));
        Shader.SetGlobalColor(SunColorId, new Color(color.r, color.g, color.b, 1f));

        var k = RenderSettings.ambientIntensity;
        // A flat ambient fills all three slots with one colour, so shaders can read sky, equator
        // and ground in either mode.
        if (RenderSettings.ambientMode == AmbientMode.Flat)
        {
            var flat = RenderSettings.ambientLight * k;
            Shader.SetGlobalColor(AmbientSkyId, flat);
            Shader.SetGlobalColor(AmbientEquatorId, flat);
            Shader.SetGlobalColor(AmbientGroundId, flat);
        }
        else
        {
            Shader.SetGlobalColor(AmbientSkyId, RenderSettings.ambientSkyColor * k);
            Shader.SetGlobalColor(AmbientEquatorId, RenderSettings.ambientEquatorColor * k);
            Shader.SetGlobalColor(AmbientGroundId, RenderSettings.ambientGroundColor * k);
        }
        Shader.SetGlobalColor(OcclusionTintId, RenderSettings.occlusionTint);

        // The keyword is global and outlives the frame, so both branches must set it.
        if (RenderSettings.fog)
            Shader.EnableKeyword("FOG_ON");
        else
            Shader.DisableKeyword("FOG_ON");
        Shader.SetGlobalColor(FogColorId, RenderSettings.fogColor);
        Shader.SetGlobalVector(
            FogParamsId,
            new Vector4(
                (float)RenderSettings.fogMode,
                RenderSettings.fogDensity,
                RenderSettings.fogStartDistance,
                RenderSettings.fogEndDistance
            )
        );
        Shader.SetGlobalVector(
            EngineTimeId,
            new Vector4(Time.time, Time.deltaTime, Time.realtimeSinceStartup, Time.frameCount)
        );
    }

    void AddShadowPass()
    {
        var size = QualitySettings.shadowMapSize;
        var sun = RenderSettings.sun is { } chosen && chosen && chosen.isActiveAndEnabled ? chosen : Light.sun;
        // The camera count test guards the read of cameraArray[0] below. The keyword must go off
        // here, or shaders would keep an earlier frame's setting.
        if (size <= 0 || sun is null || sun.shadows == LightShadows.None || _list.cameraCount == 0)
        {
            Shader.DisableKeyword("SHADOWS_ON");
            return;
        }
        var focus = ShadowFocus(_list.cameraArray[0]);
        // Half the width of the map. With a shadowDistance of 40 the radius is 20, the map spans
        // 40 by 40, the depth is 80, and the eye sits 40 before the focus, which puts the focus
        // midway through the depth range.
        var radius = QualitySettings.shadowDistance * 0.5f;
        var forward = sun.transform.forward;
        var depth = radius * 4f;
        _shadowEye = focus - forward * depth * 0.5f;
        // Within about 8 degrees of vertical, the up axis is nearly parallel to the light and
        // would leave the roll undefined, so the z axis replaces it.
        var pose = Matrix4x4.TRS(
            _shadowEye,
            Quaternion.LookRotation(forward, MathF.Abs(forward.y) > 0.99f ? Vector3.forward : Vector3.up),
            Vector3.one
        );
        // The inverse pose looks along +z; the flip makes points ahead negative in z, as the
        // projection expects. The focus above lands at z = -40.
        var view = Matrix4x4.Scale(new Vector3(1, 1, -1)) * pose.inverse;
        var projection = Matrix4x4.Ortho(-radius, radius, -radius, radius, 0.05f, depth);
        var viewProjection = projection * view;
        // Planes and lanes must both be ready before anything is emitted: IsVisible reads one or
        // the other, depending on the processor.
        WritePlanes(_shadowPlanes, viewProjection);
        _shadowLanes = new PlaneLanes(_shadowPlanes);

        _list.shadow.enabled = true;
        _list.shadow.viewProjection = viewProjection;
        _list.shadow.size = size;
        _list.shadow.strength = sun.shadowStrength;
        _list.shadow.firstItem = _list.itemCount;
        // Drops the last camera's gathered items, which would otherwise be copied in as casters.
        _gatheredCount = 0;
        foreach (var renderer in Renderer.active)
        {
            // ShadowsOnly renderers pass here although the camera passes skip them; Off is the
            // mode left out.
            if (!renderer || !renderer.isActiveAndEnabled || renderer.shadowCastingMode == ShadowCastingMode.Off)
                continue;
            if ((sun.cullingMask & (1 << renderer.sceneObject.layer)) == 0)
                continue;
            // The result is ignored: being seen by the sun does not set isVisible here, as being
            // seen by a camera does.
            renderer.Emit(this, ShadowPassIndex);
        }
        foreach (var p in Graphics.pending)
            if (
                p.castShadows
                && (sun.cullingMask & (1 << p.layer)) != 0
                && IsVisible(ShadowPassIndex, TransformBounds(p.mesh.bounds, p.matrix))
            )
                AddItem(
                    p.mesh,
                    p.submesh,
                    p.material,
                    p.matrix,
                    p.block,
                    null,
                    0,
                    false,
                    p.layer,
                    0,
                    0f,
                    DrawnMeshSource
                );
        // Casters draw in the order they were found.
        for (var i = 0; i < _gatheredCount; i++)
            Put(ref _list.NewItem(), _gathered[i]);
        // Casters are the tail of the shared item array: 120 items before and 150 now give a count
        // of 30.
        _list.shadow.itemCount = _list.itemCount - _list.shadow.firstItem;
        Shader.EnableKeyword("SHADOWS_ON");
        Shader.SetGlobalFloat(ShadowStrengthId, sun.shadowStrength);
    }

    // Centre the shadow map where the first camera looks at the ground, so the map covers the play field.
    static Vector3 ShadowFocus(in CameraPass pass)
    {
        var forward = pass.camera.transform.forward;
        var eye = pass.position;
        // A level or rising view meets the ground very far off or not at all, so it takes the
        // point half the shadow distance ahead.
        if (forward.y < -0.05f)
        {
            // Solves eye.y + t * forward.y = 0: a height of 10 and a slope of -0.5 give t = 20.
            var t = -eye.y / forward.y;
            // A shallow view would push the focus far away: height 10 at slope -0.06 gives about
            // 167, cut to the shadow distance.
            t = MathF.Min(t, QualitySettings.shadowDistance);
            return eye + forward * t;
        }
        return eye + forward * (QualitySettings.shadowDistance * 0.5f);
    }

    // In place, without a predicate closure: this runs every frame.
    static void DropExpiredLines(float now)
    {
        // Survivors slide forward in order and the tail is cut. At now = 3, until values 1, 5, 3
        // leave only 5, since a line ending exactly now is dropped.
        var lines = DebugDraw.worldLines;
        var kept = 0;
        for (var i = 0; i < lines.Count; i++)
            if (lines[i].until > now)
                lines[kept++] = lines[i];
        lines.RemoveRange(kept, lines.Count - kept);
    }

    void AddLines()
    {
        var now = Time.time;
        var first = _list.lineVertexCount;
        for (var pass = 0; pass < 2; pass++)
        {
            // Depth-tested lines go first, the others second, each kind in its own batch.
            var depthTest = pass == 0;
            first = _list.lineVertexCount;
            foreach (var l in DebugDraw.worldLines)
                if (l.depthTest == depthTest)
                    _list.AddLine(l.a, l.b, l.color);
            _list.AddLineBatch(
                new LineBatch
                {
                    firstVertex = first,
                    vertexCount = _list.lineVertexCount - first,
                    depthTest = depthTest,
                    cameraPass = -1,
                }
            );
        }
        // Expiry comes after both passes, so a line whose time is already up is still drawn once.
        DropExpiredLines(now);

        for (var c = 0; c < _list.cameraCount; c++)
        {
            var camera = _list.cameraArray[c].camera;
            first = _list.lineVertexCount;
            foreach (var l in DebugDraw.overlayLines)
                if (l.camera == camera)
                    _list.AddLine(new Vector3(l.a.x, l.a.y, 0), new Vector3(l.b.x, l.b.y, 0), l.color);
            _list.AddLineBatch(
                new LineBatch
                {
                    firstVertex = first,
                    vertexCount = _list.lineVertexCount - first,
                    viewport = true,
                    cameraPass = c,
                }
            );
        }
        // Overlay lines last for one build. They are cleared only after the camera loop, since
        // each camera picks its own from the same list.
        DebugDraw.overlayLines.Clear();
    }
}
