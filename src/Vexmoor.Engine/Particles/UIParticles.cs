using Vexmoor.Engine.UI;

namespace Vexmoor.Engine.Particles;

/// <summary>
/// Draws the particle system on its object as part of a canvas, in the canvas's own order, instead of through the
/// world's batches: reward sprays and screen flourishes. Positions and sizes are the canvas's units; the quads face
/// the screen, turned by each particle's rotation.
/// </summary>
public sealed class UIParticles : Graphic
{
    [NotCopied]
    ParticleSystem? _system;

    ParticleSystem? system => _system != null ? _system : _system = sceneObject.GetComponent<ParticleSystem>();

    public override Rendering.Texture? mainTexture =>
        system is { } s && s.renderer.material?.mainTexture is { } own ? own : ParticleAtlas.texture;

    public override void OnActivated()
    {
        base.OnActivated();
        // The canvas draws these particles; the world's batches must not draw them a second time.
        if (system != null)
            system.renderer.enabled = false;
    }

    // The particles move every frame, so the mesh is rebuilt after each particle step.
    public override void LateTick()
    {
        if (system != null && (system.particleCount > 0 || mesh.currentVertCount > 0))
            SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vertexHelper)
    {
        if (system is not { } s)
            return;
        var local = s.main.simulationSpace == ParticleSimulationSpace.Local;
        var toCanvas = transform.worldToLocalMatrix;
        var sheet = s.textureSheetAnimation;
        foreach (var p in s.liveParticles)
        {
            var age = p.normalizedAge;
            var size = p.startSize;
            if (s.sizeOverLifetime.enabled)
                size *= s.sizeOverLifetime.size.Evaluate(age, ParticleRandom.Hash01(p.randomSeed, 3));
            Color c = p.startColor;
            if (s.colorOverLifetime.enabled)
                c *= s.colorOverLifetime.color.Evaluate(age);
            if (size <= 0f || c.a <= 0.002f)
                continue;
            var at = local ? p.position : toCanvas.MultiplyPoint3x4(p.position);
            var uv = new Rect(0, 0, 1, 1);
            if (sheet.enabled)
            {
                var frame = p.sheetFrame;
                if (sheet.frameCount > 1)
                {
                    var t = age * MathF.Max(0.0001f, sheet.cycles);
                    frame += Math.Min(sheet.frameCount - 1, (int)((t - MathF.Floor(t)) * sheet.frameCount));
                }
                uv = ParticleAtlas.CellRect(frame, sheet.tilesX, sheet.tilesY);
            }
            var a = p.rotation * Mathf.Deg2Rad;
            var h = size * 0.5f;
            var x = new Vector3(MathF.Cos(a), -MathF.Sin(a), 0f) * h;
            var y = new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * h;
            Color32 colour = c;
            vertexHelper.AddQuad(
                new UiVertex(at - x - y, colour, new Vector2(uv.xMin, uv.yMin)),
                new UiVertex(at - x + y, colour, new Vector2(uv.xMin, uv.yMax)),
                new UiVertex(at + x + y, colour, new Vector2(uv.xMax, uv.yMax)),
                new UiVertex(at + x - y, colour, new Vector2(uv.xMax, uv.yMin))
            );
        }
    }

    /// <summary>Particles fly anywhere on the canvas: the rectangle does not catch the pointer for them.</summary>
    public override bool Raycast(Vector2 screenPoint) => false;
}
