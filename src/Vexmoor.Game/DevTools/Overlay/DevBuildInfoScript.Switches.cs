using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.DevTools;

// The switches bound to configuration values, in memory only.
public sealed partial class DevBuildInfoScript
{
    static Configuration config => ConfigurationManager.instance.config;

    static void Announce() => ConfigurationManager.instance.OnConfigUpdated();

    public void OnGameQualityToggle(bool on)
    {
        config.general.gameQualitySetting = on;
        Announce();
    }

    public void OnMenuShadowsToggle(bool on)
    {
        config.general.menuShadowsQualitySetting = on;
        Announce();
    }

    public void OnEnableSocialUIToggle(bool on)
    {
        config.general.showSocialUI = on;
        UpdateModeDescription();
        Announce();
    }

    public void OnEnablePlayTestToggle(bool on)
    {
        config.gameplay.enableAwakenTournamentMode = on;
        UpdateModeDescription();
        Announce();
    }

    public void OnAutoJoinAIMatchMakingToggle(bool on)
    {
        config.gameplay.autoJoinAIMatchMaking = on;
        UpdateModeDescription();
        Announce();
    }

    public void OnCameraToggle(bool on)
    {
        config.gameplay.enableZoomCamera = on;
        Announce();
    }

    public void OnLockstepToggle(bool on)
    {
        config.lockstep.debug = on;
        Announce();
    }

    /// <summary>
    /// Every skin of every owned card while on; turned off, the game reloads so that the collection is read from the
    /// backend again.
    /// </summary>
    public void OnSkinsToggle(bool on)
    {
        config.gameplay.debugSkins = on && Application.isDevelopmentBuild;
        Announce();
        if (NetworkManager.instance is not { playerLoggedIn: true })
            return;
        if (!config.gameplay.debugSkins)
        {
            GameManager.Instance?.ReloadApp();
            return;
        }
        foreach (var card in GameManager.Instance?.Player?.GetCardList() ?? [])
            card.DebugAddAllSkins();
    }

    public void UpdateModeDescription() =>
        modeDescription.text = config.gameplay.enableAwakenTournamentMode
            ? PvpOptionsScreen.AWAKEN_MODE_TEXT
            : PvpOptionsScreen.INVENTORY_MODE_TEXT;

    /// <summary>The battle units' least detailed models when the quality switch is on.</summary>
    public void SetQuality() => config.general.characterTopLOD = config.general.gameQualitySetting ? 1 : 0;

    /// <summary>No shadows from any light while the shadows switch is on, hard shadows while it is off.</summary>
    public void SetMenuShadows()
    {
        var shadows = config.general.menuShadowsQualitySetting ? LightShadows.None : LightShadows.Hard;
        foreach (var light in SceneObject.FindObjectsOfType<Light>(true))
            light.shadows = shadows;
    }
}
