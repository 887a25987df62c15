using System.Runtime.InteropServices;
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Tests.Engine.Particles;

/// <summary>What the particle batch tests share: a looping system set up and playing, and a batch's streams as bytes.</summary>
static class ParticleBatches
{
    /// <summary>
    /// A looping system at <paramref name="at"/>, seeded from its name, emitting <paramref name="rate"/> a second, with
    /// <paramref name="setUp"/> applied before it wakes.
    /// </summary>
    public static ParticleSystem Playing(
        string name,
        Vector3 at,
        uint seedStep,
        float rate,
        Action<ParticleSystem> setUp
    )
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        var system = o.AddComponent<ParticleSystem>()!;
        system.main.playOnAwake = false;
        system.main.loop = true;
        system.main.randomSeed = (uint)name.Length * seedStep;
        system.main.startLifetime = new MinMaxCurve(0.6f, 1.4f);
        system.main.startSpeed = new MinMaxCurve(0.5f, 3f);
        system.main.startSize = new MinMaxCurve(0.2f, 0.9f);
        system.emission.rateOverTime = rate;
        setUp(system);
        o.SetActive(true);
        system.transform.position = at;
        system.Play();
        return system;
    }

    /// <summary>Builds the batches with the writer <paramref name="choose"/> picks, and returns every stream the meshes hold.</summary>
    public static List<byte[]> Written(IEnumerable<Mesh> meshes, Action<bool> choose, bool other)
    {
        choose(other);
        try
        {
            ParticleBatcher.Build();
        }
        finally
        {
            choose(false);
        }
        return Streams(meshes);
    }

    /// <summary>Every stream the meshes hold as they stand, with their bounds.</summary>
    public static List<byte[]> Streams(IEnumerable<Mesh> meshes)
    {
        var written = new List<byte[]>();
        foreach (var mesh in meshes)
        {
            written.Add(Bytes(mesh.vertexSpan));
            written.Add(Bytes(mesh.normalSpan));
            written.Add(Bytes(mesh.uvSpan));
            written.Add(Bytes(mesh.colorSpan));
            written.Add(Bytes(mesh.IndexSpan(0)));
            var b = mesh.bounds;
            written.Add(Bytes<Vector3>([b.min, b.max]));
        }
        return written;
    }

    static byte[] Bytes<T>(ReadOnlySpan<T> span)
        where T : struct => MemoryMarshal.AsBytes(span).ToArray();
}
