using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// A stage with a pedestal: it shows one unit (or a card's whole group) in display mode, frames the
/// stage camera by the unit's staging data, puts the stage look on its materials and the menu's
/// lighting, and plays taunts and skin effects on request.
/// </summary>
public sealed partial class CharacterStage : Stage
{
    public const string CAMERA_JOINT_NAME = "jt_game_camera";

    /// <summary>Where units stand on the stage, in the stage's own axes, and how far they are turned.</summary>
    public sealed class Pedestal
    {
        public Vector3 offset;
        public float angleOffset;
        public string spawnEffect = "";
    }

    public CharacterDefinition.Staging stageType = CharacterDefinition.Staging.Main;
    public CharacterDefinition.Staging targetStageType = CharacterDefinition.Staging.Main;
    public Pedestal pedestal = new();
    public bool faceCamera;
    public bool allowCameraJoint;
    public Vector3 cameraOffset;
    public Vector3 cameraRotation;
    public CharacterStageEffect? characterEffect;
    public bool clearCharactersOnHide = true;

    /// <summary>
    /// The unit height, in world units above its feet, that the camera offset was set for. A taller or shorter unit
    /// moves the camera out or in along that offset by the same ratio, so that every unit fills the picture alike.
    /// 0 frames every unit from the same place.
    /// </summary>
    public float framedHeight;

    SceneObject? _cameraCharacterPivotDummy;
    CharacterDefinition? _currentCharacterDefinition;
    Vector3[] _aspectRatioOffsetVectors = new Vector3[(int)CharacterDefinition.StageVector.NumStageVectors];
    Transform? _stageCameraTransform;
    Vector3 _originalCameraPosition;
    Quaternion _originalCameraRotation = Quaternion.identity;
    Vector3 _cameraPositionOffset;
    Quaternion _cameraRotationOffset = Quaternion.identity;
    float _framingScale = 1f;
    EffectStates? _effectStates;
    Transform? _cameraJoint;
    FramingCameraEffect? _framingEffect;

    public bool previewing { get; private set; }

    public Light? stageLight { get; private set; }

    public CharacterInstance? currentCharacter { get; internal set; }

    /// <summary>The staging data of <see cref="currentCharacter"/>: its camera vectors and how its group taunts.</summary>
    internal CharacterDefinition? currentCharacterDefinition
    {
        get => _currentCharacterDefinition;
        set => _currentCharacterDefinition = value;
    }

    public List<CharacterInstance> currentCharacters { get; private set; } = [];

    public override void OnCreated()
    {
        base.OnCreated();
        _aspectRatioOffsetVectors = new Vector3[(int)CharacterDefinition.StageVector.NumStageVectors];
        currentCharacters = [];
        ClearCharacters();
        InitializeCamera();
        InitializeLight();
        InitializeEffects();
    }

    public void InitializeCamera()
    {
        if (stageCamera is not null && !stageCamera.Equals(null))
        {
            _stageCameraTransform = stageCamera.transform;
            _originalCameraPosition = _stageCameraTransform.localPosition;
            _originalCameraRotation = _stageCameraTransform.localRotation;
            _framingEffect = FirstActive(sceneObject.GetComponentsInChildren<FramingCameraEffect>(true));
        }
        if (_cameraCharacterPivotDummy is null || _cameraCharacterPivotDummy.Equals(null))
        {
            _cameraCharacterPivotDummy = new SceneObject("StageCameraPivotDummy");
            _cameraCharacterPivotDummy.transform.SetParent(transform, false);
        }
    }

    void InitializeLight()
    {
        if (stageLight is not null && !stageLight.Equals(null))
            return;
        stageLight = FirstActive(sceneObject.GetComponentsInChildren<Light>(true));
    }

    void InitializeEffects()
    {
        if (_effectStates is not null && !_effectStates.Equals(null))
            return;
        _effectStates = FirstActive(sceneObject.GetComponentsInChildren<EffectStates>(true));
        _effectStates?.Reset();
    }

    static T? FirstActive<T>(T[] found)
        where T : Component
    {
        foreach (var c in found)
            if (c.sceneObject.activeInHierarchy)
                return c;
        return null;
    }

    // Stage messages, delivered by name.
    void OnShowingStage()
    {
        foreach (var unit in currentCharacters)
            unit.sceneObject.SetActive(true);
        _effectStates?.Play("Show");
    }

    void OnHiddenStage()
    {
        if (clearCharactersOnHide)
            ClearCharacters();
        else
            foreach (var unit in currentCharacters)
                unit.sceneObject.SetActive(false);
        _effectStates?.Play("Hide");
    }

    public void ClearCharacters()
    {
        previewing = false;
        foreach (var unit in currentCharacters)
            if (unit is not null && !unit.Equals(null))
                DestroyThroughResources(unit.sceneObject);
        currentCharacter = null;
        currentCharacters.Clear();
        _currentCharacterDefinition = null;
        _framingScale = 1f;
        _framingMeasured = false;
        _settleFramesLeft = 0;
    }

