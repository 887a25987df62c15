namespace Vexmoor.Engine;

/// <summary>
/// An asset that lives outside the scene: textures, meshes, materials, clips, sounds.
/// Copies of scene objects share assets instead of duplicating them.
/// </summary>
public abstract class EngineAsset : EngineObject, ISharedAsset
{
    private string assetName = "";

    public override string name
    {
        get => assetName;
        set => assetName = value ?? "";
    }

    /// <summary>Frees what the asset holds (pixels, buffers) when it is destroyed.</summary>
    protected virtual void OnAssetDestroyed() { }

    internal override void DestroyCore()
    {
        if (isDestroyed)
            return;
        try
        {
            OnAssetDestroyed();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, this);
        }
        base.DestroyCore();
    }
}
