/*
 * Turns projectile JSON into definitions that Projectile reads while a shot flies. LoadAll builds
 * the registered table with no base, and the same constructor given a base layers an action's keys
 * over it. Construction also loads the payload script, so a definition is complete once built. The
 * Desired methods are different: they may draw from the match generator at each call, as
 * Projectile.Init does for the lifetime at launch.
 */
using Vexmoor.Game.Actions;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>
/// One kind of projectile: template, flight, lifetime, collision, hit record, payload and hit sounds. Registered
/// definitions come from the definitions file; each shooting action reads its own "params" again over a registered
/// one, so any key may be overridden per action. Shared by every shot fired from it and never written in flight.
/// </summary>
public partial class ProjectileData
{
    public const string DEFINITIONS_PATH = "GameData/Definitions/Projectiles";

    /// <summary>
    /// Projectile.Move has its own paths for Bezier, Bound and LockTarget; the other values fly
    /// straight along the launch direction. Bezier also needs InitBezier called after the launch
    /// pose is set, because Init does not fill in the curve's points.
    /// </summary>
    public enum ProjectileType
    {
        None = 0,
        Linear = 1,
        Bezier = 2,
        Bound = 3,
        Follow = 4,
        LockTarget = 5,
    }

    /// <summary>
    /// PayloadOnDeath delivers at the hit of a non-penetrating shot or when the lifetime runs out,
    /// and ImmediatePayload during Init. Passing through units is decided by penetrates, not by
    /// Pierce.
    /// </summary>
    public enum SpecialType
    {
        None = 0,
        Pierce = 1,
        InstantBreach = 2,
        PayloadOnDeath = 3,
        ImmediatePayload = 4,
    }

    public string scriptFile;
    public string id = "";

    /// <summary>
    /// Reused only while the text after the prefix equals id, so changing id rebuilds it; comparing
    /// spans avoids making a string at each read.
    /// </summary>
    string? _bareObjectName;

    /// <summary>The name of a shot's object when the definition has no template, made once per id.</summary>
    public string bareObjectName =>
        _bareObjectName is { } name && name.AsSpan(BareObjectPrefix.Length).SequenceEqual(id)
            ? name
            : _bareObjectName = BareObjectPrefix + id;

    const string BareObjectPrefix = "Projectile ";
    public string template = "";
    /// <summary>
    /// Distance per unit of time, except on a Bezier flight, where it is the rate of the curve
    /// parameter: 0.5 takes the parameter to 1 after 2 units of time, however long the curve.
    /// </summary>
    public Fixed velocity;
    public Fixed payloadTime;
    public Fixed minLifeTime;
    public Fixed maxLifeTime;
    public Fixed minThrowDistance;
    public Fixed maxThrowDistance;
    public Fixed minThrowAngle;
    public Fixed maxThrowAngle;
    public Fixed minThrowHeight;
    public Fixed maxThrowHeight;
    /// <summary>
    /// Zero makes Projectile.Die release the shot at once; otherwise ManagedUpdate releases it.
    /// </summary>
    public Fixed delayedDeathTime = (Fixed)0.1m;
    public DamagePayload damageTemplate;
    public Fixed collisionRadius;
    public bool penetrates;
    /// <summary>
    /// Counted per unit touched: with 0.1, a unit hit at 2.0 is ignored at 2.05 and can be hit
    /// again at 2.2.
    /// </summary>
    public Fixed hitDelay = (Fixed)0.1m;
    public RangeShape range;
    public Vector3x boxCollisionSize;
    /// <summary>
    /// Zero means the shot's forward at launch. Any other vector is used without normalizing, so a
    /// length of 2 doubles the speed of a straight flight.
    /// </summary>
    public Vector3x headingVector;
    public string deathEffect = "";
    public bool isImmediateStop;
    public string[]? soundList;
    public float volume = 1f;
    public string mixerName = "";
    public string mixerGroupName = "";
    public float probability = 100f;
    public int priority;
    public string? payloadDataFile;
    public bool deliverPayloadAtHitPoint;
    public BattleActionScriptData? payloadBattleAction;
    public SpecialType special;
    public ProjectileType projectileTypeOverride = ProjectileType.Linear;
    /// <summary>
    /// Matters when lockProjectileTypeStart is set on a LockTarget shot: with Linear and 0.5 it
    /// flies straight until more than 0.5 has passed, then homes. Zero never makes the switch.
    /// </summary>
    public Fixed lockTargetStartTime;
    public ProjectileType lockProjectileTypeStart = ProjectileType.None;

