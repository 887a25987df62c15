using Vexmoor.Engine;
using Vexmoor.Engine.Particles;

namespace Vexmoor.Content.Effects.Kit;

/// <summary>
/// One particle system of an effect template, set up by chained calls that read like the look they make:
/// <c>Fx.Emit(root, "Sparks").Cell(Spark).Burst(12).Speed(3, 6).Life(0.3f, 0.5f).Stretch(0.05f)</c>.
/// Starts as a one-shot, additive, local-space emitter of the glow cell that its effect plays.
/// </summary>
sealed class Emitter
{
    public readonly ParticleSystem system;

    public Emitter(SceneObject on)
    {
        system = on.AddComponent<ParticleSystem>()!;
        var main = system.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 1f;
        main.maxParticles = 48;
        main.startSpeed = new MinMaxCurve(1f);
        main.startLifetime = new MinMaxCurve(0.6f);
        main.startSize = new MinMaxCurve(0.3f);
        system.emission.rateOverTime = new MinMaxCurve(0f);
        system.shape.shapeType = ParticleShapeKind.Sphere;
        system.shape.radius = 0.1f;
        system.textureSheetAnimation.enabled = true;
        system.textureSheetAnimation.tilesX = ParticleAtlas.Tiles;
        system.textureSheetAnimation.tilesY = ParticleAtlas.Tiles;
        Cell(ParticleAtlasCell.Glow);
        Fade(FxColours.White, FxColours.White);
        // Effects on a unit would sink into its body: everything is drawn a little towards the camera.
        system.renderer.cameraOffset = 0.5f;
    }

    public Transform transform => system.transform;

    public Emitter At(float x, float y, float z)
    {
        system.transform.localPosition = new Vector3(x, y, z);
        return this;
    }

    public Emitter Cell(ParticleAtlasCell cell, int frames = 1)
    {
        system.textureSheetAnimation.startFrame = new MinMaxCurve((int)cell);
        system.textureSheetAnimation.frameCount = frames;
        return this;
    }

    /// <summary>Each particle picks one of the cells from first to last.</summary>
    public Emitter Cells(ParticleAtlasCell first, ParticleAtlasCell last)
    {
        system.textureSheetAnimation.startFrame = new MinMaxCurve((int)first, (int)last + 0.999f);
        system.textureSheetAnimation.frameCount = 1;
        return this;
    }

    public Emitter Alpha()
    {
        system.renderer.blend = ParticleBlend.Alpha;
        return this;
    }

    public Emitter Burst(int count, float time = 0f)
    {
        system.emission.bursts.Add(new ParticleBurst(time, count));
        return this;
    }

    public Emitter Bursts(int count, int times, float interval)
    {
        system.emission.bursts.Add(new ParticleBurst(0f, count, times, interval));
        return this;
    }

    /// <summary>Emits for ever at a rate, in cycles of the given length, until its effect stops.</summary>
    public Emitter Rate(float perSecond, float cycle = 1f)
    {
        system.emission.rateOverTime = new MinMaxCurve(perSecond);
        system.main.loop = true;
        system.main.duration = cycle;
        return this;
    }

    public Emitter PerMetre(float count)
    {
        system.emission.rateOverDistance = new MinMaxCurve(count);
        system.main.loop = true;
        return this;
    }

    public Emitter Life(float min, float max)
    {
        system.main.startLifetime = new MinMaxCurve(min, max);
        return this;
    }

    public Emitter Speed(float min, float max)
    {
        system.main.startSpeed = new MinMaxCurve(min, max);
        return this;
    }

    public Emitter Size(float min, float max)
    {
        system.main.startSize = new MinMaxCurve(min, max);
        return this;
    }

    public Emitter Rotation(float min = 0f, float max = 360f)
    {
        system.main.startRotation = new MinMaxCurve(min, max);
        return this;
    }

    public Emitter Spin(float min, float max)
    {
        system.rotationOverLifetime.enabled = true;
        system.rotationOverLifetime.angularVelocity = new MinMaxCurve(min, max);
        return this;
    }

    public Emitter Colour(Color colour)
    {
        system.main.startColor = new MinMaxGradient(colour);
        return this;
    }

    public Emitter Colours(Color a, Color b)
    {
        system.main.startColor = new MinMaxGradient(a, b);
        return this;
    }

    /// <summary>Over its life a particle goes from one colour to the other and fades out (in quickly first).</summary>
    public Emitter Fade(Color start, Color end, float fadeIn = 0.05f, float holdUntil = 0.45f)
    {
        system.colorOverLifetime.enabled = true;
        system.colorOverLifetime.color = Fx.Fade(start, end, fadeIn, Math.Max(fadeIn, holdUntil));
        return this;
    }

