/*
 * Turns one JSON definition of a status effect into typed fields, filling what the JSON leaves out
 * from an optional base definition and then from fixed defaults. The constructor keeps the JSON
 * and runs Parse once, which assigns the fields in a single pass, with ReadModifiers and
 * ReadOffset handling values that need more than a key lookup. A few lines in Parse depend on
 * fields read just before them, so their order matters. Inherited arrays and objects are shared
 * with the base, not copied. The image is the exception to loading up front: it is fetched when
 * first asked for.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using REACTION_TYPE = Vexmoor.Game.Data.CharacterData.REACTION_TYPE;

namespace Vexmoor.Game.Combat;

/// <summary>
/// The static definition of one kind of status effect, read from JSON, either from the definitions file or over a
/// base definition (auras, actions and skills build such inline definitions at load time). Immutable once loaded:
/// every running effect works on copies of the trait modifiers.
/// </summary>
public partial class StatusEffectData
{
    /// <summary>
    /// These two names apply only when there is no base and the JSON names no script; a base passes
    /// on its own scripts, even empty ones.
    /// </summary>
    public const string defaultEnterScript = "FLOORED_SCRIPT";
    public const string defaultExitScript = "GET_UP_SCRIPT";

    /// <summary>
    /// Holds this definition's own JSON, without the base's keys merged in. Inherited values are
    /// found only in the fields, so a reader of this object sees less than the definition contains.
    /// </summary>
    public JSON json;
    public string id = "";
    public string baseId = "";
    public string name = "";
    public string className = "";
    public Color color = Color.black;

    public string spritePath = "";
    /// <summary>
    /// Caches only a successful load. While the path is empty, the resource manager is absent or
    /// the load gives null, this stays null and the next read of the property tries again.
    /// </summary>
    Vexmoor.Engine.Sprites.Sprite? _sprite;

    /// <summary>The image at <see cref="spritePath"/>, loaded on first use; none when the path is empty.</summary>
    public Vexmoor.Engine.Sprites.Sprite? sprite =>
        _sprite ??= string.IsNullOrEmpty(spritePath)
            ? null
            : Resources.ResourceManager.instance?.Load<Vexmoor.Engine.Sprites.Sprite>(spritePath);
    /// <summary>
    /// The empty infos here and below keep the fields non-null until Parse replaces each of them.
    /// </summary>
    public VisualStatusEffectInfo baseEffectInfo = new();
    public VisualStatusEffectInfo linkEffectInfo = new();
    public VisualStatusEffectInfo impactEffectInfo = new();
    public VisualStatusEffectInfo destroyEffectInfo = new();
    public VisualStatusEffectInfo stackEffectInfo = new();
    public VisualStatusEffectInfo stackDestroyEffectInfo = new();
    public REACTION_TYPE reaction;
    public int stacks;
    public string onMaxStackReachedStatusEffectId = "";
    /// <summary>
    /// Read with ToFixed, as are the other fractional combat values below, whereas the visual infos
    /// and the offset are read as floats.
    /// </summary>
    public Fixed duration;
    public Fixed iterationLength;
    public bool useDurationMultiplierStat;
    /// <summary>
    /// Parse assigns this and the other defaulted fields again, so the default that takes effect is
    /// the one written there. Change both places together to keep them in agreement.
    /// </summary>
    public int iterations = 1;
    public bool disableInput;
    public Fixed movementPercent = Fixed.One;
    public Fixed timelineSpeedPercent = Fixed.One;
    public Fixed damagePercent;
    public Fixed knockbackDistance;
    public Fixed knockbackTimeTaken;
    public Fixed healAmount;
    public Fixed healAmountPercent;
    public Fixed healAmountPercentCurrentHealth;
    public bool applyHealthBarEffect;
    public bool freezeActions;
    public bool removeImmunityToDamage;
    public Fixed statusEffectNavigationForward;
    public Fixed navigationEffectBlendFactor = Fixed.One;
    public bool isInterruptableByFreeze;
    public bool causesInterrupt;
    public bool useExitScript;
    public bool canBeRemoved;
    public bool canReplaceStack = true;
    /// <summary>
    /// Null when neither this definition nor its base sets combat flags, so readers have to check.
    /// </summary>
    public CombatFlagStack? combatFlagEffects;
    public bool switchTeams;
    public bool killSourceUnitOnEffectEnd;
    public bool dontAddEffectOnReplace;
    public bool endEffectOnSourceDeath;
    public Fixed onEndPercentCurrentHPDamage;
    public Fixed onEndPercentMaxHPDamage;
    public string onEndDamageHitEffect = "";
    public TraitModifier[] traitModifiers = [];
    public bool ignoreCritCheck;
    public bool silence;
    public bool showHealthbarCooldown;
    public bool showHealthbarInvulnerability;
    public Fixed returnDamagePercent;
    public string returnDamageHitEffect = "";
    public TraitModifier[] stackTraitModifiers = [];
    public bool parented = true;
    public Vector3 offset;
    public RangeShape range;
    public bool allies = true;
    public string[] statusEffects = [];
    public string enterScript = defaultEnterScript;
    public string exitScript = defaultExitScript;
    public bool hideShadows;
    public bool hideLeaderCircle;
    public bool hideCharacterIfNotLocal;
    public bool removeOnNavigationExit;
    public bool removeOnPostHitEvent;
    public int addManaAmount;
    public Fixed addManaOnIterationAmount;
    public bool isProjectileDamage;
    public int linkCount;
    public Fixed linkRange;
    public Fixed linkAngle = Fixed.Num180;
    public Fixed linkDelay = (Fixed)0.25m;
    public Fixed linkedDamagePercentDecrease;
    public bool linkStopOnDeath;
    public string enterSFX = "";
    public string exitSFX = "";
    public string loopSFX = "";
    public bool affectsLeaderCard;

    public StatusEffectData(JSON json, StatusEffectData? baseData)
    {
        // Stored before parsing, and by reference: the field and the caller hold the same JSON
        // object.
        this.json = json;
        Parse(json, baseData);
    }

    /// <summary>
    /// A null b means there is no base. In the pattern "b?.x ?? default" the default counts only
    /// then, since a base's own zero, false or empty string is not null and is passed on. For
    /// iterations, a silent JSON gives 1 without a base, 3 over a base with 3, and 0 over a base
    /// with 0.
    /// </summary>
    void Parse(JSON js, StatusEffectData? b)
    {
        id = js.ToString("id", b?.id ?? "");
        // Has to follow the id. A definition that states its own id becomes its own base: over a
        // base "burn", a JSON with id "aura" gets baseId "aura", while one without an id keeps the
        // base's baseId.
        baseId = js.Contains("id") ? id : b?.baseId ?? id;
        name = js.ToString("name", b?.name ?? "");
        className = js.ToString("class", b?.className ?? "");
        color = BrennixUtils.GetColorFromExcelConverted(js, "color", Color.black);
        // Black doubles as "not given". Over a red base, a JSON without a colour and one that says
        // black both end up red; without a base, both stay black.
        if (b != null && color == Color.black)
            color = b.color;
        // Each section is merged with the same section of the base, field by field. A
        // "baseEffects" section that gives only a duration of 2 keeps the base's template and
        // bones, but has empty offsets and no stack spacing.
        baseEffectInfo = new VisualStatusEffectInfo(js.ToJSON("baseEffects"), b?.baseEffectInfo);
        impactEffectInfo = new VisualStatusEffectInfo(js.ToJSON("impactEffects"), b?.impactEffectInfo);
        linkEffectInfo = new VisualStatusEffectInfo(js.ToJSON("linkedEffects"), b?.linkEffectInfo);
        destroyEffectInfo = new VisualStatusEffectInfo(js.ToJSON("destroyEffects"), b?.destroyEffectInfo);
        stackEffectInfo = new VisualStatusEffectInfo(js.ToJSON("stackEffects"), b?.stackEffectInfo);
        stackDestroyEffectInfo = new VisualStatusEffectInfo(
            js.ToJSON("stackDestroyEffects"),
            b?.stackDestroyEffectInfo
        );
        // The path is inherited, not the loaded image, so each definition fills its own sprite
        // cache.
        spritePath = js.ToString("sprite", b?.spritePath ?? "");
        reaction = js.ToEnum("reaction", b?.reaction ?? REACTION_TYPE.NONE);
        stacks = js.ToInt("stacks", b?.stacks ?? 0);
        onMaxStackReachedStatusEffectId = js.ToString(
            "onMaxStackReachedStatusEffectId",
            b?.onMaxStackReachedStatusEffectId ?? ""
        );
        duration = js.ToFixed("duration", b?.duration ?? Fixed.Zero);
        iterationLength = js.ToFixed("iterationLength", b?.iterationLength ?? Fixed.Zero);
        useDurationMultiplierStat = js.ToBoolean("useDurationMultiplierStat", b?.useDurationMultiplierStat ?? false);
        iterations = js.ToInt("iterations", b?.iterations ?? 1);
        disableInput = js.ToBoolean("disableInput", b?.disableInput ?? false);
        // Falls back to One, as do the timeline speed and the navigation blend factor, while the
        // damage and heal percentages fall back to zero. A new percentage needs the default that
        // suits its use.
        movementPercent = js.ToFixed("movementPercent", b?.movementPercent ?? Fixed.One);
        timelineSpeedPercent = js.ToFixed("timelineSpeedPercent", b?.timelineSpeedPercent ?? Fixed.One);
        damagePercent = js.ToFixed("damagePercent", b?.damagePercent ?? Fixed.Zero);
        knockbackDistance = js.ToFixed("knockbackDistance", b?.knockbackDistance ?? Fixed.Zero);
        knockbackTimeTaken = js.ToFixed("knockbackTimeTaken", b?.knockbackTimeTaken ?? Fixed.Zero);
        healAmount = js.ToFixed("healAmount", b?.healAmount ?? Fixed.Zero);
        healAmountPercent = js.ToFixed("healAmountPercent", b?.healAmountPercent ?? Fixed.Zero);
        healAmountPercentCurrentHealth = js.ToFixed(
            "healAmountPercentCurrentHealth",
            b?.healAmountPercentCurrentHealth ?? Fixed.Zero
        );
        applyHealthBarEffect = js.ToBoolean("applyHealthBarEffect", b?.applyHealthBarEffect ?? false);
        statusEffectNavigationForward = js.ToFixed(
            "addToNavigationForward",
            b?.statusEffectNavigationForward ?? Fixed.Zero
        );
        navigationEffectBlendFactor = js.ToFixed(
            "navigationEffectBlendFactor",
            b?.navigationEffectBlendFactor ?? Fixed.One
        );
        returnDamagePercent = js.ToFixed("returnDamagePercent", b?.returnDamagePercent ?? Fixed.Zero);
        returnDamageHitEffect = js.ToString("returnDamageHitEffect", b?.returnDamageHitEffect ?? "");
        // These modifiers and the stack modifiers below replace the base's list as a whole; rows
        // are not merged. One row over a base with three leaves one.
        traitModifiers = ReadModifiers(js, "traitModifiers", b?.traitModifiers);
        stackTraitModifiers = ReadModifiers(js, "stackTraitModifiers", b?.stackTraitModifiers);
        ignoreCritCheck = js.ToBoolean("ignoreCritCheck", b?.ignoreCritCheck ?? false);
        silence = js.ToBoolean("silence", b?.silence ?? false);
        showHealthbarCooldown = js.ToBoolean("showHealthbarCooldown", b?.showHealthbarCooldown ?? false);
        showHealthbarInvulnerability = js.ToBoolean(
            "showHealthbarInvulnerability",
            b?.showHealthbarInvulnerability ?? false
        );
        freezeActions = js.ToBoolean("freezeActions", b?.freezeActions ?? false);
        removeImmunityToDamage = js.ToBoolean("removeImmunityToDamage", b?.removeImmunityToDamage ?? false);
        isInterruptableByFreeze = js.ToBoolean("isInterruptableByFreeze", b?.isInterruptableByFreeze ?? false);
        switchTeams = js.ToBoolean("switchTeams", b?.switchTeams ?? false);
        killSourceUnitOnEffectEnd = js.ToBoolean("killSourceUnitOnEffectEnd", b?.killSourceUnitOnEffectEnd ?? false);
        dontAddEffectOnReplace = js.ToBoolean("dontAddEffectOnReplace", b?.dontAddEffectOnReplace ?? false);
        endEffectOnSourceDeath = js.ToBoolean("endEffectOnSourceDeath", b?.endEffectOnSourceDeath ?? false);
        onEndPercentCurrentHPDamage = js.ToFixed(
            "onEndPercentCurrentHPDamage",
            b?.onEndPercentCurrentHPDamage ?? Fixed.Zero
        );
        onEndPercentMaxHPDamage = js.ToFixed("onEndPercentMaxHPDamage", b?.onEndPercentMaxHPDamage ?? Fixed.Zero);
        onEndDamageHitEffect = js.ToString("onEndDamageHitEffect", b?.onEndDamageHitEffect ?? "");
        causesInterrupt = js.ToBoolean("causesInterrupt", b?.causesInterrupt ?? false);
        // Without a base this follows causesInterrupt, which must therefore be read first. With a
        // base, the base's useExitScript decides, even where this JSON changes causesInterrupt.
        useExitScript = js.ToBoolean("useExitScript", b?.useExitScript ?? causesInterrupt);
        canBeRemoved = js.ToBoolean("canBeRemoved", b?.canBeRemoved ?? false);
        canReplaceStack = js.ToBoolean("canReplaceStack", b?.canReplaceStack ?? true);
        parented = js.ToBoolean("parented", b?.parented ?? true);
        offset = ReadOffset(js, b?.offset ?? Vector3.zero);
        range = default;
        // Parsed from this JSON alone, starting from an empty shape. The base's range is not
        // consulted, so a definition built over a base has to state its own.
        range.Parse(js, false);
        allies = js.ToBoolean("allies", b?.allies ?? true);
        // Not inherited either: an absent list is empty whatever the base holds, unlike the trait
        // modifiers. Null entries become empty strings, so the count and positions of the entries
        // stay as written.
        statusEffects = js.Contains("statusEffects")
            ? [.. js.ToArray<string>("statusEffects").Select(s => s ?? "")]
            : [];
        enterScript = js.ToString("enterScript", b?.enterScript ?? defaultEnterScript);
        exitScript = js.ToString("exitScript", b?.exitScript ?? defaultExitScript);
        hideShadows = js.ToBoolean("hideShadows", b?.hideShadows ?? false);
        hideLeaderCircle = js.ToBoolean("hideLeaderCircle", b?.hideLeaderCircle ?? false);
        hideCharacterIfNotLocal = js.ToBoolean("hideCharacterIfNotLocal", b?.hideCharacterIfNotLocal ?? false);
        removeOnNavigationExit = js.ToBoolean("removeOnNavigationExit", b?.removeOnNavigationExit ?? false);
        removeOnPostHitEvent = js.ToBoolean("removeOnPostHitEvent", b?.removeOnPostHitEvent ?? false);
        // Read as a whole number, while the amount per iteration on the next line is Fixed and can
        // hold fractions.
        addManaAmount = js.ToInt("addManaAmount", b?.addManaAmount ?? 0);
        addManaOnIterationAmount = js.ToFixed("addManaOnIterationAmount", b?.addManaOnIterationAmount ?? Fixed.Zero);
        isProjectileDamage = js.ToBoolean("isProjectileDamage", b?.isProjectileDamage ?? false);
        linkCount = js.ToInt("linkCount", b?.linkCount ?? 0);
        linkRange = js.ToFixed("linkRange", b?.linkRange ?? Fixed.Zero);
        linkAngle = js.ToFixed("linkAngle", b?.linkAngle ?? Fixed.Num180);
        // The default is 0.25, and an explicit zero in the base is inherited as zero rather than
        // replaced by it.
        linkDelay = js.ToFixed("linkDelay", b?.linkDelay ?? (Fixed)0.25m);
        linkedDamagePercentDecrease = js.ToFixed(
            "linkedDamagePercentDecrease",
            b?.linkedDamagePercentDecrease ?? Fixed.Zero
        );
        linkStopOnDeath = js.ToBoolean("linkStopOnDeath", b?.linkStopOnDeath ?? false);
        enterSFX = js.ToString("enterSFX", b?.enterSFX ?? "");
        loopSFX = js.ToString("loopSFX", b?.loopSFX ?? "");
        exitSFX = js.ToString("exitSFX", b?.exitSFX ?? "");
        // A flags section replaces the base's flags entirely. Without one, this definition points
        // to the base's own CombatFlagStack, so a change made through either would show in both.
        combatFlagEffects = js.ToJSON("setCombatFlags") is { } flags
            ? new CombatFlagStack(flags)
            : b?.combatFlagEffects;
        affectsLeaderCard = js.ToBoolean("affectsLeaderCard", b?.affectsLeaderCard ?? false);
    }

    /// <summary>With a base, an absent or empty list keeps the base's modifiers.</summary>
    static TraitModifier[] ReadModifiers(JSON js, string key, TraitModifier[]? baseModifiers)
    {
        var rows = js.Contains(key) ? js.ToArray<JSON>(key) : [];
        // Returns the base's array itself. Because an empty list counts as absent, a definition
        // cannot clear inherited modifiers by writing an empty list.
        if (rows.Length == 0 && baseModifiers != null)
            return baseModifiers;
        // A null row is parsed as an empty object, so each row yields one modifier and the order
        // is kept.
        return [.. rows.Select(r => TraitModifier.Parse(r ?? new JSON()))];
    }

    static Vector3 ReadOffset(JSON js, Vector3 fallback)
    {
        if (!js.Contains("offset"))
            return fallback;
        var v = js.ToArray<float>("offset");
        // Needs exactly three numbers; any other length is dropped without a warning. With a
        // fallback of (0, 2, 0), the list [1, 5] gives (0, 2, 0), not (1, 5, 0).
        return v.Length == 3 ? new Vector3(v[0], v[1], v[2]) : fallback;
    }
}
