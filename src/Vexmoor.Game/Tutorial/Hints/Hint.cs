using Vexmoor.Engine;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Tutorial;

/// <summary>One hint template: a title and a message whose template texts are localisation keys.</summary>
public sealed class Hint : Component
{
    public UIText? title;
    public UIText? body;

    // The keys as the template gave them: a label drops its key once it shows the translation, so a second showing
    // (a language change, the same instance shown again) would otherwise look up the translated words as a key.
    [NotCopied]
    string? _titleKey;

    [NotCopied]
    string? _bodyKey;

    public override void OnCreated()
    {
        base.OnCreated();
        _titleKey = KeyOf(title);
        _bodyKey = KeyOf(body);
    }

    /// <summary>Replaces each key on the template by its translation.</summary>
    public void Show()
    {
        Localize(title, _titleKey ??= KeyOf(title));
        Localize(body, _bodyKey ??= KeyOf(body));
    }

    static string? KeyOf(UIText? label) => label != null && label.localize ? label.storedText : null;

    static void Localize(UIText? label, string? key)
    {
        if (label == null)
            return;
        if (key != null)
            label.SetTemplateText(key, true);
        else
            label.localize = true;
        label.UpdateText();
    }
}
