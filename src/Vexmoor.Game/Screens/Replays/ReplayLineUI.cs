/*
 * Shows one replay as a line of text and brings it in with a sound and an intro clip. Init fills
 * the line, then either shows it at once or schedules StartAnimation by its position.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;
using ClipPlayer = Vexmoor.Engine.Animation.Animation;

namespace Vexmoor.Game.Screens.Replays;

/// <summary>A compact line for one replay, with a staggered intro for the first lines of a list.</summary>
public sealed class ReplayLineUI : Component
{
    public string infoID = "";
    public UIText? textLabel;
    public string descText = "";
    public CanvasGroup? canvasGroup;
    public ClipPlayer? animationIntro;
    public JSON replayInfoJS = new();

    public override void OnCreated()
    {
        // The clip player stays off until StartAnimation enables it, so the intro waits for its
        // delay.
        if (animationIntro != null)
            animationIntro.enabled = false;
    }

    public void Init(int idx, Component? parentUI, string id, JSON js)
    {
        infoID = id;
        replayInfoJS = js;
        var results = js.ToJSON("MatchResults") ?? new JSON();
        if (textLabel != null)
            textLabel.text = UIText.EscapeMarkup(results.ToString("Name", LocaleManager.Localize("REPLAY")));
        descText = results.ToString("Result", "");
        // Indexes 0 to 3 start after 0, 0.15, 0.3 and 0.45 seconds; from index 4 on the line
        // appears without sound or clip.
        if (idx > 3)
        {
            ShowInstant();
            return;
        }
        CallbackManager.instance?.DoLater(StartAnimation, idx * 0.15f);
    }

    public void StartAnimation()
    {
        // The line may be destroyed while the delayed call is still waiting.
        if (!this)
            return;
        Presentation.AudioManager.current?.Play("News Menu Sub Appear");
        if (animationIntro == null)
            return;
        animationIntro.enabled = true;
        animationIntro.Play();
    }

    public void ShowInstant()
    {
        if (canvasGroup != null)
            canvasGroup.alpha = 1;
    }

    public void OnSelected() { }
}
