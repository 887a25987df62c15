using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Menu;

/// <summary>
/// A screen or pop-up of the menu scene: it belongs to the menu root, may own a 3D stage rendered off-screen, and
/// refreshes its data whenever the account changes while it shows, or once when it next shows otherwise.
/// </summary>
public class MainMenuContext : UIContext
{
    public SceneObject? stageTemplate;
    public RectTransform? stageContainer;
    public bool automaticallyShowStage = true;

    [NotCopied]
    MainMenuUI? _menu;

    bool _initialized;
    bool _updateOnShow = true;
    bool _subscribedToConfig;

    [NotCopied]
    PlayerData? _player;

    public MainMenuUI? menu => _menu;

    public bool initialized => _initialized;

    // TODO(StageManager): the screen's `stage`, made by InstantiateStage from stageTemplate into the container's raw
    // image (at its pixel size) or at screen size into stageContainer or the menu's stageRenderContainer, hidden
    // until shown; ShowStage fades it in and out over the menu's stageFadeDuration.

    /// <summary>Finds the menu and subscribes to data and configuration updates.</summary>
    public virtual bool Initialize()
    {
        independent = true;
        _menu = SceneObject.FindObjectOfType<MainMenuUI>();
        _player = Flow.GameManager.Instance?.Player;
        if (_player != null)
        {
            _player.onDataUpdated -= OnPlayerDataUpdated;
            _player.onDataUpdated += OnPlayerDataUpdated;
        }
        var configuration = ConfigurationManager.instance;
        configuration.OnConfigDataUpdated -= OnConfigDataUpdated;
        configuration.OnConfigDataUpdated += OnConfigDataUpdated;
        _subscribedToConfig = true;
        return true;
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        if (!_initialized)
        {
            _initialized = Initialize();
            if (!_initialized)
            {
                this.LogError(sceneObject, "Failed to initialize menu screen: " + this);
                return;
            }
        }
        if (_updateOnShow)
        {
            _updateOnShow = false;
            OnUpdateDataUI(true, PlayerData.DataMask.None, null);
        }
    }

    /// <summary>The account changed: refresh now while showing, else once at the next showing.</summary>
    public void OnPlayerDataUpdated(PlayerData.DataMask dataMask, List<object>? updatedObjects)
    {
        if (showing)
            OnUpdateDataUI(false, dataMask, updatedObjects);
        else
            _updateOnShow = true;
    }

    /// <summary>Refresh hook for screens; the mask names the parts of the account that changed (0 for all).</summary>
    public virtual void OnUpdateDataUI(bool immediate, PlayerData.DataMask dataMask, List<object>? updatedObjects) { }

    public virtual void OnConfigDataUpdated() { }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_player != null)
            _player.onDataUpdated -= OnPlayerDataUpdated;
        _player = null;
        if (_subscribedToConfig)
            ConfigurationManager.instance.OnConfigDataUpdated -= OnConfigDataUpdated;
        _subscribedToConfig = false;
    }
}
