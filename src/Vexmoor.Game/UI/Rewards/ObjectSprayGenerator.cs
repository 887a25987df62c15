/*
 * Runs a burst of small objects that fly from one anchor to another. A static factory creates the
 * generator, sets its anchors and calls StartSpawns, which spawns the objects and schedules
 * SendObjectsToDestination after pullDelayTime. Tick then moves them, first by the burst and later
 * by the pull, and destroys the generator when no object is left. The three arrays share one index
 * per object, and a null rectangle marks a slot that is finished. The previous velocity carries an
 * object's motion from the burst into the pull.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.UI;

/// <summary>
/// Sprays small objects out of a start rectangle with random speeds, lets them drift, then pulls them into an end
/// rectangle, calling back for each one that lands; it goes away one frame after the last has landed.
/// </summary>
public sealed class ObjectSprayGenerator : Component
{
    public const string TemplatePath = "UI/BurstPrefabs/Object Spray Generator";

    /// <summary>The wall clock the spray seeds the shared generator from.</summary>
    public static TimeProvider clock = TimeProvider.System;

    public Vexmoor.Engine.Audio.AudioClip? spawnSound;
    public Vexmoor.Engine.Audio.AudioClip? landSound;
    /// <summary>
    /// When set, overrideSpawnCount replaces the count passed to StartSpawns.
    /// </summary>
    public bool useCountOverride;
    public int overrideSpawnCount = 10;
    public string spawnedTemplatePath = "";
    public string currencyTargetPathStandard = "UI/BurstPrefabs/Currency_Standard";
    public string currencyTargetPathPremium = "UI/BurstPrefabs/Currency_Premium";
    /// <summary>
    /// Stretches the decay curve over the pull; it does not end the spray. One second into a run
    /// time of 2, the curve is read at 0.5.
    /// </summary>
    public float totalRunTime = 2;
    public AnimationCurve runtimeVelocityDecay = AnimationCurve.Constant(0, 1, 0.9f);
    public bool fadeIn = true;
    public bool scaleIn = true;
    public float preSpawnScale = 0.5f;
    public float spawnedScale = 1;
    public float scaleInTime = 0.3f;
    public bool useBurst = true;
    public float burstVelocityMax = 500;
    public float burstVelocityMin = 150;
    public float burstDuration = 0.4f;
    public AnimationCurve burstVelocityDecayCurve = AnimationCurve.Linear(0, 1, 1, 0);
    /// <summary>
    /// Counted from the spawn, not from the end of the burst. With a burst of 0.4 and a delay of
    /// 0.5, about 0.1 lies between them.
    /// </summary>
    public float pullDelayTime = 0.5f;
    public float pullForce = 4000;
    public float maxObjectSpeed = 2400;
    public AnimationCurve objectMagnetismCurve = AnimationCurve.Constant(0, 1, 1);
    /// <summary>
    /// An object lands when its distance to the end point falls below this.
    /// </summary>
    public float objectLandingRange = 5;
    public RectTransform? startPositionAnchor;
    public RectTransform? endPositionAnchor;

    RectTransform?[] _spawnedObjectsRects = [];
    Vector2[] _spawnedObjectPrevVelocities = [];
    Vector2[] _spawnedObjectBurstVelocities = [];
    Vector2 startSpawnScreenPos;
    Vector2 endSpawnScreenPos;
    float elapsedBurstForceTime;
    float elapsedTotalTime;
    int _totalSpawnCount;
    /// <summary>
    /// Applied by ConvertCurrencySpawnCountToReasonableNumber alone; StartSpawns sets no upper
    /// limit.
    /// </summary>
    const int _maxObjectsShownAtOnce = 700;
    bool pullingObjects;
    bool burstingObjects;
    Action? _landingCallback;

    /// <summary>
    /// Puts the system clock back on an engine reset, so a replaced clock does not carry over.
    /// </summary>
    static ObjectSprayGenerator() => Vexmoor.Engine.Engine.AddResetHandler(() => clock = TimeProvider.System);

    /// <summary>
    /// The number asked for after override and clamping, not the number still flying.
    /// </summary>
    public int spawnCount => _totalSpawnCount;

    /// <summary>
    /// The live array: a slot turns null once its object has landed or gone.
    /// </summary>
    public IReadOnlyList<RectTransform?> objects => _spawnedObjectsRects;

    public bool pulling => pullingObjects;

    public static ObjectSprayGenerator? ObjectSprayGeneratorStartSpawn(
        int totalSpawnCount,
        string templatePath,
        Vector2 startPosition,
        Vector2 endPosition,
        Action? callback = null
    )
    {
        var generator = Create();
        if (generator == null)
            return null;
        // Moves the generator's own anchors to fixed points, before StartSpawns because the
        // objects are placed at the start anchor as they spawn.
        if (generator.startPositionAnchor != null)
            generator.startPositionAnchor.position = new Vector3(startPosition.x, startPosition.y, 0);
        if (generator.endPositionAnchor != null)
            generator.endPositionAnchor.position = new Vector3(endPosition.x, endPosition.y, 0);
        generator.StartSpawns(totalSpawnCount, templatePath, callback);
        return generator;
    }

    public static ObjectSprayGenerator? ObjectSprayGeneratorStartSpawn(
        int totalSpawnCount,
        string templatePath,
        RectTransform startPosition,
        RectTransform endPosition,
        Action? callback = null
    )
    {
        var generator = Create();
        if (generator == null)
            return null;
        // Uses the caller's rectangles as anchors. Tick reads their positions each frame, so the
        // objects follow an end rectangle that moves.
        generator.startPositionAnchor = startPosition;
        generator.endPositionAnchor = endPosition;
        generator.StartSpawns(totalSpawnCount, templatePath, callback);
        return generator;
    }

    public static ObjectSprayGenerator? BurstPremiumCurrency(
        int totalSpawnCount,
        RectTransform startingRect,
        Action? callback = null
    ) => BurstCurrency(totalSpawnCount, startingRect, callback, premium: true);

    public static ObjectSprayGenerator? BurstStandardCurrency(
        int totalSpawnCount,
        RectTransform startingRect,
        Action? callback = null
    ) => BurstCurrency(totalSpawnCount, startingRect, callback, premium: false);

    static ObjectSprayGenerator? BurstCurrency(int count, RectTransform start, Action? callback, bool premium)
    {
        var generator = Create();
        if (generator == null)
            return null;
        generator.startPositionAnchor = start;
        var manager = VNUIManager.instance;
        generator.endPositionAnchor = premium
            ? manager?.GetPremiumCurrencyTarget()
            : manager?.GetStandardCurrencyTarget();
        // The generator's own landing method runs before the caller's callback, and a null
        // callback leaves it alone in the delegate.
        Action landing = premium ? generator.PremiumParticleLandingCallback : generator.StandardParticleLandingCallback;
        generator.StartSpawns(
            ConvertCurrencySpawnCountToReasonableNumber(count),
            premium ? generator.currencyTargetPathPremium : generator.currencyTargetPathStandard,
            landing + callback
        );
        return generator;
    }

    static ObjectSprayGenerator? Create() => UIManager.instance?.Instantiate<ObjectSprayGenerator>(TemplatePath);

    /// <summary>
    /// Up to 100 the number is kept, above that it is halved, and the result stops at 700: 100
    /// gives 100, 101 gives 50, 1000 gives 500 and 2000 gives 700.
    /// </summary>
    public static int ConvertCurrencySpawnCountToReasonableNumber(int number) =>
        Math.Min(number <= 100 ? number : number / 2, _maxObjectsShownAtOnce);

    public void StartSpawns(int totalSpawnCount, string templatePath, Action? callback = null)
    {
        if (useCountOverride)
            totalSpawnCount = overrideSpawnCount;
        // An empty path keeps the template path already set on the generator.
        if (!string.IsNullOrEmpty(templatePath))
            spawnedTemplatePath = templatePath;
        _landingCallback = callback;
        // A negative count becomes 0. With no objects, the first Tick that is not idle finds
        // nothing left and removes the generator.
        _totalSpawnCount = Math.Max(0, totalSpawnCount);
        _spawnedObjectsRects = new RectTransform?[_totalSpawnCount];
        _spawnedObjectPrevVelocities = new Vector2[_totalSpawnCount];
        _spawnedObjectBurstVelocities = new Vector2[_totalSpawnCount];
        SprayObjects();
        CallbackManager.instance?.DoLater(SendObjectsToDestination, pullDelayTime);
    }

    void SprayObjects()
    {
        int millisecond = clock.GetUtcNow().Millisecond;
        var parent = transform as RectTransform;
        for (int i = 0; i < _totalSpawnCount; i++)
        {
            // Each object gets its own seed, so with a fixed clock the same speeds come out again.
            // The draws below must keep their order for that to hold. The shared generator is left
            // seeded for the last object.
            EngineRandom.InitState(millisecond + i);
            var spawned = UIManager.instance?.Instantiate<RectTransform>(spawnedTemplatePath, parent, pool: true);
            _spawnedObjectsRects[i] = spawned;
            // A failed spawn leaves a null slot, which Tick counts as finished without calling
            // back.
            if (spawned == null)
                continue;
            if (scaleIn && ZTweenManager.Instance != null)
            {
                var grow = new ZTweenFloat(preSpawnScale, spawnedScale, scaleInTime, EasingEquations.Ease.Linear);
                // The object can be destroyed while it is still growing, so the update checks it
                // first.
                var target = spawned;
                grow.OnUpdateFunc = v =>
                {
                    if (target != null)
                        target.localScale = new Vector3(v, v, v);
                };
                grow.Start();
            }
            else
                spawned.localScale = new Vector3(spawnedScale, spawnedScale, spawnedScale);
            if (startPositionAnchor != null)
                spawned.position = startPositionAnchor.position;
            if (useBurst)
            {
                // Speed and sign are drawn separately per axis, so each object leaves diagonally,
                // never along one axis. With limits of 150 and 500, its total speed lies between
                // about 212 and 707.
                float speedX = EngineRandom.Range(burstVelocityMin, burstVelocityMax);
                float speedY = EngineRandom.Range(burstVelocityMin, burstVelocityMax);
                float signX = EngineRandom.Range(0, 2) == 0 ? -1 : 1;
                float signY = EngineRandom.Range(0, 2) == 0 ? -1 : 1;
                _spawnedObjectBurstVelocities[i] = new Vector2(signX * speedX, signY * speedY);
            }
        }
        if (useBurst)
        {
            burstingObjects = true;
            elapsedBurstForceTime = 0;
        }
    }

    public void SendObjectsToDestination()
    {
        // Restarts the decay clock, so the curve begins with the pull and not with the spawn.
        pullingObjects = true;
        elapsedTotalTime = 0;
    }

    public override void Tick()
    {
        // Idle before the spray, and also until the pull begins when useBurst is off.
        if (!burstingObjects && !pullingObjects)
            return;
        float dt = Time.deltaTime;
        // A missing anchor leaves the last position read, which is the origin if there was none.
        if (startPositionAnchor != null)
            startSpawnScreenPos = Flat(startPositionAnchor.position);
        if (endPositionAnchor != null)
            endSpawnScreenPos = Flat(endPositionAnchor.position);
        int landedCount = 0;
        for (int i = 0; i < _spawnedObjectsRects.Length; i++)
        {
            var spawned = _spawnedObjectsRects[i];
            // Slots emptied in an earlier frame are counted here, along with objects destroyed
            // elsewhere, which get no callback. An object landing below is counted only by the
            // next Tick.
            if (spawned == null || !spawned.sceneObject)
            {
                _spawnedObjectsRects[i] = null;
                landedCount++;
                continue;
            }
            // Taken before any movement, so that the pull can measure the velocity over the whole
            // frame.
            var prev = Flat(spawned.position);
            if (burstingObjects)
            {
                ApplyBurstForce(spawned, i, dt);
                // ApplyBurstForce holds the time at burstDuration while it is active, so this
                // comes true only once the pull has started. Until then the flag keeps Tick
                // running.
                if (elapsedBurstForceTime > burstDuration)
                    burstingObjects = false;
            }
            if (!pullingObjects)
                continue;
            PullObjectToTarget(spawned, i, prev, dt);
            if (Vector2.Distance(Flat(spawned.position), endSpawnScreenPos) < objectLandingRange)
            {
                _landingCallback?.Invoke();
                if (ResourceManager.instance is { } resources)
                    resources.Destroy(spawned.sceneObject);
                else
                    SceneObject.Destroy(spawned.sceneObject);
                _spawnedObjectsRects[i] = null;
            }
        }
        elapsedBurstForceTime += dt;
        if (landedCount == _spawnedObjectsRects.Length)
        {
            burstingObjects = pullingObjects = false;
            if (ResourceManager.instance is { } resources)
                resources.Destroy(sceneObject);
            else
                SceneObject.Destroy(sceneObject);
            return;
        }
        elapsedTotalTime += dt;
    }

    void ApplyBurstForce(RectTransform spawned, int i, float dt)
    {
        // The pull takes over from the burst at once, even if burstDuration has not passed.
        if (pullingObjects)
            return;
        elapsedBurstForceTime = Math.Min(elapsedBurstForceTime, burstDuration);
        // At 0.2 of a 0.4 burst the curve is read at 0.5; a linear fall from 1 to 0 then halves
        // the starting velocity. A duration of 0 reads the end of the curve.
        float along = burstDuration > 0 ? elapsedBurstForceTime / burstDuration : 1;
        _spawnedObjectPrevVelocities[i] = _spawnedObjectBurstVelocities[i] * burstVelocityDecayCurve.Evaluate(along);
        Move(spawned, Flat(spawned.position) + _spawnedObjectPrevVelocities[i] * dt);
    }

    void PullObjectToTarget(RectTransform spawned, int i, Vector2 prev, float dt)
    {
        var p = Flat(spawned.position);
        var dir = (endSpawnScreenPos - p).normalized;
        // A start on the end has no distance to measure the magnet by: the pull goes unscaled.
        float span = Vector2.Distance(endSpawnScreenPos, startSpawnScreenPos);
        // The curve is read by distance from the start as a share of the whole way: 0 at the
        // start, 1 at the end distance, and more than 1 beyond it.
        float magnet = span > 0 ? objectMagnetismCurve.Evaluate(Vector2.Distance(p, startSpawnScreenPos) / span) : 1;
        var pull = dir * (pullForce * magnet);
        float decay = totalRunTime > 0 ? runtimeVelocityDecay.Evaluate(elapsedTotalTime / totalRunTime) : 0;
        // The pull is added as velocity, not scaled by frame time, and the sum is then capped.
        // From rest, a pull of 4000 becomes 2400, which moves the object 48 units in a frame of
        // 0.02.
        var v = _spawnedObjectPrevVelocities[i] * decay + pull;
        if (v.magnitude > maxObjectSpeed)
            v = v.normalized * maxObjectSpeed;
        Move(spawned, p + v * dt);
        // A frame that took no time says nothing about speed: the last velocity stands.
        if (elapsedBurstForceTime != 0 && dt > 0)
            _spawnedObjectPrevVelocities[i] = (Flat(spawned.position) - prev) / dt;
    }

    static Vector2 Flat(Vector3 v) => new(v.x, v.y);

    /// <summary>
    /// Movement is flat: z keeps its value.
    /// </summary>
    static void Move(RectTransform rect, Vector2 to) => rect.position = new Vector3(to.x, to.y, rect.position.z);

    public void PerLandingCallback() => LogManager.Log(typeof(ObjectSprayGenerator), sceneObject, "Landed!");

    public void PremiumParticleLandingCallback() { }

    public void StandardParticleLandingCallback() { }
}
