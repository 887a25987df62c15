/*
 * Builds small scenes and checks what one rendered frame publishes: shader globals and keywords,
 * and the lists in DrawListBuilder.current. The tests place a camera with LookDown, add lights,
 * renderers, debug lines or a projector, and then advance the engine through the fixture's Step.
 * Settings must be in place before Step, because the values read afterwards are those of the frame
 * it produced.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Rendering;

public sealed class LightingTests : EngineFixture
{
    static readonly Mesh Ball = Primitives.Sphere(0.5f, 8, 6);

    static MeshRenderer Put(Vector3 at, ShadowCastingMode casting = ShadowCastingMode.On)
    {
        var o = new SceneObject("ball");
        o.AddComponent<MeshFilter>()!.sharedMesh = Ball;
        var r = o.AddComponent<MeshRenderer>()!;
        r.sharedMaterial = Material.Of(BuiltInShaders.Character);
        r.shadowCastingMode = casting;
        o.transform.position = at;
        return r;
    }

    /// <summary>
    /// The camera sits about 14 units from the origin and looks down at 45 degrees, so objects
    /// placed near the origin are in its view.
    /// </summary>
    static Camera LookDown()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>()!;
        camera.transform.position = new Vector3(0, 10, -10);
        camera.transform.LookAt(Vector3.zero);
        return camera;
    }

    [Fact]
    public void The_sun_ambient_and_fog_reach_the_shaders_as_globals()
    {
        LookDown();
        var sun = new SceneObject("sun").AddComponent<Light>()!;
        sun.color = new Color(1, 0.5f, 0.25f, 1);
        sun.intensity = 2;
        sun.transform.rotation = Quaternion.LookRotation(Vector3.down);
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = new Color(0.2f, 0.3f, 0.4f, 1);
        RenderSettings.fog = true;

        Step();

        // The light shines straight down, but the global points from the scene back toward the
        // sun, hence y is +1 and not -1.
        var toward = Shader.GetGlobalVector("_SunDirection");
        Assert.Equal(1f, toward.y, 4);
        // Colour is multiplied by intensity, (1, 0.5, 0.25) times 2, while alpha stays 1.
        Assert.Equal(new Color(2, 1, 0.5f, 1), Shader.GetGlobalColor("_SunColor"));
        // Flat mode spreads the one ambient colour over sky, equator and ground, so green is 0.3
        // in each.
        Assert.Equal(Shader.GetGlobalColor("_AmbientSky"), Shader.GetGlobalColor("_AmbientGround"));
        Assert.Equal(0.3f, Shader.GetGlobalColor("_AmbientEquator").g, 4);
        Assert.True(Shader.IsKeywordEnabled("FOG_ON"));
    }

    /// <summary>
    /// Level 2 fails despite a shadowed sun and level 3 fails without one; only the last row meets
    /// both conditions.
    /// </summary>
    [Theory]
    [InlineData(2, LightShadows.Hard, false)]
    [InlineData(3, LightShadows.None, false)]
    [InlineData(3, LightShadows.Hard, true)]
    public void Real_time_shadows_need_both_the_quality_level_and_a_shadowed_sun(
        int level,
        LightShadows shadows,
        bool expected
    )
    {
        LookDown();
        new SceneObject("sun").AddComponent<Light>()!.shadows = shadows;
        QualitySettings.SetQualityLevel(level);
        Put(Vector3.zero);

        Step();

        Assert.Equal(expected, DrawListBuilder.current.shadow.enabled);
        Assert.Equal(expected, Shader.IsKeywordEnabled("SHADOWS_ON"));
    }

    [Fact]
    public void Only_renderers_that_cast_go_into_the_shadow_map_and_shadow_only_ones_stay_out_of_the_picture()
    {
        LookDown();
        new SceneObject("sun").AddComponent<Light>()!.shadows = LightShadows.Hard;
        Put(new Vector3(-1, 0, 0), ShadowCastingMode.On);
        Put(new Vector3(0, 0, 0), ShadowCastingMode.Off);
        Put(new Vector3(1, 0, 0), ShadowCastingMode.ShadowsOnly);

        Step();

        var list = DrawListBuilder.current;
        // On and ShadowsOnly enter the shadow map, On and Off enter the camera's list, so both
        // counts are 2 for different pairs.
        Assert.Equal(2, list.shadow.itemCount);
        Assert.Equal(2, list.cameras[0].itemCount);
    }

    [Fact]
    public void A_line_lasts_its_duration_and_an_overlay_line_one_frame()
    {
        var camera = LookDown();
        DebugDraw.Line(Vector3.zero, Vector3.up, Color.red, duration: 0.5f);
        DebugDraw.ViewportLine(camera, Vector2.zero, Vector2.one, Color.yellow);

        Step();
        // Each line adds two vertices. The first frame has both lines (4), the second only the
        // timed one (2), and 0.6 more seconds outlast its 0.5.
        Assert.Equal(4, DrawListBuilder.current.lineVertexCount);
        Step();
        Assert.Equal(2, DrawListBuilder.current.lineVertexCount);
        StepSeconds(0.6f);
        Assert.Equal(0, DrawListBuilder.current.lineVertexCount);
    }

    [Fact]
    public void A_blob_projector_lies_where_its_throw_meets_the_ground()
    {
        LookDown();
        var o = new SceneObject("blob");
        var p = o.AddComponent<Projector>()!;
        p.sharedMaterial = Material.Of(BuiltInShaders.UnlitTransparent);
        p.groundHeight = 0f;
        o.transform.position = new Vector3(1, 2, 0);
        // From (1, 2, 0) the throw drops 2 units to reach height 0 and moves 2 along x on the way,
        // landing at (3, 0, 0).
        o.transform.rotation = Quaternion.LookRotation(new Vector3(1, -1, 0));

        Step();

        var item = Assert.Single(DrawListBuilder.current.items.ToArray());
        var centre = item.matrix.MultiplyPoint3x4(Vector3.zero);
        Assert.True((centre - new Vector3(3, 0, 0)).magnitude < 1e-3f, $"the blob lies at {centre}");
    }
}
