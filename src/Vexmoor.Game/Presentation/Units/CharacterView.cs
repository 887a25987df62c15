using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// The look of one unit: places the unit's model where the simulation put it each frame, plays its animations,
/// carries the effects on its body and switches its shadows by quality. It reads the simulation and never writes it.
/// </summary>
public partial class CharacterView : PoolableComponent
{
    public const string BlobShadowPath = "FX/Character/Prefabs/BlobShadowProjector";
    public const string ShadowDotPath = "FX/Character/Prefabs/ShadowDot";
    public const string RootDebugNodePath = "Debug/RootDebugNode";
    const string MissingAnimator = "object needs animator component";

    public Transform? firingPart;
    public Transform? rootJoint;
    public Transform? lookTransform;
    public float stagingRadius = 0.5f;
    public CharacterBodyMapping?[] bodyMappings = new CharacterBodyMapping?[
        Enum.GetValues<CharacterBodyLocation>().Length
    ];
    public bool isDebugging;
    public Animator? attachedEquipmentAnimator;

    BattleCharacterController? _battleCharacterController;
    Transform? _transform;
    Animator? _animator;
    CharacterInstance? _characterInstance;
    Vector3 _originalScale = Vector3.one;
    SceneObject? _shadowProjector;
    SceneObject? _shadowMesh;
    bool _allowShadows = true;
    bool _allowRealtimeShadows;
    bool _allowLightProbes = true;
    List<Effect> _listOfParentedEffects = [];
    float _simulationSpeedMultiplier = 1f;
    bool _isMeshDirty = true;
    SceneObject? _rootDebugNode;
    bool _created;

    public SkinRenderer[] skins { get; set; } = [];

    public MeshRenderer[]? meshRenderers { get; set; }

    /// <summary>The managed clock as float.</summary>
    public float time => (float)UpdatableComponent.time;

    public float deltaTime => (float)UpdatableComponent.deltaTime;

    public override void OnCreated()
    {
        base.OnCreated();
        ConvertCharacterController();
        _transform = transform;
        _animator = GetComponent<Animator>();
        _originalScale = transform.localScale;
        _listOfParentedEffects = [];
        skins = sceneObject.GetComponentsInChildren<SkinRenderer>(true);
        if (skins.Length == 0)
            meshRenderers = sceneObject.GetComponentsInChildren<MeshRenderer>(true);
        RememberTemplateMaterialLooks();
        EventManager.Instance.Subscribe(this, OnSimulationScaleChanged, EventList.LockstepSimulationScaleChanged);
        _created = true;
    }

