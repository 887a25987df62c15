/*
 * Checks the shipped arena content against the code that uses it. The constructor registers the
 * content assembly's templates, after which one test looks up every path that a scene file names
 * and the other builds an arena and compares its rings with the fixed layout.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Battle;

public sealed class ArenaContentTests : EngineFixture
{
    public ArenaContentTests() => Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));

    /// <summary>
    /// Walks up from the test binaries until a folder holds content/Scenes, so it doesn't depend on
    /// the build's output depth; running out of parents throws and fails the test.
    /// </summary>
    static string SceneFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", "Scenes", name + ".json");
            if (File.Exists(path))
                return File.ReadAllText(path);
        }
        throw new FileNotFoundException(name);
    }

    [Theory]
    [InlineData("ArenaScene")]
    [InlineData("ArenaScene_training")]
    [InlineData("ArenaScene_heather")]
    [InlineData("ArenaScene_fen")]
    public void Every_arena_scene_names_only_registered_templates(string scene)
    {
        // The full name is needed because this class's own SceneFile method hides the type.
        var file = Vexmoor.Engine.SceneFile.Parse(SceneFile(scene));
        Assert.NotEmpty(file.templatePaths);
        Assert.All(file.templatePaths, path => Assert.NotNull(Templates.Get(path)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_arena_places_its_rings_at_the_structures_of_their_own_side(bool flipped)
    {
        var prototype = Templates.Get("Battle/Arenas/heather")!;
        var arena = SceneObject.Instantiate(prototype).GetComponent<PvPArena>()!;
        Assert.Same(arena, PvPArena.instance);
        arena.Init(flipped);
        // The local side is team index 1 when flipped and 0 otherwise, so 1 - local is the enemy
        // in both cases.
        int local = flipped ? 1 : 0;
        Vector3x lane1 = arena.turretRadiusPlayer[0]!.transform.position;
        Assert.Equal(ArenaLayout.TurretOnLane(local, 0), lane1);
        // Ring 0 of a set belongs to the lane 1 turret and ring 2 to the tower.
        Vector3x enemyTower = arena.turretRadiusEnemy[2]!.transform.position;
        Assert.Equal(ArenaLayout.TowerPosition(1 - local).x, enemyTower.x);
    }
}