    /// <summary>Size over life from one multiple of the start size to another.</summary>
    public Emitter Grow(float from, float to)
    {
        system.sizeOverLifetime.enabled = true;
        system.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0, from, 1, to));
        return this;
    }

    /// <summary>Swells quickly to full size, then shrinks away: pops and flashes.</summary>
    public Emitter Pop(float peak = 0.2f)
    {
        system.sizeOverLifetime.enabled = true;
        var curve = new AnimationCurve(new Keyframe(0, 0.3f), new Keyframe(peak, 1f), new Keyframe(1, 0.2f));
        system.sizeOverLifetime.size = new MinMaxCurve(1f, curve);
        return this;
    }

    public Emitter Gravity(float g)
    {
        system.main.gravityModifier = new MinMaxCurve(g);
        return this;
    }

    public Emitter Drag(float drag)
    {
        system.limitVelocityOverLifetime.enabled = true;
        system.limitVelocityOverLifetime.drag = drag;
        return this;
    }

    public Emitter Wander(float strength, float frequency = 0.8f)
    {
        system.noise.enabled = true;
        system.noise.strength = strength;
        system.noise.frequency = frequency;
        return this;
    }

    /// <summary>Extra velocity over life along the world's axes: rising smoke, falling drips.</summary>
    public Emitter Drift(float x, float y, float z)
    {
        var v = system.velocityOverLifetime;
        v.enabled = true;
        v.worldSpace = true;
        v.x = new MinMaxCurve(x);
        v.y = new MinMaxCurve(y);
        v.z = new MinMaxCurve(z);
        return this;
    }

    /// <summary>Turns about the emitter's vertical axis, degrees per second; with a pull towards or away from it.</summary>
    public Emitter Orbit(float degreesPerSecond, float radial = 0f)
    {
        var v = system.velocityOverLifetime;
        v.enabled = true;
        v.orbitalY = new MinMaxCurve(degreesPerSecond);
        v.radial = new MinMaxCurve(radial);
        return this;
    }

    public Emitter World()
    {
        system.main.simulationSpace = ParticleSimulationSpace.World;
        return this;
    }

    public Emitter Max(int count)
    {
        system.main.maxParticles = count;
        return this;
    }

    public Emitter Delay(float seconds)
    {
        system.main.startDelay = new MinMaxCurve(seconds);
        return this;
    }

    public Emitter Sphere(float radius, bool shell = false)
    {
        Shape(shell ? ParticleShapeKind.SphereShell : ParticleShapeKind.Sphere, radius);
        return this;
    }

    /// <summary>An upward dome: bursts that leave the ground.</summary>
    public Emitter Dome(float radius, bool shell = false)
    {
        Shape(shell ? ParticleShapeKind.HemisphereShell : ParticleShapeKind.Hemisphere, radius);
        system.shape.rotation = new Vector3(-90, 0, 0);
        return this;
    }

    /// <summary>A cone pointing up with its base on the ground.</summary>
    public Emitter Fountain(float angle, float radius = 0.1f)
    {
        Shape(ParticleShapeKind.Cone, radius);
        system.shape.angle = angle;
        system.shape.rotation = new Vector3(-90, 0, 0);
        return this;
    }

    /// <summary>A cone pointing along the emitter's forward axis.</summary>
    public Emitter Cone(float angle, float radius = 0.05f)
    {
        Shape(ParticleShapeKind.Cone, radius);
        system.shape.angle = angle;
        return this;
    }

    /// <summary>A ring lying on the ground, particles moving outwards over it.</summary>
    public Emitter Ring(float radius, bool edge = true)
    {
        Shape(edge ? ParticleShapeKind.CircleEdge : ParticleShapeKind.Circle, radius);
        system.shape.rotation = new Vector3(90, 0, 0);
        return this;
    }

    public Emitter Box(float x, float y, float z)
    {
        Shape(ParticleShapeKind.Box, 0f);
        system.shape.boxSize = new Vector3(x, y, z);
        system.shape.rotation = new Vector3(-90, 0, 0);
        return this;
    }

    public Emitter Point()
    {
        system.shape.enabled = false;
        return this;
    }

    public Emitter Scatter(float amount)
    {
        system.shape.randomDirectionAmount = amount;
        return this;
    }

    Emitter Shape(ParticleShapeKind kind, float radius)
    {
        system.shape.enabled = true;
        system.shape.shapeType = kind;
        system.shape.radius = radius;
        return this;
    }

    /// <summary>Lying flat on the ground: rings, splats, shadows.</summary>
    public Emitter Flat()
    {
        system.renderer.renderMode = ParticleRenderMode.Horizontal;
        system.renderer.cameraOffset = 0.05f;
        return this;
    }

    public Emitter Upright()
    {
        system.renderer.renderMode = ParticleRenderMode.Vertical;
        return this;
    }

    /// <summary>Streaks along the velocity.</summary>
    public Emitter Stretch(float velocityScale = 0.06f, float lengthScale = 1.5f)
    {
        system.renderer.renderMode = ParticleRenderMode.Stretched;
        system.renderer.velocityScale = velocityScale;
        system.renderer.lengthScale = lengthScale;
        return this;
    }

    public Emitter Trail(int points = 6, float width = 0.6f, float minDistance = 0.12f)
    {
        system.trails.enabled = true;
        system.trails.points = points;
        system.trails.widthScale = width;
        system.trails.minVertexDistance = minDistance;
        return this;
    }

    /// <summary>Drawn a little nearer the camera, so that it shows in front of the unit it sits on.</summary>
    public Emitter InFront(float units = 0.4f)
    {
        system.renderer.cameraOffset = units;
        return this;
    }
}
