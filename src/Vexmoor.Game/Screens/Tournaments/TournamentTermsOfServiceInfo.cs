using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Tournaments;

/// <summary>The terms a tournament with real prizes is joined under, from the gameplay configuration.</summary>
public sealed class TournamentTermsOfServiceInfo : UIContext
{
    public const string TemplatePath = "UI/Social/TournamentTermsOfServicePanel";

    [Wired]
    public Button backgroundButton = null!;

    [Wired]
    public Button okayButton = null!;

    public ScrollRect? scrollView;

    [Wired]
    public UIText text = null!;

    bool _initialized;

    public void Initialize()
    {
        if (_initialized)
            return;
        _initialized = true;
        okayButton.onClick.RemoveAllListeners();
        okayButton.onClick.AddListener(Pop);
        // The configuration names the terms text; it is shown as written, never read as markup.
        var terms = ConfigurationManager.instance.config.gameplay.tournamentTandC;
        text.text = string.IsNullOrEmpty(terms) ? "" : UIText.EscapeMarkup(LocaleManager.Localize(terms));
    }

    protected override void OnShown()
    {
        base.OnShown();
        if (scrollView != null)
            scrollView.verticalNormalizedPosition = 1;
    }
}
