using Vexmoor.Engine.Input;

namespace Vexmoor.Desktop.Window;

/// <summary>The system clipboard, through the window, for the text fields' copy and paste.</summary>
internal sealed class WindowClipboard : IClipboard
{
    public string? GetText() => Raylib.GetClipboardText_();

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
