namespace Vexmoor.Engine.Input;

/// <summary>The system clipboard, as the desktop host provides it.</summary>
public interface IClipboard
{
    string? GetText();
    void SetText(string text);
}

/// <summary>Where text fields copy to and paste from; a clipboard inside the process until the host sets the real one.</summary>
public static class Clipboard
{
    sealed class InProcess : IClipboard
    {
        string text = "";

        public string? GetText() => text;

        public void SetText(string value) => text = value ?? "";
    }

    public static IClipboard current { get; set; } = new InProcess();
}
