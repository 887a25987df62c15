using Vexmoor.Content.Effects.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Effects.Gallery;

/// <summary>
/// A patch of moor under the battle's light and camera angle, with effects laid out in a grid and started so that
/// each is caught at the moment that shows it best when the sheet is taken.
/// </summary>
static class GalleryStage
{
    /// <summary>Seconds of play before the picture; sheets step this many frames.</summary>
    public const float CaptureTime = 1.5f;

    public const int Frames = 90;

    public static Camera Open(float width, float depth)
    {
        Templates.Register(typeof(GalleryStage).Assembly);
        var sun = new SceneObject("Sun").AddComponent<Light>()!;
        sun.color = new Color(0.68f, 0.49f, 0.19f, 1f);
        sun.transform.rotation = Quaternion.LookRotation(-new Vector3(-0.72f, 0.54f, -0.42f).normalized);
        var ground = new SceneObject("Ground");
        var mesh = Primitives.Plane(Math.Max(width, depth) * 2.5f, 8);
        var colours = new Color32[mesh.vertexCount];
        Array.Fill(colours, (Color32)FxColours.Hex(0x5E8A3C));
        mesh.colors32 = colours;
        ground.AddComponent<MeshFilter>()!.sharedMesh = mesh;
        ground.AddComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find(BuiltInShaders.Environment)!);
        var camera = new SceneObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>()!;
        camera.fieldOfView = 24f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 300f;
        camera.backgroundColor = FxColours.Hex(0x2A2238);
        // The battle camera's pitch, pulled in to frame the grid.
        var distance = Math.Max(width / 1.6f, depth) / (2f * MathF.Tan(12f * Mathf.Deg2Rad)) * 1.05f;
        var pitch = 48f * Mathf.Deg2Rad;
        camera.transform.position = new Vector3(0, MathF.Sin(pitch) * distance, -MathF.Cos(pitch) * distance);
        camera.transform.LookAt(new Vector3(0, 0.6f, 0));
        var cameras = new SceneObject("Cameras").AddComponent<CameraManager>()!;
        cameras.targetCamera = camera;
        return camera;
    }

    /// <summary>The centre of cell i of a grid of the given columns and spacing.</summary>
    public static Vector3 Cell(int i, int count, int columns, float spacing)
    {
        var rows = (count + columns - 1) / columns;
        var column = i % columns;
        var row = i / columns;
        return new Vector3((column - (columns - 1) / 2f) * spacing, 0, ((rows - 1) / 2f - row) * spacing);
    }

    /// <summary>Places a template's effect and starts it so that it is <paramref name="age"/> seconds old when shot.</summary>
    public static Effect? Show(string path, Vector3 at, float age, Transform? parent = null)
    {
        var prototype = Templates.Get(path);
        if (prototype == null)
            throw new InvalidOperationException("No effect template at " + path);
        var o = SceneObject.Instantiate(prototype, parent);
        o.transform.position = at;
        var effect = o.GetComponent<Effect>();
        if (effect == null)
            return null;
        // Shown for good: the picture must not catch an effect that already went back.
        effect.destroyOnComplete = false;
        var starter = new SceneObject("Start " + path).AddComponent<DelayedStart>()!;
        starter.effect = effect;
        starter.at = CaptureTime - age;
        return effect;
    }

    /// <summary>Plays its effect at a time of the game clock, again every period when one is given.</summary>
    internal sealed class DelayedStart : Component
    {
        public Effect? effect;
        public float at;
        bool _started;

        public override void Tick()
        {
            if (_started || effect == null || Time.time < at)
                return;
            _started = true;
            effect.Play();
        }
    }

    /// <summary>Moves its object back and forth along x, like a shot in flight, with an arc for thrown ones.</summary>
    internal sealed class Flight : Component
    {
        public Vector3 from;
        public Vector3 to;
        public float seconds = 0.8f;
        public float arc;
        public float spin;

        public override void Tick()
        {
            var t = Time.time % seconds / seconds;
            var p = Vector3.Lerp(from, to, t);
            p.y += arc * 4f * t * (1f - t);
            transform.position = p;
            if (spin != 0f)
                transform.rotation = Quaternion.Euler(0, 0, -spin * Time.time);
            else
                transform.rotation = Quaternion.LookRotation(to - from);
        }
    }

    /// <summary>Keeps a link line between two points, as a status would keep it between two units.</summary>
    internal sealed class Link : Component
    {
        public UnitLinkEffect? line;
        public Vector3 from;
        public Vector3 to;

        public override void LateTick() => line?.DrawBetween(from, to);
    }
}
