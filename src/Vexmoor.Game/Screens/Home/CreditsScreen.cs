using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Home;

/// <summary>The credits: a text resource scrolling upwards in a loop.</summary>
public sealed class CreditsScreen : MainMenuContext
{
    public const string CreditsPath = "GameData/Definitions/Credits";

    [Wired]
    public UIText creditsText = null!;

    public float scrollSpeed = 100f;
    public float timeScale = 1f;

    [NotCopied]
    RectTransform? _creditsTransform;

    Vector2 _creditsTextOrigin;

    protected override bool backButtonCallback => true;

    public override bool Initialize()
    {
        if (!base.Initialize())
            return false;
        _creditsTransform = creditsText.sceneObject.transform as RectTransform;
        if (_creditsTransform != null)
            _creditsTextOrigin = _creditsTransform.anchoredPosition;
        LoadCredits();
        return true;
    }

    /// <summary>Lines ending in a colon are headings; a missing credits file shows nothing.</summary>
    public void LoadCredits()
    {
        var source = TextResources.resourcesReady ? TextResources.Current : TextResources.BuiltIn;
        creditsText.text = FormatCredits(LoadCreditsText(source, LocaleManager.instance.locale));
    }

    /// <summary>The credits written for the language ("Credits_fr"), else the common ones.</summary>
    public static string? LoadCreditsText(ITextResources source, string locale) =>
        (string.IsNullOrEmpty(locale) ? null : source.LoadText(CreditsPath + "_" + locale.ToLowerInvariant()))
        ?? source.LoadText(CreditsPath);

    public static string FormatCredits(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        // Either line ending: a file saved with bare line feeds keeps its headings too.
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
            if (lines[i].EndsWith(':'))
                lines[i] = string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "<size=150%><b>{0}</b></size>",
                    lines[i][..^1]
                );
        return string.Join("\n", lines);
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        if (_creditsTransform != null)
        {
            _creditsTransform.anchoredPosition = _creditsTextOrigin;
            // The roll is as long as its text: no stretch of empty cloth after the last line.
            var height = creditsText.GetTextMesh()?.preferredHeight ?? 0;
            if (height > 0)
                _creditsTransform.sizeDelta = new Vector2(_creditsTransform.sizeDelta.x, height);
        }
        TimeManager.instance?.ModifyScale(timeScale);
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        TimeManager.instance?.Reset();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_creditsTransform == null)
            return;
        var position = _creditsTransform.anchoredPosition;
        position.y += scrollSpeed * Time.unscaledDeltaTime;
        if (position.y > _creditsTransform.rect.height + Vexmoor.Engine.Input.Screen.height)
            position.y = 0;
        _creditsTransform.anchoredPosition = position;
    }
}
