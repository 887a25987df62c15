using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Sprites;

namespace Vexmoor.Content.UI.Icons;

/// <summary>
/// A guild's picture without its shield, as a texture for the cloth and flags it is printed on. Drawn from the same
/// emblem as the guild's crest, so the two always agree.
/// </summary>
static class GuildDecals
{
    public const int Size = 256;
    const string Folder = "Textures/GuildIcons/Decal_";

    [Asset(Folder + "None")]
    static Texture2D None() => Decal("None");

    [Asset(Folder + "Sheep")]
    static Texture2D Sheep() => Decal("Sheep");

    [Asset(Folder + "Windmill")]
    static Texture2D Windmill() => Decal("Windmill");

    [Asset(Folder + "Lantern")]
    static Texture2D Lantern() => Decal("Lantern");

    [Asset(Folder + "Heather")]
    static Texture2D Heather() => Decal("Heather");

    [Asset(Folder + "Kite")]
    static Texture2D Kite() => Decal("Kite");

    [Asset(Folder + "Loaf")]
    static Texture2D Loaf() => Decal("Loaf");

    [Asset(Folder + "Eel")]
    static Texture2D Eel() => Decal("Eel");

    [Asset(Folder + "Crown")]
    static Texture2D Crown() => Decal("Crown");

    [Asset(Folder + "AI")]
    static Texture2D Computer() => Decal("AI");

    internal static Texture2D Decal(string id)
    {
        var (_, emblem, _) = IconSheet.GuildCrests.First(c => c.id == id);
        // A page of its own: the texture is the whole picture, not a corner of the sprite atlas.
        var sprite = SvgSprites.FromSvg(Folder + id, Ink.Document(100, 100, emblem()), Size, Size, pack: false);
        var texture = sprite.page.texture;
        texture.name = Folder + id;
        texture.wrapMode = TextureWrapMode.Clamp;
        return texture;
    }
}
