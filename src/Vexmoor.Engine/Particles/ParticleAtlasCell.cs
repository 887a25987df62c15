namespace Vexmoor.Engine.Particles;

/// <summary>The shapes of the built-in particle atlas, a 4 by 4 sheet, numbered from the top left along rows.</summary>
public enum ParticleAtlasCell
{
    Glow = 0,
    Dot = 1,
    Ring = 2,

    /// <summary>A streak along the quad's height: for stretched sparks.</summary>
    Spark = 3,
    Star = 4,
    Puff = 5,
    PuffB = 6,
    PuffC = 7,
    Shard = 8,
    Drop = 9,
    Plus = 10,
    Snowflake = 11,
    Swirl = 12,
    Note = 13,
    Bolt = 14,

    /// <summary>Soft across the height, even along the width: ribbons and trails.</summary>
    Strip = 15,
}
