using System.Reflection;
using System.Security.Cryptography;
using Vexmoor.Engine.Text;

namespace Vexmoor.Desktop.Hosting;

/// <summary>
/// What the first scene would otherwise wait for on the loop thread, readied on a worker while the window opens (the
/// loop thread is then busy in the window library for a third of a second): the system's crypto library that names
/// the drawn sprites' cache files, the font faces every label asks for, and the reflection over the content's types
/// that the template registries read. Nothing is registered or built here; the loop thread does that as before and
/// finds these ready, and anything that fails here fails again where it is used, with its own message.
/// </summary>
internal static class WindowWarmup
{
    static readonly string[] FontFiles =
    [
        FontLibrary.SemiBoldFile,
        FontLibrary.BoldFile,
        FontLibrary.ExtraBoldFile,
        FontLibrary.ExtraBoldItalicFile,
    ];

    public static Task Start(Assembly content) => Task.Run(() => Run(content));

    internal static void Run(Assembly content)
    {
        Try(() => SHA256.HashData(ReadOnlySpan<byte>.Empty));
        foreach (var file in FontFiles)
            Try(() => FontLibrary.Face(file));
        Try(() =>
        {
            const BindingFlags flags =
                BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var type in content.GetTypes())
                type.GetMethods(flags);
        });
    }

    // A failure is left for the loop thread to meet where it matters.
    static void Try(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }
}
