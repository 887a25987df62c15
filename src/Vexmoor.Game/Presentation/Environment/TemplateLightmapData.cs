/*
 * Runs when the component is created: it appends the template's lightmaps to the scene's array and
 * shifts the template's renderers to the new positions. Maps already in the scene keep their
 * indices, so other renderers are not disturbed. Without renderer entries nothing is changed.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>A template that brings its own baked lightmaps appends them to the scene's and points its renderers at them.</summary>
public sealed class TemplateLightmapData : Component
{
    public struct RendererInfo
    {
        public Renderer renderer;
        public int lightmapIndexFar;
        public int lightmapIndexNear;
        public Vector4 lightmapOffsetScaleFar;
        public Vector4 lightmapOffsetScaleNear;
    }

    public RendererInfo[]? m_RendererInfo;
    public Texture2D[] m_LightmapsFar = [];
    public Texture2D[] m_LightmapsNear = [];

    public override void OnCreated() => DoLightMapOperation();

    public static void ApplyRendererInfo(RendererInfo[] infos, int lightmapOffsetIndex)
    {
        foreach (var info in infos)
        {
            if (!info.renderer)
                continue;
            // Stored indices count from the template's own first map: with 3 maps already in the
            // scene, index 1 becomes 4.
            info.renderer.lightmapIndex = info.lightmapIndexFar + lightmapOffsetIndex;
            info.renderer.lightmapScaleOffset = info.lightmapOffsetScaleFar;
        }
    }

    void DoLightMapOperation()
    {
        if (m_RendererInfo is not { Length: > 0 })
            return;
        var existing = LightmapSettings.lightmaps ?? [];
        var n = existing.Length;
        var combined = new LightmapData[n + m_LightmapsFar.Length];
        Array.Copy(existing, combined, n);
        // The far array sets the count; where the near array is shorter, the direction map is
        // null.
        for (var i = 0; i < m_LightmapsFar.Length; i++)
            combined[n + i] = new LightmapData
            {
                lightmapColor = m_LightmapsFar[i],
                lightmapDir = i < m_LightmapsNear.Length ? m_LightmapsNear[i] : null,
            };
        ApplyRendererInfo(m_RendererInfo, n);
        LightmapSettings.lightmaps = combined;
        LightmapSettings.lightmapsMode = LightmapsMode.CombinedDirectional;
    }
}