    /// <summary>
    /// The event manager outlives every scene: a view left subscribed would keep its unit, and through it the arena of
    /// its match, alive for the rest of the session.
    /// </summary>
    public override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_created)
            EventManager.Instance.UnSubscribe(this, OnSimulationScaleChanged, EventList.LockstepSimulationScaleChanged);
    }

    void ConvertCharacterController()
    {
        var controller =
            GetComponent<BattleCharacterController>() ?? sceneObject.AddComponent<BattleCharacterController>()!;
        // A template drawn with the engine's capsule keeps its sizes; the fixed-point controller moves it from now on.
        if (GetComponent<Vexmoor.Engine.Physics.CharacterController>() is { } capsule)
        {
            controller.radius = (Fixed)capsule.radius;
            controller.height = (Fixed)capsule.height;
            Destroy(capsule);
        }
    }

    public void Init(CharacterInstance characterInstance, CharacterData? characterData, bool displayMode)
    {
        if (!_created)
            OnCreated();
        if (_animator == null)
        {
            EngineLog.Warning(MissingAnimator, sceneObject);
            return;
        }
        _animator.cullingMode = AnimatorCullingMode.AlwaysAnimate;
        if (attachedEquipmentAnimator != null)
            attachedEquipmentAnimator.cullingMode = AnimatorCullingMode.AlwaysAnimate;
        _battleCharacterController = characterInstance.GetCharacterController();
        BrennixUtils.SetLayerRecursively(transform, LayerManager.GetCharactersLayer());
        currentAnimLayer1 = "";
        currentAnimLayer2 = "";
        _isMeshDirty = true;
        _allowShadows = true;
        _allowRealtimeShadows = false;
        _allowLightProbes = true;
        var scale = characterData != null ? (float)characterData.scale : 1f;
        transform.localScale = _originalScale * scale;
        BrennixUtils.SetActiveOnAllChildObjects(transform, true);
        _characterInstance = characterInstance;
        // A pooled view may come back frozen from its last life (a death script's freeze is never lifted), and a
        // frozen animator never blends into the next life's first pose.
        ResetAnimationSpeedModifier();
        UpdateCharacterView();
        if (displayMode)
            _movementAnimationSpeed = 1f;
        else if (characterData != null)
            SetMovementAnimationSpeed(characterData);
        if (_battleCharacterController != null)
            FollowLogicalTransform();
        _simulationSpeedMultiplier = LockstepManager.instantiated
            ? (float)LockstepManager.instance!.SimulationTimeScale
            : 1f;
    }

    public CharacterInstance? GetCharacterInstance() => _characterInstance;

    public Animator? GetAnimator() => _animator;

    public bool IsDisplayMode() => _characterInstance?.IsDisplayMode() ?? false;

    public IReadOnlyList<Effect> parentedEffects => _listOfParentedEffects;

    public void SetAllowShadows(bool value)
    {
        _allowShadows = value;
        _isMeshDirty = true;
    }

    public void SetAllowRealtimeShadows(bool value)
    {
        _allowRealtimeShadows = value;
        _isMeshDirty = true;
    }

    public void SetAllowLightProbes(bool value)
    {
        _allowLightProbes = value;
        _isMeshDirty = true;
    }

    public bool GetAllowShadows() => _allowShadows;

    public bool GetAllowRealtimeShadows() => _allowRealtimeShadows;

    public bool GetAllowLightProbes() => _allowLightProbes;

    public void SetMeshDirty() => _isMeshDirty = true;

    public bool isMeshDirty => _isMeshDirty;

    public override void LateTick()
    {
        if (_isMeshDirty)
            UpdateQuality();
        if (_battleCharacterController != null && _animator != null && !_animator.applyRootMotion)
            FollowLogicalTransform();
    }

    // The last simulated frame's pose, as it stands: no smoothing between frames.
    void FollowLogicalTransform()
    {
        if (_battleCharacterController?.logicalTransform is not { } logical)
            return;
        // The view's transform as found at its creation: an object keeps its one transform for life.
        var own = _transform ?? transform;
        var position = logical.position;
        var rotation = logical.rotation;
        // The parent's world matrix, made now if stale, moves its version on whenever the parent or anything above it
        // has moved since it was last made: with the same pose to follow, that version and this transform's values as
        // the last following left them, following again would write what stands (the frames drawn between two
        // simulated ones, a unit standing to fight).
        var parent = own.parentTransform;
        var parentVersion = 0;
        if (parent is not null)
        {
            _ = parent.FreshWorldMatrix();
            parentVersion = parent.worldMatrixVersion;
        }
        var untouched =
            _followed
            && ReferenceEquals(parent, _followedParent)
            && parentVersion == _followedParentVersion
            && own.localVersion == _followedVersion;
        var sameRotation = untouched && rotation.Equals(_followedRotation);
        if (sameRotation && position == _followedPosition)
            return;
        own.position = position;
        // A unit walking straight on keeps its rotation: under the same parent, over the rotation the last following
        // left, it would be written as it stands.
        if (!sameRotation)
            own.rotation = rotation;
        _followed = true;
        _followedPosition = position;
        _followedRotation = rotation;
        _followedParent = parent;
        _followedParentVersion = parentVersion;
        _followedVersion = own.localVersion;
    }

    // What the last following read, and this transform's local version as it left it.
    bool _followed;
    Vector3x _followedPosition;
    Quaternionx _followedRotation;
    Transform? _followedParent;
    int _followedParentVersion;
    int _followedVersion;

    public void UpdateQuality()
    {
        _isMeshDirty = false;
        var quality = QualityManager.instance;
        var realtime = _allowShadows && _allowRealtimeShadows && quality != null && quality.UseRealtimeShadows(this);
        foreach (var skin in skins)
        {
            if (skin == null)
                continue;
            skin.lightProbeUsage = _allowLightProbes ? LightProbeUsage.BlendProbes : LightProbeUsage.Off;
            skin.shadowCastingMode = realtime ? ShadowCastingMode.On : ShadowCastingMode.Off;
            skin.receiveShadows = realtime;
        }
        var wantProjector = _allowShadows && quality != null && quality.UseShadowProjector(this);
        if (wantProjector && _shadowProjector == null)
        {
            _shadowProjector = InstantiateShadow(BlobShadowPath);
            if (_shadowProjector?.GetComponent<ShadowProjector>() is { } projector)
                projector.pitchPower = 0;
        }
        if (_shadowProjector != null)
            _shadowProjector.SetActive(wantProjector);
        if (_characterInstance == null)
            return;
        var showShadow = _characterInstance.GetCharacterData()?.showShadow ?? false;
        var wantDot = _allowShadows && quality != null && quality.UseShadowMesh(this) && showShadow;
        if (wantDot && _shadowMesh == null)
        {
            _shadowMesh = InstantiateShadow(ShadowDotPath);
            if (_shadowMesh != null)
                _shadowMesh.transform.localPosition = new Vector3(0, 0.01f, 0);
        }
        if (_shadowMesh != null)
            _shadowMesh.SetActive(wantDot);
    }

    SceneObject? InstantiateShadow(string path)
    {
        var shadow = ResourceManager.current?.Instantiate(path);
        shadow?.transform.SetParent(transform, false);
        return shadow;
    }

    public void StopMove() => _battleCharacterController?.Stop();

    public void Die() => StopMove();

    public void StopAllActions() => StopMove();

    public void IgnoreCollisions(bool value)
    {
        sceneObject.layer = value ? LayerManager.GetGhostsLayer() : LayerManager.GetCharactersLayer();
        if (_battleCharacterController != null)
            _battleCharacterController.ignoreCollision = value;
    }

    public void ShowRoot(bool show)
    {
        if (show)
        {
            if (rootJoint == null)
                return;
            var template = ResourceManager.current?.Load<SceneObject>(RootDebugNodePath);
            if (template == null)
                return;
            var node = SceneObject.Instantiate(template, rootJoint);
            node.transform.localPosition = Vector3.zero;
            node.transform.localScale = Vector3.one * 0.35f;
            _rootDebugNode = node;
            return;
        }
        if (_rootDebugNode != null)
            SceneObject.Destroy(_rootDebugNode);
        _rootDebugNode = null;
    }

    public void OnSimulationScaleChanged(object? sender, EventArgs? e)
    {
        if (e is not EventArgsData data)
            return;
        var baseSpeed =
            _animator != null && _simulationSpeedMultiplier > 1 ? _animator.speed / _simulationSpeedMultiplier : 1f;
        _simulationSpeedMultiplier = (float)data._fixed;
        if (_animator == null)
            return;
        var speed =
            _simulationSpeedMultiplier == 0 || _simulationSpeedMultiplier > 1
                ? baseSpeed * _simulationSpeedMultiplier
                : baseSpeed;
        _animator.speed = speed * _animationSpeedModifier;
    }

    public void CleanUp()
    {
        sceneObject.SetActive(false);
        _battleCharacterController?.Stop();
        StopAllEffects();
        ResetCharacterMaterial(true);
    }

    protected override void OnDespawnOrDestroy() => CleanUp();
}
