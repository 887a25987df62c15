using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.Presentation.Arena;

/// <summary>The guild emblem on the floor before each keep shows only with a picture to show.</summary>
public sealed class FloorDecalTests : BattleFixture
{
    [Theory]
    [InlineData("AI")] // the computer's: no row in the table
    [InlineData("SHEEP")] // a row whose picture does not load
    [InlineData("NONE")]
    public void An_emblem_without_a_picture_leaves_the_floor_bare(string icon)
    {
        GameDataManager.dictOfGuildIconData["SHEEP"] = new GuildIconData(
            JSON.Parse("""{"id": "SHEEP", "iconPath": "UI/Nowhere/Icon", "texturePath": "Textures/Nowhere/Decal"}""")
        );
        for (int team = 0; team < 2; team++)
            simulation.SetPlayerProperties(team, new BattleSimulation.PlayerProperties { guildIcon = icon });
        var geometry = new SceneObject("Geometry").AddComponent<PvPArenaGeometry>()!;
        var decal = new SceneObject("Remote Emblem").AddComponent<MeshRenderer>()!;
        decal.sharedMaterial = new Material(Shader.Find(BuiltInShaders.UnlitTransparent)!);
        geometry.teamDecals = [decal, decal];

        geometry.SetFloorDecal(1);

        Assert.False(decal.sceneObject.activeSelf);
        GameDataManager.dictOfGuildIconData.Remove("SHEEP");
    }
}
