/*
 * Checks the shipped arenas against the rules the battle relies on. The first two tests sample the
 * terrain functions of ArenaTerrain, at the positions ArenaLayout gives or along the stream,
 * without building a scene. The others instantiate an arena template and inspect its components,
 * materials and bounds, which works only because the constructor registers the content assembly's
 * templates first.
 */
using Vexmoor.Content.Arenas;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Arena;

public sealed class ArenaContentTests : EngineFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs ahead of every Templates.Get
    /// below.
    /// </summary>
    public ArenaContentTests() => Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));

    // The ground is drawn with the camera's side at +z and mirrored into the world; a world point (x, z) is
    // the builder's (x, −z).
    static float PathAt(Vector3x p) => ArenaTerrain.PathDistance((float)p.x, -(float)p.z);

    /// <summary>
    /// Takes the same flip of z as PathAt, so both helpers accept world positions straight from
    /// ArenaLayout.
    /// </summary>
    static float HeightAt(Vector3x p) => ArenaTerrain.Height((float)p.x, -(float)p.z);

    [Fact]
    public void Every_structure_stands_on_its_cobbled_ring_and_every_waypoint_on_flat_ground_along_a_path()
    {
        for (var team = 0; team < 2; team++)
        {
            // The path distance is negative inside the cobbles and grows outwards, so a building's
            // centre must lie strictly within the edge.
            Assert.True(PathAt(ArenaLayout.TowerPosition(team)) < 0, "tower " + team);
            for (var turret = 0; turret < 2; turret++)
                Assert.True(PathAt(ArenaLayout.TurretPosition(team, turret)) < 0, $"turret {team}.{turret}");
        }
        for (var lane = 0; lane < 2; lane++)
        for (var i = 0; i < ArenaLayout.WaypointsPerLane; i++)
        {
            var p = ArenaLayout.WaypointPosition(lane, i);
            // Waypoints get more room than buildings: they may lie up to 0.35 past the path's
            // edge.
            Assert.True(PathAt(p) < 0.35f, $"waypoint {lane}.{i}");
            // The ford dips between the banks, but only where the lanes cross on bridges.
            if (MathF.Abs((float)p.x) > 1.6f)
                Assert.Equal(0f, HeightAt(p), 3);
        }
    }

    [Fact]
    public void The_ford_is_shallow_and_runs_across_the_middle_under_both_bridges()
    {
        // A step of 0.25 is exact in binary, so the loop lands on 7 itself and takes 57 samples.
        for (var z = -7f; z <= 7f; z += 0.25f)
        {
            var x = ArenaTerrain.StreamX(z);
            // The stream's centre line may wander 1.2 to either side, which keeps it inside the
            // 1.6 band that the waypoint test exempts from flat ground.
            Assert.InRange(MathF.Abs(x), 0f, 1.2f);
            // The small allowance absorbs float rounding where the ground lies right at bed level.
            Assert.True(ArenaTerrain.Height(x, z) >= ArenaTerrain.BedLevel - 1e-4f);
            Assert.True(ArenaTerrain.StreamDistance(x, z) < 0);
        }
        // At the two crossings the stream has to come back close to x = 0, so the limit tightens
        // from 1.2 to 0.3.
        foreach (var z in (ReadOnlySpan<float>)[-3.5f, 3.5f])
            Assert.InRange(MathF.Abs(ArenaTerrain.StreamX(z)), 0f, 0.3f);
    }

    [Theory]
    [InlineData("training")]
    [InlineData("heather")]
    [InlineData("fen")]
    public void An_arena_brings_its_light_camera_designs_and_markings_within_a_modest_draw_count(string name)
    {
        var arena = SceneObject.Instantiate(Templates.Get("Battle/Arenas/" + name)!)!;
        var pvp = arena.GetComponent<PvPArena>()!;
        Assert.All(pvp.teams, t => Assert.NotNull(t.cameraDesign));
        Assert.NotNull(arena.GetComponentInChildren<EnvironmentManager>(true)!.mainLight);
        var geometry = arena.GetComponent<PvPArenaGeometry>()!;
        Assert.Equal(3, geometry.teamABloodLines.Length);
        Assert.Equal(3, geometry.teamBBloodLines.Length);
        Assert.NotNull(geometry.introEffect!.GetComponent<ScriptedCameraCinematicEffect>());
        Assert.All(pvp.turretRadiusPlayer, r => Assert.NotNull(r!.GetComponentInChildren<MeshRenderer>(true)));
        // Only renderers that are active along with all their parents count towards the draws;
        // parts that start hidden are left out.
        var drawn = arena.GetComponentsInChildren<MeshRenderer>(false).Count(r => r.sceneObject.activeInHierarchy);
        // The battle's budget is 150 draws with forty units and the HUD: the arena takes a small share.
        Assert.InRange(drawn, 5, 40);
        Assert.Equal("MainCamera", arena.GetComponentInChildren<Camera>(true)!.sceneObject.tag);
    }

    [Fact]
    public void The_deploy_area_that_a_lesson_lights_up_tints_the_ground_plainly_and_its_rim_most()
    {
        var pvp = SceneObject.Instantiate(Templates.Get("Battle/Arenas/heather")!)!.GetComponent<PvPArena>()!;
        var half = pvp.laneProgression_none!.GetComponentInChildren<MeshRenderer>(true)!.sharedMaterial!;
        var texture = (Texture2D)half.mainTexture!;
        var tint = half.GetColor("_TintColor");
        var grass = new Color(0.42f, 0.6f, 0.25f, 1f);
        // How far the area moves the grass beneath it, in the largest of the three channels.
        float Change(float u, float v)
        {
            var texel = texture.GetPixelBilinear(u, v);
            var a = texel.a * tint.a;
            return new[] { (grass.r, texel.r * tint.r), (grass.g, texel.g * tint.g), (grass.b, texel.b * tint.b) }.Max(
                c => MathF.Abs((c.Item2 - c.Item1) * a)
            );
        }
        // The limit is 24 steps of an 8-bit channel, about 0.094; the rim, sampled at 2% of the
        // width, must exceed three times that.
        Assert.True(Change(0.5f, 0.5f) > 24 / 255f, "the middle of the area");
        Assert.True(Change(0.02f, 0.5f) > 0.3f, "the rim of the area");
    }

    [Fact]
    public void The_second_player_s_arena_turns_its_lines_to_the_side_it_plays_from()
    {
        var arena = SceneObject.Instantiate(Templates.Get("Battle/Arenas/heather")!)!;
        var geometry = arena.GetComponent<PvPArenaGeometry>()!;
        var local = geometry.teamABloodLines[1]!;
        Assert.True(local.bounds.center.x < 0);
        var scenery = arena.Find("Scenery")!;
        // Half a turn about y negates x and z, so the middle line moves from negative to positive
        // x. The bounds are read in world space, and they follow only because the lines hang below
        // the Scenery object.
        scenery.transform.rotation = Quaternion.Euler(0, 180, 0);
        Assert.True(local.bounds.center.x > 0);
        // The local side's first turret lane: −z for team index 0, +z once turned for team index 1.
        Assert.True(geometry.teamABloodLines[0]!.bounds.center.z > 0);
    }
}
