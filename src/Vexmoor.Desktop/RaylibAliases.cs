// The window library names several of its types like the engine's (Mesh, Material, Color, Shader);
// the desktop code takes only these from it, by name.
global using AudioStream = Raylib_cs.AudioStream;
global using BlendMode = Raylib_cs.BlendMode;
global using ConfigFlags = Raylib_cs.ConfigFlags;
global using DrawMode = Raylib_cs.DrawMode;
global using FramebufferAttachTextureType = Raylib_cs.FramebufferAttachTextureType;
global using FramebufferAttachType = Raylib_cs.FramebufferAttachType;
global using GlVersion = Raylib_cs.GlVersion;
global using Image = Raylib_cs.Image;
global using KeyboardKey = Raylib_cs.KeyboardKey;
global using MatrixMode = Raylib_cs.MatrixMode;
global using MouseButton = Raylib_cs.MouseButton;
global using PixelFormat = Raylib_cs.PixelFormat;
global using Raylib = Raylib_cs.Raylib;
global using Rlgl = Raylib_cs.Rlgl;
global using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;
global using TraceLogLevel = Raylib_cs.TraceLogLevel;
