namespace Vexmoor.Game.Screens.Menu;

/// <summary>The paged main screen that holds the navigation pages; it answers the device back button.</summary>
public sealed class MainMenuScrollUI : MainMenuScreen
{
    public override bool Initialize()
    {
        base.Initialize();
        ScreenType = MainMenuScreenType.ScrollUI;
        (menu ?? MainMenuUI.instance)?.navigationBar?.Initialize();
        return true;
    }

    protected override bool backButtonCallback => true;

    protected override void OnBackButtonPressed() => MainMenuUI.instance?.BackButtonHit();
}