    /// <summary>
    /// Each value comes from js, else from the base, else from the default. With a base, scriptFile
    /// and id stay the base's, and an "id" in js is ignored.
    /// </summary>
    public ProjectileData(string scriptFile, JSON js, ProjectileData? baseData)
    {
        var b = baseData;
        this.scriptFile = b?.scriptFile ?? scriptFile;
        id = b == null ? js.ToString("id", "") : b.id;
        template = js.ToString("prefab", b?.template ?? "");
        velocity = js.ToFixed("velocity", b?.velocity ?? Fixed.Zero);
        payloadTime = js.ToFixed("payloadTime", b?.payloadTime ?? Fixed.Zero);
        minLifeTime = js.ToFixed("minLifeTime", b?.minLifeTime ?? Fixed.Zero);
        maxLifeTime = js.ToFixed("maxLifeTime", b?.maxLifeTime ?? Fixed.Zero);
        minThrowDistance = js.ToFixed("minThrowDistance", b?.minThrowDistance ?? Fixed.Zero);
        maxThrowDistance = js.ToFixed("maxThrowDistance", b?.maxThrowDistance ?? Fixed.Zero);
        minThrowAngle = js.ToFixed("minThrowAngle", b?.minThrowAngle ?? Fixed.Zero);
        maxThrowAngle = js.ToFixed("maxThrowAngle", b?.maxThrowAngle ?? Fixed.Zero);
        minThrowHeight = js.ToFixed("minThrowHeight", b?.minThrowHeight ?? Fixed.Zero);
        maxThrowHeight = js.ToFixed("maxThrowHeight", b?.maxThrowHeight ?? Fixed.Zero);
        delayedDeathTime = js.ToFixed("delayedDeathTime", b?.delayedDeathTime ?? (Fixed)0.1m);
        damageTemplate = new DamagePayload(js, b?.damageTemplate);
        collisionRadius = js.ToFixed("collisionRadius", b?.collisionRadius ?? Fixed.Zero);
        boxCollisionSize = js.ToVector3x("boxCollisionSize", b?.boxCollisionSize ?? Vector3x.zero);
        headingVector = js.ToVector3x("headingVector", b?.headingVector ?? Vector3x.zero);
        penetrates = js.ToBoolean("penetrates", b?.penetrates ?? false);
        hitDelay = js.ToFixed("hitDelay", b?.hitDelay ?? (Fixed)0.1m);
        deathEffect = js.ToString("deathEffect", b?.deathEffect ?? "");
        isImmediateStop = js.ToBoolean("isImmediateStop", b?.isImmediateStop ?? false);
        // The range is replaced or inherited whole: without "rangeShape", other range keys in an
        // override have no effect.
        if (b == null || js.Contains("rangeShape"))
            range.Parse(js, false);
        else
            range = b.range;
        // Testing for the key lets an override drop an inherited payload with an empty path, which
        // LoadPayload turns into null.
        payloadDataFile = js.Contains("payloadDataFile") ? js.ToString("payloadDataFile", "") : b?.payloadDataFile;
        deliverPayloadAtHitPoint = js.ToBoolean("deliverPayloadAtHitPoint", b?.deliverPayloadAtHitPoint ?? false);
        special = js.ToEnum("special", b?.special ?? SpecialType.None);
        projectileTypeOverride = js.ToEnum(
            "projectileTypeOverride",
            b?.projectileTypeOverride ?? ProjectileType.Linear
        );
        payloadBattleAction = LoadPayload(payloadDataFile);
        // An empty list in an override silences inherited sounds; without the key, the base's
        // array itself is shared.
        soundList = js.Contains("soundList") ? [.. js.ToArray<string>("soundList").Select(s => s ?? "")] : b?.soundList;
        volume = js.ToFloat("volume", b?.volume ?? 1f);
        // Zero cannot mute a projectile, as it becomes 1; 1.5 is kept, with a warning.
        if (volume <= 0f)
            volume = 1f;
        else if (volume > 1f)
            LogManager.LogWarning(typeof(ProjectileData), null, "Projectile {0} has a volume above 1: {1}", id, volume);
        mixerName = js.ToString("mixerName", b?.mixerName ?? "");
        mixerGroupName = js.ToString("mixerGroupName", b?.mixerGroupName ?? "");
        probability = js.ToFloat("probability", b?.probability ?? 100f);
        priority = js.ToInt("priority", b?.priority ?? 0);
        lockTargetStartTime = js.ToFixed("lockTargetStartTime", b?.lockTargetStartTime ?? Fixed.Zero);
        lockProjectileTypeStart = js.ToEnum(
            "lockProjectileTypeStart",
            b?.lockProjectileTypeStart ?? ProjectileType.None
        );
    }

