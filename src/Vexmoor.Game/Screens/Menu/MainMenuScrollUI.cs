namespace Vexmoor.Game.Screens.Menu;

/// <summary>The paged main screen that holds the navigation pages; it answers the device back button.</summary>
public sealed class MainMenuScrollUI : MainMenuScreen
{
    public override bool Initialize()
    {
        base.Initialize();
        ScreenType = MainMenuScreenType.ScrollUI;
        // TODO(GlobalNavigationBar): menu.navigationBar.Initialize() builds the page buttons, canvases and badges.
        return true;
    }

    protected override bool backButtonCallback => true;

    protected override void OnBackButtonPressed() => MainMenuUI.instance?.BackButtonHit();
}
