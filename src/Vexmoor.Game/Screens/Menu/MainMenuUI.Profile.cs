using Vexmoor.Engine.UI;

namespace Vexmoor.Game.Screens.Menu;

// The header's way into the player's own profile and into what the account levels bring.
public sealed partial class MainMenuUI
{
    /// <summary>The player's name and experience bar in the header: a press opens the player's profile.</summary>
    public Button? playerProfileButton;

    void BindProfileControls()
    {
        if (playerProfileButton != null)
        {
            playerProfileButton.onClick.RemoveAllListeners();
            playerProfileButton.onClick.AddListener(OnPlayerProfilePlayerInfoPressed);
        }
        accountLevelButton?.onClick.AddListener(OpenAccountLevels);
    }

    /// <summary>The level badge browses what each account level brings, from the player's own.</summary>
    void OpenAccountLevels() => ShowAccountLevelUI(false);
}