    // How far the camera's offset is stretched for this unit: its height against the framed one, kept within reach
    // of what the stages were made for.
    public const float MinFramingScale = 0.45f;
    public const float MaxFramingScale = 1.6f;

    public float framingScale => _framingScale;

    bool _framingMeasured;

    // A unit placed on a stage that is still hidden (the versus and end screens fill theirs before they show) has
    // nothing drawn to measure yet: it is measured at the first frame it is shown.
    void MeasureFraming()
    {
        _framingMeasured = false;
        _framingScale = 1f;
        if (
            currentCharacter is null
            || currentCharacter.Equals(null)
            || !currentCharacter.sceneObject.activeInHierarchy
        )
            return;
        _framingScale = FramingScaleFor(currentCharacter);
        // A unit whose skin has not come in yet (its model still loading) draws no more than its shadow: framed by
        // that, the camera would stand at its nearest and cut the unit's head off once it appears. The measure is
        // taken again at each frame until the skin is drawn.
        _framingMeasured = currentCharacter.sceneObject.GetComponentInChildren<SkinRenderer>() != null;
        _measuredScale = currentCharacter.transform.localScale.y;
        _settleFramesLeft = _framingMeasured ? SettleFrames : 0;
    }

    // The unit's own scale when it was measured. A unit that grows or shrinks after (the growth of an ability that
    // lasts the match) is measured again: framed by its old size the camera would stand too close and cut it off.
    float _measuredScale = 1f;

    // A unit the pool hands out again (a leader that fell in the match, shown on the end screen) comes back in the
    // pose and the drawn bounds its last life ended with and stands up over its first frames: framed by its first
    // frame alone, the camera stood close enough to cut its head off. Over its first frames on the stage it is
    // framed by the tallest it stood; after them its own moves (a taunt) no longer move the camera.
    public const int SettleFrames = 45;
    int _settleFramesLeft;

    internal void MeasureFramingOnceShown()
    {
        if (currentCharacter is null || currentCharacter.Equals(null))
            return;
        if (
            !_framingMeasured
            || MathF.Abs(currentCharacter.transform.localScale.y - _measuredScale) > 0.01f * _measuredScale
        )
        {
            MeasureFraming();
            return;
        }
        if (_settleFramesLeft <= 0)
            return;
        _settleFramesLeft--;
        _framingScale = Math.Max(_framingScale, FramingScaleFor(currentCharacter));
    }

    /// <summary>The ratio of the unit's height (its drawn parts' top above its feet) to <see cref="framedHeight"/>.</summary>
    public float FramingScaleFor(CharacterInstance unit)
    {
        if (framedHeight <= 0)
            return 1f;
        var height = HeightOf(unit.sceneObject, unit.transform.position.y);
        return height <= 0 ? 1f : Math.Clamp(height / framedHeight, MinFramingScale, MaxFramingScale);
    }

    /// <summary>The top of what the object's active renderers draw, above the given floor.</summary>
    public static float HeightOf(SceneObject root, float floor)
    {
        var top = float.NegativeInfinity;
        foreach (var renderer in root.GetComponentsInChildren<SkinRenderer>(false))
            top = Math.Max(top, renderer.bounds.max.y);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(false))
            top = Math.Max(top, renderer.bounds.max.y);
        return float.IsNegativeInfinity(top) ? 0f : top - floor;
    }

    /// <summary>Stands the unit on the pedestal, turned to the camera or by the pedestal's angle.</summary>
    public void Place(CharacterInstance character, Pedestal onPedestal)
    {
        InitializeCamera();
        previewing = true;
        var placed = character.transform;
        placed.position = transform.TransformPoint(onPedestal.offset);
        if (faceCamera && stageCamera is not null && !stageCamera.Equals(null))
        {
            var look = stageCamera.transform.position - placed.position;
            look.y = 0;
            placed.rotation =
                look.sqrMagnitude > 1e-8f
                    ? Quaternion.Euler(0, Quaternion.LookRotation(look).eulerAngles.y, 0)
                    : Quaternion.identity;
        }
        else
        {
            placed.rotation = transform.rotation * Quaternion.Euler(0, onPedestal.angleOffset, 0);
        }
    }

    public void UpdateFraming() => _framingEffect?.SetSubjects(currentCharacters);

    public void SetCameraStageModifiedOffsets(Vector3[] offsets)
    {
        for (var i = 0; i < offsets.Length && i < _aspectRatioOffsetVectors.Length; i++)
            _aspectRatioOffsetVectors[i] = offsets[i];
    }

    public void SetCameraOffset(Vector3 position, Quaternion rotation)
    {
        _cameraPositionOffset = position;
        _cameraRotationOffset = rotation;
    }

    public void StartCamLerpFromDetailsToDetailsZoomedOut() => stageType = CharacterDefinition.Staging.DetailsZoomedOut;

    public void StartCamLerpFromToDetailsZoomedOutToDetails() => stageType = CharacterDefinition.Staging.Details;
}
