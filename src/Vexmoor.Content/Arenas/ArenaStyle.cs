using Vexmoor.Engine;
using static Vexmoor.Content.Arenas.ArenaMath;
using V = System.Numerics.Vector3;

namespace Vexmoor.Content.Arenas;

/// <summary>What sets one arena apart from the others on the shared layout: its palette, its dressing and its light.</summary>
sealed class ArenaStyle
{
    public required string name;
    public ulong seed = 5;

    // Ground palette.
    public V grassLow = Hex(0x62904A);
    public V grassHigh = Hex(0x8CA850);
    public V dry = Hex(0xB5B65C);
    public V borderLow = Hex(0x567E46);
    public V borderHigh = Hex(0x9A9A50);
    public V borderDark = Hex(0x4E6244);
    public V path = Hex(0xC9A56C);
    public V sand = Hex(0xD9BE86);
    public V peat = Hex(0x4A3728);
    public V waterShallow = Hex(0x58B8B8);
    public V waterDeep = Hex(0x2A7498);
    public V heatherGround = Hex(0x76648A);

    /// <summary>Shifts how much of the border is heather (negative: more).</summary>
    public float heatherShift;

    /// <summary>How far the peat banks reach out from the water.</summary>
    public float peatWidth = 0.33f;

    // Dressing.
    public int cottages = 4;
    public int sheep = 6;
    public int sheepPens;
    public int extraLamps;

    /// <summary>Small windmills in place of the outer cottages, for an arena with two cottages.</summary>
    public bool mill;
    public bool standingStones = true;
    public bool reedBeds;
    public bool haystacks;
    public float treeDensity = 1f;
    public float windowGlow = 1f;

    /// <summary>How large the lamps' and windows' glows are, and how bright the pools of light they cast.</summary>
    public float glowSize = 1f;
    public float poolStrength = 0.12f;

    /// <summary>Fireflies or golden motes drifting over the field.</summary>
    public int motes = 26;
    public int moteColour = 0xFFE9A0;

    // Light: toward the sun, in world space, and the preset's colours.
    public Vector3 sunToward = new Vector3(-0.72f, 0.54f, -0.42f).normalized;
    public Color sunColor = new(0.68f, 0.49f, 0.19f, 1f);
    public Color ambient = new(0.56f, 0.52f, 0.65f, 1f);
    public Color ambientSkyFactor = new(1f, 1.154f, 1.231f, 1f);
    public Color ambientGroundFactor = new(1f, 0.865f, 0.769f, 1f);
    public Color fog = new(0.5f, 0.5f, 0.5f, 0f);
    public float fogStart = 40f;
    public float fogEnd = 120f;
    public Color background = new(0.18f, 0.15f, 0.27f, 1f);
    public float windIntensity = 0.6f;
    public float windHeading = 30f;

    /// <summary>The sheepfold: a fresh morning among pens, more sheep than people.</summary>
    public static readonly ArenaStyle Training = new()
    {
        name = "training",
        seed = 11,
        grassLow = Hex(0x5E9A4C),
        grassHigh = Hex(0x96B65A),
        dry = Hex(0xBCC066),
        heatherShift = 0.12f,
        cottages = 2,
        sheep = 11,
        sheepPens = 4,
        mill = true,
        haystacks = true,
        standingStones = false,
        motes = 10,
        moteColour = 0xFFFFFF,
        sunToward = new Vector3(-0.62f, 0.66f, -0.42f).normalized,
        sunColor = new Color(0.66f, 0.56f, 0.34f, 1f),
        ambient = new Color(0.58f, 0.58f, 0.66f, 1f),
        ambientSkyFactor = new Color(1f, 1.08f, 1.2f, 1f),
        windowGlow = 0.35f,
        background = new Color(0.20f, 0.22f, 0.27f, 1f),
        windIntensity = 0.8f,
    };

    /// <summary>Heather moor at golden hour: gold light, long cool shadows, purple drifts.</summary>
    public static readonly ArenaStyle Heather = new() { name = "heather" };

    // Dusk, not murk: the colours stay clear enough to read the field by, and the haze keeps to the far edges.
    /// <summary>The fen at dusk: cold blue ambient, a low ember sun, lanterns lit along peat banks and reed beds.</summary>
    public static readonly ArenaStyle Fen = new()
    {
        name = "fen",
        seed = 23,
        grassLow = Hex(0x4C8A58),
        grassHigh = Hex(0x7CA85C),
        dry = Hex(0xA0A260),
        borderLow = Hex(0x427252),
        borderHigh = Hex(0x7A8C56),
        borderDark = Hex(0x365444),
        path = Hex(0xB89A6C),
        sand = Hex(0xCBB285),
        peat = Hex(0x3A2A22),
        waterShallow = Hex(0x4CA4B8),
        waterDeep = Hex(0x1F5C8E),
        heatherShift = 0.05f,
        peatWidth = 0.55f,
        cottages = 4,
        sheep = 3,
        extraLamps = 8,
        reedBeds = true,
        treeDensity = 0.8f,
        windowGlow = 1.3f,
        glowSize = 1.35f,
        poolStrength = 0.4f,
        motes = 44,
        moteColour = 0xC8FF90,
        sunToward = new Vector3(-0.8f, 0.34f, -0.5f).normalized,
        sunColor = new Color(0.70f, 0.42f, 0.26f, 1f),
        ambient = new Color(0.50f, 0.52f, 0.70f, 1f),
        ambientSkyFactor = new Color(1f, 1.16f, 1.34f, 1f),
        ambientGroundFactor = new Color(0.95f, 0.8f, 0.78f, 1f),
        fog = new Color(0.22f, 0.25f, 0.42f, 1f),
        fogStart = 50f,
        fogEnd = 130f,
        background = new Color(0.10f, 0.10f, 0.19f, 1f),
        windIntensity = 0.35f,
        windHeading = -20f,
    };

    public static ArenaStyle Named(string name) =>
        name switch
        {
            "training" => Training,
            "fen" => Fen,
            _ => Heather,
        };

    /// <summary>The sun in the builder's space (camera side at +z), for baking.</summary>
    public V bakeSun => V.Normalize(v(sunToward.x, sunToward.y, -sunToward.z));
}
