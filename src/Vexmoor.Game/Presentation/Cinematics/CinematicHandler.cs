using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// The screen that plays a pre-animated cinematic behind a full-screen tap button and a progress bar, moves the
/// mixers to the cinematic state while it plays, and leaves on a tap, the back button or its end.
/// </summary>
public class CinematicHandler : UIContext
{
    public AnimatedCinematic? cinematicTemplate;

    /// <summary>
    /// Where the cinematic's template is, when no template is given: it is built when the cinematic is first set up,
    /// so a start that never plays it (every start after the first) never builds it.
    /// </summary>
    public string cinematicTemplatePath = "";
    public Button? background;
    public LerpedProgressBar? progressBar;
    public bool updateProgressBar;
    public bool autoPlay;
    public Transform? _controls;
    public Text? _cinematicStatusText;
    public Slider? _debugSpeedSlider;
    public Text? _debugSpeedText;
    public AnimatedCinematic? cinematic;

    /// <summary>A required reference was missing at <see cref="Init(AnimatedCinematic?, Action?)"/>.</summary>
    protected bool _refError;

    /// <summary>The bar is still driven; a screen that hides it stops driving it until the next play.</summary>
    protected bool _updatingProgressBar = true;
    bool _init;

    public Button? backgroundButton => background;

    public virtual bool isDebug => Globals.Cinematics.IS_DEBUG;

    public virtual bool fireAudioEvents => true;

    public bool initialized => _init;

    protected override bool backButtonCallback => true;

    public bool Init(Action? onScreenTapped) => Init(null, onScreenTapped);

    public bool Init(AnimatedCinematic? template, Action? onScreenTapped)
    {
        if (template is not null)
            cinematicTemplate = template;
        ResolveTemplate();
        if (cinematicTemplate is not null)
        {
            var copy = SceneObject.Instantiate(cinematicTemplate.sceneObject, transform);
            cinematic = copy?.GetComponent<AnimatedCinematic>();
        }
        var where = " [" + sceneObject.name + "]";
        if (
            !BrennixUtils.ReferenceCheck(cinematicTemplate, this, "AnimatedCinematic prefab" + where)
            || !BrennixUtils.ReferenceCheck(cinematic, this, "AnimatedCinematic instance" + where)
            || !BrennixUtils.ReferenceCheck(background, this, "Background Button" + where)
            || !BrennixUtils.ReferenceCheck(progressBar, this, "Lerped Progress Bar" + where)
        )
        {
            _refError = true;
            SceneObject.Destroy(sceneObject);
            return false;
        }
        progressBar!.sceneObject.SetActive(true);
        cinematic!.transform.SetAsFirstSibling();
        background!.sceneObject.SetActive(true);
        background.transform.SetAsFirstSibling();
        cinematic.playOnStart = false;
        progressBar.sceneObject.SetActive(updateProgressBar);
        background.interactable = true;
        if (onScreenTapped is not null)
            background.onClick.AddListener(onScreenTapped);
        if (_debugSpeedSlider)
        {
            _debugSpeedSlider!.onValueChanged.AddListener(OnDebugSpeedChanged);
            _debugSpeedSlider.value = 1f;
            OnDebugSpeedChanged(1f);
        }
        if (_controls)
            _controls!.sceneObject.SetActive(isDebug);
        hideIfPopFails = true;
        _init = OnInit();
        return _init;
    }

    protected virtual bool OnInit() => true;

    void ResolveTemplate()
    {
        if (cinematicTemplate is not null || cinematicTemplatePath.Length == 0)
            return;
        cinematicTemplate = Templates.Get(cinematicTemplatePath)?.GetComponent<AnimatedCinematic>();
        _builtFromPath = cinematicTemplate is not null;
    }

    bool _builtFromPath;

    /// <summary>
    /// A cinematic built from its path for this screen (the first start's intro) goes with it, pictures and all:
    /// nothing else shows it, and a later showing builds it again.
    /// </summary>
    public override void OnDestroyed()
    {
        base.OnDestroyed();
        if (!_builtFromPath)
            return;
        _builtFromPath = false;
        cinematicTemplate = null;
        Templates.Release(cinematicTemplatePath);
    }

    void OnDebugSpeedChanged(float speed)
    {
        if (_debugSpeedText)
            _debugSpeedText!.text = speed.ToString("0.0", CultureInfo.InvariantCulture) + "x";
        cinematic?.SetSpeed(speed);
    }

    public void Play(Action? onComplete, Action<string>? onEvent)
    {
        if (!_init)
        {
            ResolveTemplate();
            if (cinematicTemplate is null)
            {
                EngineLog.Error("Cinematic Prefab is null!", sceneObject);
                return;
            }
            EngineLog.Warning("CinematicHandler.Init() was not called, using defaults", sceneObject);
            if (!Init(null, Exit))
                return;
        }
        if (updateProgressBar)
        {
            _updatingProgressBar = true;
            progressBar?.sceneObject.SetActive(true);
        }
        cinematic?.Play(onComplete, onEvent);
        if (fireAudioEvents)
            AudioManager.current?.TransitionTo(MixerState.Cinematic);
    }

    public void Exit()
    {
        if (fireAudioEvents)
            AudioManager.current?.TransitionTo(MixerState.Default);
        Pop();
    }

    protected override void OnBackButtonPressed() => Exit();

    public override void OnStarted()
    {
        base.OnStarted();
        if (autoPlay && !_refError)
            Play(Exit, null);
    }

    public bool IsCinematicPlaying() =>
        _init && cinematic && cinematic!.sceneObject.activeInHierarchy && cinematic.playing;

    protected override void OnUpdate()
    {
        if (!IsCinematicPlaying())
            return;
        var p = cinematic!.GetNormalizedProgress();
        SetProgress(p);
        if (_cinematicStatusText)
            _cinematicStatusText!.text = ((p < 0 ? 1f : p) * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    public virtual void SetProgress(float cinematicProgress)
    {
        if (!updateProgressBar || !_updatingProgressBar || progressBar is null)
            return;
        if (cinematicProgress >= 0f)
            progressBar.SetProgress(cinematicProgress, false);
        else
        {
            progressBar.Hide();
            _updatingProgressBar = false;
        }
    }
}
