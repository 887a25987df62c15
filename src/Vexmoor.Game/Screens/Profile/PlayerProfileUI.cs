using Vexmoor.Game.Screens.Menu;

namespace Vexmoor.Game.Screens.Profile;

/// <summary>The profile pop-up of a player, the local one or another, opened by tag on one of its pages.</summary>
public class PlayerProfileUI : MainMenuContext
{
    /// <summary>The page the pop-up opens on.</summary>
    public enum ProfileStartPageElement
    {
        PROFILE = 0,
        ACCOUNT_INFO = 1,
        REWARDS = 2,
    }

    string _playerTag = "";

    /// <summary>The tag of the player whose profile this shows.</summary>
    public string playerTag => _playerTag;

    /// <summary>The page asked for by the last opening.</summary>
    public ProfileStartPageElement startPage { get; private set; }

    /// <summary>Opens the profile of a player tag on a start page; a pop-up already open is opened again.</summary>
    public void Initialize(string playerTag, ProfileStartPageElement showPage)
    {
        _playerTag = playerTag ?? "";
        startPage = showPage;
        // TODO(AccountLevelInfoItem): the pages wait on the account rows and the league's tome panel
        // (TomeRewardInfoContainer); then set the tabs for the page, hide the rewards and account tabs on another
        // player's profile, request the profile (VNNetworkLayer.ViewPlayerProfile) and fill the pages from its reply.
    }
}
