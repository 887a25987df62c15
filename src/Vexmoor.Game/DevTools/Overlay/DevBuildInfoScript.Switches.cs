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

    public const int DESYNC_HEALTH = 3;

    /// <summary>
    /// Takes health from the first unit of this device's simulation alone, so that the lockstep comparison has a
    /// difference to show. The match then parts from the other device's, which is what the button is for.
    /// </summary>
    public void TakeHealthOnThisDevice()
    {
        var units = Battle.BattleManager.Instance?.GetBattleSimulation()?.GetCharacters();
        if (units is not { Count: > 0 })
        {
            EngineLog.Warning("DEBUG: no battle unit to take health from");
            return;
        }
        var unit = units[0];
        unit.SetHealth(unit.GetHealth() - DESYNC_HEALTH);
        EngineLog.Warning(
            "DEBUG: " + DESYNC_HEALTH + " health taken from " + unit.sceneObject.name + " on this device only"
        );
    }
}