    /// <summary>
    /// Tests the definition's sizes; a homing shot zeroes its own copies, so Projectile asks its
    /// own property in flight.
    /// </summary>
    public bool collidesDuringFlight => collisionRadius > Fixed.Zero || boxCollisionSize != Vector3x.zero;

    /// <summary>The last script of the file's "Payload" array; a file that cannot be read gives none, with a warning.</summary>
    static BattleActionScriptData? LoadPayload(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        var text = TextResources.Current.LoadText(path);
        if (text == null)
        {
            LogManager.LogWarning(typeof(ProjectileData), null, "Missing payload data file: {0}", path);
            return null;
        }
        JSON root;
        try
        {
            root = JSON.Parse(text);
        }
        catch (JSONException e)
        {
            LogManager.LogWarning(
                typeof(ProjectileData),
                null,
                "Unreadable payload data file {0}: {1}",
                path,
                e.Message
            );
            return null;
        }
        BattleActionScriptData? payload = null;
        // An empty array leaves null, and DeliverPayload then does nothing. A null last element
        // still replaces earlier scripts with one built from an empty object.
        foreach (var element in root.ToArray<JSON>("Payload"))
            payload = new BattleActionScriptData(path, element ?? new JSON(), false);
        return payload;
    }

    public Fixed DesiredLifeTime() => Desired(minLifeTime, maxLifeTime);

    public Fixed DesiredThrowDistance() => Desired(minThrowDistance, maxThrowDistance);

    public Fixed DesiredThrowAngle() => Desired(minThrowAngle, maxThrowAngle);

    public Fixed DesiredThrowHeight() => Desired(minThrowHeight, maxThrowHeight);

    /// <summary>
    /// A whole number from the floored range, drawn from the match generator so both devices agree; no range, no
    /// draw.
    /// </summary>
    static Fixed Desired(Fixed min, Fixed max)
    {
        // Returned unfloored, so a minimum of 1.5 with no maximum gives exactly 1.5.
        if (max <= min)
            return min;
        // 1.5 to 3.9 draws with bounds 1 and 3; 1.2 to 1.9 floors to 1 on both sides and gives 1
        // without a draw.
        int lo = Mathx.FloorToInt(min);
        int hi = Mathx.FloorToInt(max);
        return new Fixed(hi > lo ? MatchRandom.Range(lo, hi) : lo);
    }

    /// <summary>Every definition of the file by id; a second one under an id stops the load.</summary>
    public static OrderedDictionary<string, ProjectileData> LoadAll(JSON root)
    {
        var table = new OrderedDictionary<string, ProjectileData>(StringComparer.Ordinal);
        foreach (var element in root.ToArray<JSON>("Projectiles"))
        {
            var data = new ProjectileData(DEFINITIONS_PATH, element ?? new JSON(), null);
            // A missing id counts as the empty id, so a second definition without one also throws.
            if (!table.TryAdd(data.id, data))
                throw new InvalidOperationException($"a second projectile '{data.id}'");
        }
        return table;
    }
}
