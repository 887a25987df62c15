/*
 * Each late tick finds the camera and renderer if they are unset, puts the quad on the camera's
 * forward axis and scales it from the field of view. Without a camera, renderer, material or main
 * texture the transform stays as it was.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>Keeps a textured quad far in front of a camera, facing it and sized to cover the whole view.</summary>
public sealed class CameraBackgroundQuad : Component
{
    public Camera? targetCamera;
    public float distance = 100f;
    public float scaling = 1f;
    Renderer? _renderer;

    public override void LateTick()
    {
        if (!targetCamera)
            targetCamera = Camera.main;
        if (!_renderer)
            _renderer = GetComponent<Renderer>();
        if (!targetCamera || !_renderer || _renderer!.sharedMaterial is not { } material)
            return;
        if (material.mainTexture is not { } texture)
            return;
        var camera = targetCamera!;
        var position = camera.transform.TransformPoint(new Vector3(0f, 0f, distance));
        transform.position = position;
        transform.rotation = Quaternion.LookRotation(position - camera.transform.position, camera.transform.up);
        var h = distance * 2f * scaling * MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        var r = texture.width / (float)texture.height;
        var c = camera.aspect;
        float width,
            height;
        // Stretching the axis that would fall short keeps the texture's proportions while filling
        // the view: with h at 10, camera aspect 2 and a square texture, the quad is 20 by 20 and
        // overhangs vertically.
        if (c > r)
        {
            width = h * c;
            height = width / r;
        }
        else
        {
            width = r * h;
            height = h;
        }
        transform.localScale = new Vector3(width, height, 1f);
    }
}
