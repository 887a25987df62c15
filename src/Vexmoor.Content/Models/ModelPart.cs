using Vexmoor.Engine.Rendering;

namespace Vexmoor.Content.Models;

/// <summary>
/// One rigid piece of a model riding on a joint. The mesh is in the joint's rest space: the joint's
/// rest position is the mesh's origin.
/// </summary>
public sealed record ModelPart(string Name, string Joint, Mesh Mesh, ModelRole Role);
