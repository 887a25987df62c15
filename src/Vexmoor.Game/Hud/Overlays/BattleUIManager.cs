using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

/// <summary>
/// The battle scene's overlays: creates the HUD and the "Overlays" container above it, and makes the health bars,
/// combat icons and texts that hang over units. The container shows exactly while the screen stack lets the HUD.
/// </summary>
public partial class BattleUIManager : Component
{
    public const string HudTemplatePath = "UI/HUD/Battle HUD";
    public const string HealthBarTemplate = "UI/HUD/Character Health Bar";
    public const string LightHealthBarTemplate = "UI/HUD/Character Health Bar Light";
    public const string BattleIconFolder = "UI/BattleIcon/";
    public const string PersistentTextTemplate = "UI/AttackNumberUI";
    public const string InstructionTextTemplate = "UI/InstructionText";

    static BattleUIManager? _singleton;

    static BattleUIManager() => Engine.Engine.AddResetHandler(() => _singleton = null);

    public static BattleUIManager? Instance => _singleton;

    public string hudTemplatePath = HudTemplatePath;
    public string rewardScreenTemplatePath = RewardUI.TemplatePath;
    public bool forceHideHUD;
    public float statusEffectTextScale = 50f;

    /// <summary>Damage thresholds to size indexes, in the order they were added.</summary>
    public readonly List<KeyValuePair<float, int>> dictOfTallyToTextSize = [];
    public readonly List<float> listOfHitTextSizes = [];

    RectTransform? _overlayContainer;
    bool _isHidingFloatingText;
    bool _aboveHealthBar;
    List<UIHealthbar> _listOfHealthbars = [];
    bool _listening;

    /// <summary>The camera overlays project through.</summary>
    public static Camera? battleCamera =>
        Presentation.CameraManager.current?.targetCamera is { } driven && driven ? driven : Camera.main;

    public override void OnCreated()
    {
        _singleton = this;
        var ui = ConfigurationManager.instance.config.ui;
        dictOfTallyToTextSize.Clear();
        listOfHitTextSizes.Clear();
        for (
            int i = 0;
            i < 7 && i < ui.defaultDamageTallySizeValues.Count && i < ui.defaultDamageTallyFontSize.Count;
            i++
        )
        {
            dictOfTallyToTextSize.Add(new(ui.defaultDamageTallySizeValues[i], i));
            listOfHitTextSizes.Add(ui.defaultDamageTallyFontSize[i]);
        }
        _aboveHealthBar = false;
        _listOfHealthbars = [];
    }

    SceneObject? _hudRoot;

    /// <summary>The object of a template copy that hangs directly under the canvas.</summary>
    static SceneObject RootUnder(Transform node, Transform? canvas)
    {
        while (node.parent != null && node.parent != canvas)
            node = node.parent;
        return node.sceneObject;
    }

    public override void OnDestroyed()
    {
        if (_singleton == this)
            _singleton = null;
        // The HUD and the overlays hang on the game's lasting canvas, but they are this battle's: they go with it,
        // or home would show the last match's tray and the next battle would find a HUD already there.
        if (_hudRoot)
            SceneObject.Destroy(_hudRoot);
        if (_overlayContainer)
            SceneObject.Destroy(_overlayContainer!.sceneObject);
        if (_listening && MessageManager.instantiated)
            MessageManager.instance!.RemoveListener<UIContext?>(UIManager.OnUIContextChanged, OnUIContextChanged, true);
    }

    /// <summary>Creates the HUD and the overlay container, once the battle scene is ready.</summary>
    public void Init()
    {
        var ui = UIManager.instantiated ? UIManager.instance : null;
        var canvas = ui?.defaultCanvas;
        var hud = ui?.Instantiate<BattleUIInputManager>(hudTemplatePath, canvas ? canvas!.rectTransform : null, false);
        _hudRoot = hud ? RootUnder(hud!.transform, canvas ? canvas!.transform : null) : null;
        var overlays = new SceneObject("Overlays", typeof(RectTransform));
        _overlayContainer = (RectTransform)overlays.transform;
        if (canvas)
        {
            _overlayContainer.SetParent(canvas!.transform, false);
            _overlayContainer.SetAnchors(Vector2.zero, Vector2.one);
            _overlayContainer.offsetMin = Vector2.zero;
            _overlayContainer.offsetMax = Vector2.zero;
        }
        // In the table that outlives scene loads, as the HUD's: removed when the manager goes. The message manager is
        // made here if nothing has made it yet: a battle entered straight from the boot scene (a rejoin) comes before
        // any screen of home, and without the listener the bars and their numbers would stay over the end screen.
        if (!_listening && MessageManager.instance is { } messages)
        {
            messages.AddListener<UIContext?>(UIManager.OnUIContextChanged, OnUIContextChanged, true);
            _listening = true;
        }
        forceHideHUD = false;
        OnUIContextChanged(null);
    }

    public void OnUIContextChanged(UIContext? context)
    {
        if (_overlayContainer == null)
            return;
        bool show = !(UIManager.instantiated && UIManager.instance!.hideHUD) && !forceHideHUD;
        if (show)
            PlaceUnderHud();
        _overlayContainer.sceneObject.SetActive(show);
    }

    /// <summary>
    /// Puts the overlays just under the HUD: what hangs over the units belongs to the field, so the header, the hand,
    /// a lesson's words and every dialog opened since draw over it.
    /// </summary>
    void PlaceUnderHud()
    {
        var container = _overlayContainer!.transform;
        var hud = _hudRoot ? _hudRoot!.transform : null;
        container.SetAsLastSibling();
        if (hud != null && hud.parent == container.parent)
            container.SetSiblingIndex(hud.GetSiblingIndex());
    }

    public RectTransform? GetOverlayContainer() => _overlayContainer;

