using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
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

    [NotCopied]
    Stage? _stage;

    /// <summary>The screen's own 3D stage, made at initialisation from its template; none without one.</summary>
    public Stage? stage => _stage;

    /// <summary>
    /// A stage as large as the raw image's pixel rectangle, rendered into it, hidden until shown. Stages are shared by
    /// template unless <paramref name="ownStage"/> asks for one of the caller's own: a widget that shows its own unit
    /// and destroys its stage must not take the one a page is showing.
    /// </summary>
    public static Stage? InstantiateStage(SceneObject? template, RawImage rawImage, bool ownStage = false)
    {
        if (template == null)
            return null;
        // Never below the picture's own size in canvas units, so that a window made larger later stays sharp.
        var pixels = rawImage.rectTransform.WorldRect();
        var units = rawImage.rectTransform.rect;
        var made = StageManager.instance?.InstantiateStage(
            template,
            Math.Max(1, (int)MathF.Round(Math.Max(pixels.width, units.width))),
            Math.Max(1, (int)MathF.Round(Math.Max(pixels.height, units.height))),
            rawImage,
            ownStage
        );
        return HideNew(made);
    }

    /// <summary>A stage at the screen's pixel size rendered into the container, the menu's own by default.</summary>
    public Stage? InstantiateStage(SceneObject? template, RectTransform? container = null)
    {
        if (template == null)
            return null;
        container ??= _menu != null ? _menu.stageRenderContainer : null;
        if (container == null)
            return null;
        var made = StageManager.instance?.InstantiateStage(
            template,
            Vexmoor.Engine.Input.Screen.width,
            Vexmoor.Engine.Input.Screen.height,
            container,
            false
        );
        return HideNew(made);
    }

    static Stage? HideNew(Stage? made)
    {
        if (made == null)
            return null;
        made.sceneObject.SetActive(false);
        if (made.rawImage != null)
            made.rawImage.sceneObject.SetActive(false);
        return made;
    }

    public void ShowStage(bool show, float fadeDuration) => ShowStage(_stage, show, fadeDuration);

    public void ShowStage(MainMenuContext screen, bool show, float fadeDuration) =>
        ShowStage(screen._stage, show, fadeDuration);

    /// <summary>A negative duration takes the menu's stage fade.</summary>
    public void ShowStage(Stage? target, bool show, float fadeDuration)
    {
        if (target == null)
            return;
        if (fadeDuration < 0 && _menu != null)
            fadeDuration = _menu.stageFadeDuration;
        if (show)
        {
            target.sceneObject.SetActive(true);
            if (target.rawImage != null)
            {
                target.rawImage.sceneObject.SetActive(true);
                target.rawImage.enabled = target.rawImage.texture != null;
            }
        }
        target.Show(show, Math.Max(0f, fadeDuration));
    }

    /// <summary>Finds the menu and subscribes to data and configuration updates.</summary>
    public virtual bool Initialize()
    {
        independent = true;
        _menu = SceneObject.FindObjectOfType<MainMenuUI>();
        if (_stage == null && stageTemplate != null)
        {
            var image = stageContainer != null ? stageContainer.GetComponent<RawImage>() : null;
            _stage =
                image != null
                    ? InstantiateStage(stageTemplate, image)
                    : InstantiateStage(stageTemplate, stageContainer);
        }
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
        if (automaticallyShowStage)
            ShowStage(_stage, true, -1);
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

    protected override void OnHiding()
    {
        base.OnHiding();
        // A full-screen stage fades out with the screen; one inside the screen goes when the screen has hidden.
        if (_initialized && stageContainer == null)
            ShowStage(_stage, false, -1);
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        if (_initialized && stageContainer != null)
            ShowStage(_stage, false, 0);
    }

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
