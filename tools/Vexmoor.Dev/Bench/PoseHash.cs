using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// A digest of what the battle looks like frame after frame, for telling whether a change to the presentation left
/// the picture as it was: every drawn item's mesh, placement, depth, queue, box and vertices and every skin's joint
/// matrices, over the camera passes and the shadow pass of each engine frame.
/// </summary>
internal sealed class PoseHash : IDisposable
{
    readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    public int frames { get; private set; }
    public long items { get; private set; }

    public void AddFrame()
    {
        frames++;
        var list = DrawListBuilder.current;
        foreach (ref readonly var pass in list.cameras)
        {
            Add(pass.view);
            Add(pass.projection);
        }
        Add(list.itemCount);
        foreach (ref readonly var item in list.items)
        {
            items++;
            _hash.AppendData(System.Text.Encoding.UTF8.GetBytes(item.mesh?.name ?? ""));
            Add(item.submesh);
            Add(item.matrix);
            Add(item.depth);
            Add(item.queue);
            Add(item.layer);
            if (item.mesh is { } mesh)
            {
                Add(mesh.bounds);
                _hash.AppendData(MemoryMarshal.AsBytes(mesh.vertexSpan));
            }
            Add(item.jointCount);
            if (item.joints is { } joints)
                _hash.AppendData(MemoryMarshal.AsBytes(joints.AsSpan(0, Math.Min(item.jointCount, joints.Length))));
        }
    }

    void Add<T>(T value)
        where T : unmanaged => _hash.AppendData(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    public string Finish() => Convert.ToHexStringLower(_hash.GetHashAndReset());

    public void Dispose() => _hash.Dispose();
}