    public IReadOnlyList<UIHealthbar> healthBars => _listOfHealthbars;

    public UIHealthbar? CreateHealthBar(CharacterInstance unit)
    {
        string template =
            unit.GetCharacterData()?.useLightHealthBar == true ? LightHealthBarTemplate : HealthBarTemplate;
        var bar = UIManager.instantiated
            ? UIManager.instance!.Instantiate<UIHealthbar>(template, _overlayContainer, true)
            : null;
        if (bar == null)
            return null;
        bar.Init(unit);
        bar.trackTarget = true;
        _listOfHealthbars.Add(bar);
        return bar;
    }

    /// <summary>Hides the bars of the living for the intro, and shows them again; the dead stay hidden.</summary>
    public void HideHealthBars(bool hide)
    {
        foreach (var bar in _listOfHealthbars)
        {
            if (!bar || bar.Entity == null || bar.Entity.IsDead())
                continue;
            bar.sceneObject.SetActive(!hide);
        }
    }

    public CombatIcon? CreateCombatIcon(CharacterInstance unit, string icon, float scale)
    {
        string path = BattleIconFolder + icon;
        var combatIcon = UIManager.instantiated
            ? UIManager.instance!.Instantiate<CombatIcon>(path, _overlayContainer, true)
            : null;
        if (combatIcon == null)
        {
            LogManager.LogWarning(typeof(BattleUIManager), null, "Failed to find UI icon asset: " + path);
            return null;
        }
        combatIcon.transform.localScale = new Vector3(scale, scale, scale);
        combatIcon.transform.localRotation = Quaternion.identity;
        var offset = unit.GetHealthBarOffset();
        offset.y += 0.75f;
        var camera = battleCamera;
        if (camera != null)
            combatIcon.transform.position = camera.WorldToScreenPoint(unit.transform.TransformPoint(offset));
        unit.ClearActiveCombatIcons();
        combatIcon.Init(camera, unit, offset);
        unit.SetActiveCombatIcon(combatIcon);
        return combatIcon;
    }

    public FloatingText? CreatePersistantText(
        CharacterInstance unit,
        string text,
        float fontSize,
        Color colour,
        float yOffset,
        bool useHealthBarOffset
    )
    {
        var label = UIManager.instantiated
            ? UIManager.instance!.Instantiate<FloatingText>(PersistentTextTemplate, _overlayContainer, true)
            : null;
        if (label == null)
            return null;
        label.transform.localScale = Vector3.one;
        label.transform.localRotation = Quaternion.identity;
        var offset = useHealthBarOffset ? unit.GetHealthBarOffset() : Vector3.zero;
        if (_aboveHealthBar)
            yOffset += ((unit.statusEffects?.Count ?? 0) - 1) * 0.35f;
        if (yOffset > 0f)
            offset.y += yOffset;
        label.InitPersistant(battleCamera, text, fontSize, unit.transform, offset, colour);
        return label;
    }

    /// <summary>Status-effect names and other passing texts arrive here and show nothing.</summary>
    public FloatingText? CreateFloatingText(
        CharacterInstance unit,
        string text,
        float fontSize,
        float scale,
        bool isAttackingHero,
        bool isDamage,
        Color? colour = null,
        float yOffset = 0f,
        bool isCritical = false,
        bool isStatusEffect = false,
        bool useHealthBarOffset = false
    ) => null;

    public FloatingText? CreateFloatingText(
        Transform target,
        Vector3 offset,
        string text,
        float fontSize,
        float scale,
        bool isAttackingHero,
        bool isDamage,
        Color? colour = null,
        bool isCritical = false,
        bool isStatusEffect = false
    ) => null;

    public InstructionText? CreateInstructionText(Vector3 offsetFromCenter, string text, Color colour, float scale)
    {
        var label = UIManager.instantiated
            ? UIManager.instance!.Instantiate<InstructionText>(InstructionTextTemplate, _overlayContainer, true)
            : null;
        if (label == null)
            return null;
        label.transform.localScale = new Vector3(scale, scale, scale);
        label.transform.localRotation = Quaternion.identity;
        label.transform.localPosition = offsetFromCenter;
        label.Init(text, colour);
        if (_isHidingFloatingText)
            label.sceneObject.SetActive(false);
        return label;
    }

    public void HideFloatingText(bool hide) => _isHidingFloatingText = hide;

    public void ShowGameUI(bool show) => _isHidingFloatingText = !show;

    public bool isHidingFloatingText => _isHidingFloatingText;

    public RewardUI? ShowRewardScreenUI() =>
        UIManager.instantiated ? UIManager.instance!.Push<RewardUI>(rewardScreenTemplatePath, null, true, true) : null;

    /// <summary>A cinematic hides every living unit's bar, and gives it back.</summary>
    public void SetToCinematicMode(bool on)
    {
        var simulation = Battle.BattleManager.Instance?.GetBattleSimulation();
        if (simulation == null)
            return;
        foreach (var unit in simulation.GetCharacters())
            if (unit && !unit.IsDead())
                unit.SetCinematicMode(on);
    }

    /// <summary>The font size of a damage number: the band of the largest threshold at or below the amount.</summary>
    public float GetFontSizeForDamageAmount(float amount)
    {
        int index = 0;
        for (int a = 0; a < dictOfTallyToTextSize.Count; a++)
        {
            float threshold = dictOfTallyToTextSize[a].Key;
            bool last = a == dictOfTallyToTextSize.Count - 1;
            if (last ? amount >= threshold : amount >= threshold && amount < dictOfTallyToTextSize[a + 1].Key)
                index = dictOfTallyToTextSize[a].Value;
        }
        return index < listOfHitTextSizes.Count ? listOfHitTextSizes[index] : 0f;
    }
}
