using Vexmoor.Engine;

namespace Vexmoor.Game.Resources;

/// <summary>A text resource: data, configuration, translations, or a scene or template file.</summary>
public sealed class TextAsset : EngineAsset
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string text { get; }

    public override string ToString() => text;
}
