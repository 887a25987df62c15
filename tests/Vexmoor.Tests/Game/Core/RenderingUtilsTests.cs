/*
 * Covers the BrennixUtils helpers that show, hide and tint the renderers below a transform. The
 * constructor builds a small tree: Torso has a renderer directly under Body, while LeftSleeve has
 * one below the inactive SleeveGroup. The tests differ mainly in whether a helper reaches that
 * second renderer.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;

namespace Vexmoor.Tests.Game.Core;

public sealed class RenderingUtilsTests : CoreFixture
{
    readonly SceneObject body = new("Body");
    readonly MeshRenderer torso;
    readonly MeshRenderer hidden;
    readonly SceneObject hiddenPart;

    public RenderingUtilsTests()
    {
        torso = Part(body, "Torso").AddComponent<MeshRenderer>();
        var sleeve = Part(body, "SleeveGroup");
        // Only the group is switched off. LeftSleeve is still active itself but not in the
        // hierarchy, which is the case the helpers treat differently.
        sleeve.SetActive(false);
        hiddenPart = Part(sleeve, "LeftSleeve");
        hidden = hiddenPart.AddComponent<MeshRenderer>();
    }

    static SceneObject Part(SceneObject parent, string name)
    {
        var part = new SceneObject(name);
        part.transform.SetParent(parent.transform);
        return part;
    }

    [Fact]
    public void Visibility_reaches_only_renderers_below_active_parts()
    {
        BrennixUtils.SetMeshRendererVisibility(body.transform, false);
        Assert.False(torso.enabled);
        // The flag is untouched, so the sleeve would be drawn again as soon as its group is
        // activated.
        Assert.True(hidden.enabled);

        // The sleeve is found under its inactive group, but its renderer is not active, so it is left alone.
        BrennixUtils.SetMeshRendererVisibilityContainingName(body.transform, "Sleeve", false);
        Assert.True(hidden.enabled);
        // With the group active, the same call as before now reaches the sleeve.
        hiddenPart.transform.parent!.sceneObject.SetActive(true);
        BrennixUtils.SetMeshRendererVisibilityContainingName(body.transform, "Sleeve", false);
        Assert.False(hidden.enabled);
    }

    [Fact]
    public void A_part_named_by_path_is_shown_or_hidden()
    {
        BrennixUtils.SetPartMeshRendererVisibility(body.transform, "Torso", false);
        Assert.False(torso.enabled);
        // No part is called Tail, so the call does nothing: it neither throws nor falls back to
        // showing another renderer.
        BrennixUtils.SetPartMeshRendererVisibility(body.transform, "Tail", true);
        Assert.False(torso.enabled);
    }

    [Fact]
    public void Tints_change_the_renderers_own_materials_only()
    {
        // Both renderers start from one shared material, so a helper that wrote to it would change
        // both and fail the last check.
        var shared = new Material(Shader.Find(BuiltInShaders.Colored)!);
        torso.sharedMaterial = shared;
        hidden.sharedMaterial = shared;

        BrennixUtils.TintMaterialsRecursively(body.transform, Color.red);
        // Unlike the tint above, which also reaches the inactive sleeve, this one leaves it out,
        // so hidden does not turn green.
        BrennixUtils.SetColorOnChildMaterials(body, "_Color", Color.green);

        Assert.Equal(Color.red, torso.material!.GetColor("_TintColor"));
        Assert.Equal(Color.green, torso.material!.GetColor("_Color"));
        Assert.Equal(Color.red, hidden.material!.GetColor("_TintColor"));
        Assert.NotEqual(Color.green, hidden.material!.GetColor("_Color"));
        Assert.NotEqual(Color.red, shared.GetColor("_TintColor"));
    }
}
