namespace Vexmoor.Desktop.Rendering;

/// <summary>The GLSL of one program, compiled once per set of keywords that it uses.</summary>
internal sealed record ProgramSource(string name, string vertex, string fragment, UniformSpec[] uniforms);
