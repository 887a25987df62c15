/*
 * Describes a shader property without any way to change it after construction. The factory methods
 * pack each kind of default into one Vector4, and the constructor takes the id from the
 * process-wide name table in Shader, so properties of the same name share an id across shaders.
 */
namespace Vexmoor.Engine.Rendering;

/// <summary>One property that a shader offers, with the value a new material starts from.</summary>
public sealed class ShaderProperty
{
    public ShaderProperty(string name, ShaderPropertyType type, Vector4 defaultValue, string defaultTexture = "white")
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
        this.defaultTexture = defaultTexture;
        id = Shader.PropertyToID(name);
    }

    public string name { get; }
    public int id { get; }
    public ShaderPropertyType type { get; }

    /// <summary>Colours and vectors as they are; floats and integers in x.</summary>
    public Vector4 defaultValue { get; }

    /// <summary>For textures: "white", "black", "clear", "grey", "noise" or "dither".</summary>
    public string defaultTexture { get; }

    public static ShaderProperty Float(string name, float value) =>
        new(name, ShaderPropertyType.Float, new Vector4(value, 0, 0, 0));

    /// <summary>
    /// The integer is stored as a float, which is exact up to 16777216 in size; 16777217 would
    /// become 16777216.
    /// </summary>
    public static ShaderProperty Int(string name, int value) =>
        new(name, ShaderPropertyType.Int, new Vector4(value, 0, 0, 0));

    public static ShaderProperty Colour(string name, Color value) =>
        new(name, ShaderPropertyType.Color, new Vector4(value.r, value.g, value.b, value.a));

    public static ShaderProperty Vector(string name, Vector4 value) => new(name, ShaderPropertyType.Vector, value);

    /// <summary>
    /// The default value here is scale 1 in x and y and offset 0 in z and w.
    /// </summary>
    public static ShaderProperty Tex(string name, string fallback = "white") =>
        new(name, ShaderPropertyType.Texture, new Vector4(1, 1, 0, 0), fallback);

    /// <summary>
    /// The match is case-sensitive, and an unknown name gives white just as "white" does. The
    /// texture returned is a shared static one, so writing into it would change it for all its
    /// users.
    /// </summary>
    public Texture2D DefaultTextureObject() =>
        defaultTexture switch
        {
            "black" => Texture2D.blackTexture,
            "clear" => Texture2D.clearTexture,
            "grey" => Texture2D.greyTexture,
            "noise" => Texture2D.noiseTexture,
            "dither" => Texture2D.ditherTexture,
            _ => Texture2D.whiteTexture,
        };
}
