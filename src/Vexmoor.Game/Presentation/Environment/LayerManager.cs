using Vexmoor.Engine;
using Vexmoor.Engine.Physics;

namespace Vexmoor.Game.Presentation;

/// <summary>The engine layers the game draws and queries by, looked up by name each time they are asked for.</summary>
public static class LayerManager
{
    public const string Default = "Default";
    public const string Ground = "Ground";
    public const string Hidden = "Hidden";
    public const string Characters = "Characters";
    public const string Effects = "Effects";
    public const string Ghosts = "Ghosts";
    public const string UI = "UI";
    public const string BlockDragAndDropRaycast = "BlockDragAndDropRaycast";

    public static int GetDefaultLayer() => Layer(Default);

    public static int GetHiddenLayer() => Layer(Hidden);

    public static int GetGroundLayer() => Layer(Ground);

    public static int GetCharactersLayer() => Layer(Characters);

    public static int GetEffectsLayer() => Layer(Effects);

    public static int GetGhostsLayer() => Layer(Ghosts);

    public static int GetUILayer() => Layer(UI);

    public static LayerMask GetBakedLightCullingMask() => Mask(Default, Ground, Hidden);

    public static LayerMask GetRealtimeLightCullingMask() =>
        Mask("TransparentFX", "Ignore Raycast", "Water", Characters, Effects, "Projectiles", "Debris");

    public static LayerMask GetMainCameraCullingMask() =>
        Mask(
            Default,
            "TransparentFX",
            "Ignore Raycast",
            "Water",
            Characters,
            Effects,
            Ghosts,
            Ground,
            "Projectiles",
            "Debris"
        );

    public static LayerMask GetStageCameraCullingMask() => GetMainCameraCullingMask();

    public static LayerMask GetMainCameraOccluderMask() => Mask(Default);

    public static LayerMask GetBlockDragAndDropRaycast() => Mask(BlockDragAndDropRaycast);

    public static int GetBlockDragAndDropLayer() => Layer(BlockDragAndDropRaycast);

    public static LayerMask GetCharactersMask() => Mask(Characters);

    public static LayerMask GetGroundMask(bool allowDefault) => allowDefault ? Mask(Ground, Default) : Mask(Ground);

    // Where the game's layers sit; they are named on first use, after every engine reset.
    static readonly (int layer, string name)[] layout =
    [
        (1, "TransparentFX"),
        (2, "Ignore Raycast"),
        (4, "Water"),
        (5, UI),
        (8, Ground),
        (9, Hidden),
        (10, Characters),
        (11, Effects),
        (12, Ghosts),
        (13, "Projectiles"),
        (14, "Debris"),
        (15, BlockDragAndDropRaycast),
    ];

    /// <summary>Names the game's layers that have no name yet; a slot another name took is left alone.</summary>
    public static void NameLayers()
    {
        foreach (var (layer, name) in layout)
            if (LayerMask.NameToLayer(name) < 0 && LayerMask.LayerToName(layer).Length == 0)
                LayerMask.SetLayerName(layer, name);
    }

    /// <summary>The layers' bits; a name no layer has adds nothing.</summary>
    public static LayerMask Mask(params string[] names)
    {
        NameLayers();
        var bits = 0;
        foreach (var n in names)
            if (LayerMask.NameToLayer(n) is var layer and >= 0)
                bits |= 1 << layer;
        return new LayerMask(bits);
    }

    /// <summary>The named layers that the layer of that name collides with; 0 for a name no layer has.</summary>
    public static int GetCollisionMask(string layerName)
    {
        NameLayers();
        var layer = LayerMask.NameToLayer(layerName);
        return layer < 0 ? 0 : GetCollisionMask(layer);
    }

    /// <summary>
    /// The named layers that this layer collides with, read from the collision matrix as it stands; 0 for a layer
    /// without a name.
    /// </summary>
    public static int GetCollisionMask(int layer)
    {
        NameLayers();
        if (layer is < 0 or >= LayerMask.LayerCount || LayerMask.LayerToName(layer).Length == 0)
            return 0;
        var mask = 0;
        for (var other = 0; other < LayerMask.LayerCount; other++)
            if (LayerMask.LayerToName(other).Length > 0 && !Physics.GetIgnoreLayerCollision(layer, other))
                mask |= 1 << other;
        return mask;
    }

    // A layer the game has not named yet falls back to the default layer rather than an invalid one.
    static int Layer(string name)
    {
        NameLayers();
        return Math.Max(0, LayerMask.NameToLayer(name));
    }
}
