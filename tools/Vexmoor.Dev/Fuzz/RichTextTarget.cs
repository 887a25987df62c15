/*
 * Feeds arbitrary text to a rich-text label and runs one engine frame on it, so that parsing,
 * layout and drawing all meet the input. Start builds the scene and must come before Run, which
 * reuses the same label for each input.
 */
using System.Text;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.UI;
using EngineLoop = Vexmoor.Engine.Engine;
using Text = Vexmoor.Engine.UI.Text;

namespace Vexmoor.Dev.Fuzz;

/// <summary>
/// Rich text as names, chat and downloaded texts reach the screen: set on a text of a canvas, laid out and drawn into
/// the frame's list, with markup on.
/// </summary>
public sealed class RichTextTarget(bool bootEngine) : IFuzzTarget
{
    ClientGame? game;
    Text? text;

    public string name => "rich-text";

    public bool isJson => false;

    /// <summary>
    /// Sets the screen size before building the canvas, then hangs a 600 by 200 label under it.
    /// </summary>
    public IReadOnlyList<byte[]> Start()
    {
        game = new ClientGame(bootEngine);
        Screen.SetSize(1280, 720);
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var label = new SceneObject("Label", typeof(RectTransform));
        label.transform.SetParent(canvas.transform, false);
        ((RectTransform)label.transform).sizeDelta = new Vector2(600, 200);
        text = label.AddComponent<Text>();
        text.supportRichText = true;
        text.fontSize = 28;
        string[] seeds =
        [
            "Heathcliff",
            "<b>Bold</b> and <i>italic</i> and <color=#ff8800>orange</color>",
            "<size=40>big</size><size=50%>half</size> <color=red>red</color>",
            "<noparse><b>not bold</b></noparse> 5 < 6",
            "<style=Title>Styled</style> <u>under</u> <s>struck</s>",
            "Überraschung — déjà vu · 😀 · עברית · العربية · 日本語",
            "Line one\nLine two\n\n<b><i><color=#00ff00ff>nested</color></i></b>",
            "6 DAYS <color=#ffffff80>left</color>",
        ];
        return [.. seeds.Select(Encoding.UTF8.GetBytes)];
    }

    /// <summary>
    /// Decoding replaces malformed UTF-8 with U+FFFD instead of throwing, so broken bytes still
    /// reach the label as text.
    /// </summary>
    public void Run(byte[] input)
    {
        text!.text = Encoding.UTF8.GetString(input);
        EngineLoop.Step(1f / 60f);
        game!.ThrowLoggedException();
    }

    /// <summary>
    /// No exception counts as a refusal here: whatever the text holds, showing it must not throw.
    /// </summary>
    public bool IsRefusal(Exception e) => false;

    public void Dispose() => game?.Dispose();
}
