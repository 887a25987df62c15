using Raylib_cs;
using Vexmoor.Engine.Input;

namespace Vexmoor.Desktop.Window;

/// <summary>The system clipboard through the window, for text fields' cut, copy and paste.</summary>
internal sealed class WindowClipboard : IClipboard
{
    public string? GetText() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() : null;

    public void SetText(string text)
    {
        if (Raylib.IsWindowReady())
            Raylib.SetClipboardText(text ?? "");
    }
}
