/*
 * Switches parts of the loaded scene off and on again from the developer overlay, and counts its
 * meshes and visible renderers. The effects and geometry switches work on the arrays that
 * OnDevMenuEnabled fills when the menu opens, while the canvas switch keeps a list of its own.
 * Each switch flips a flag that starts as true and pushes the new value to the objects, skipping
 * those destroyed since they were collected.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.AI;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.DevTools;

// Switching the scene's effects, geometry and canvases off to see what they cost, and the mesh statistics.
public sealed partial class DevBuildInfoScript
{
    public void OnFXToggle()
    {
        fxToggle = !fxToggle;
        foreach (var system in particlesSystems)
            if (system)
                system.sceneObject.SetActive(fxToggle);
        // The particle systems are already switched by now; without an environment only the
        // lighting preset's effects are left out.
        if (EnvironmentManager.current is not { } environment)
            return;
        if (fxToggle)
            environment.ApplyActiveLightingPresetEffects();
        else
            environment.ClearEffects();
    }

    public void OnGeoToggle()
    {
        geoToggle = !geoToggle;
        var navMesh = NavigationManager.instantiated ? NavigationManager.instance!.navMeshSource : null;
        // The navigation mesh's source renderer keeps its state, so this switch neither hides nor
        // reveals it.
        foreach (var renderer in meshRenderers)
            if (renderer && renderer != navMesh)
                renderer.enabled = geoToggle;
    }

    public void OnToggleUI()
    {
        uiToggle = !uiToggle;
        // Searched again once a cached canvas has been destroyed, as after a scene change.
        // Inactive canvases are included, so those hidden by an earlier press can be found and
        // shown again.
        if (_canvases.Length == 0 || _canvases.Any(c => !c))
            _canvases = SceneObject.FindObjectsOfType<Canvas>(true);
        // The overlay's own canvas and those beneath it stay on, or the button that brings the
        // rest back would vanish too.
        var own = GetComponentInParent<Canvas>();
        foreach (var canvas in _canvases)
            if (canvas && canvas != own && !canvas.transform.IsChildOf(transform))
                canvas.sceneObject.SetActive(uiToggle);
    }

    public void OnToggleStats()
    {
        statsWindow.SetActive(!statsWindow.activeSelf);
        if (statsWindow.activeSelf)
            statsText.text = MeshStatistics();
    }

    /// <summary>Vertices and triangles of every mesh in the loaded scenes, and the renderers on screen.</summary>
    public static string MeshStatistics()
    {
        long vertices = 0,
            indices = 0;
        foreach (var filter in SceneObject.FindObjectsOfType<MeshFilter>())
        {
            if (filter.sharedMesh is not { } mesh)
                continue;
            // Added per filter, so a mesh shared by two objects counts twice.
            vertices += mesh.vertexCount;
            // Counted, not read: the scenery's vertices and indices are on the device alone.
            for (var s = 0; s < mesh.subMeshCount; s++)
                if (mesh.GetTopology(s) == MeshTopology.Triangles)
                    indices += mesh.IndexCount(s);
        }
        var visible = SceneObject.FindObjectsOfType<MeshRenderer>().Count(r => r.isVisible && r.enabled);
        // Three indices make one triangle: 36 indices are reported as 12 tris.
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0} verts\n{1} tris\n{2} visible\n",
            vertices,
            indices / 3,
            visible
        );
    }

    /// <summary>Low, Medium, High and round again; the default is left at the first press.</summary>
    public void OnSwitchShaderQuality()
    {
        if (EnvironmentManager.current is not { } environment)
            return;
        environment.customShaderQuality = NextShaderQuality(environment.customShaderQuality);
        environment.UpdateShaderQuality();
        UpdateSwitchShaderQuality();
    }

    /// <summary>
    /// Values 0, 1 and 2 step up by one; 3 wraps to 0, which Max lifts to 1, so 0 is never chosen
    /// again.
    /// </summary>
    public static ShaderQuality NextShaderQuality(ShaderQuality current) =>
        (ShaderQuality)Math.Max(1, ((int)current + 1) % 4);

    public void UpdateSwitchShaderQuality() =>
        shaderQualityText.text = (EnvironmentManager.current?.customShaderQuality ?? ShaderQuality.Default)
            .ToString()
            .ToUpperInvariant();
}
