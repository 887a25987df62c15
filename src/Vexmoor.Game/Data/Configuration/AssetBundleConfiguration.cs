namespace Vexmoor.Game.Data;

/// <summary>Where bundles come from and how many download at once. Bundles are always on.</summary>
public sealed class AssetBundleConfiguration
{
    public enum LOAD_TYPE
    {
        S3_DIRECT = 0,
        STREAMING_ASSETS = 1,
        LOCAL_FILE = 2,
        VN_SERVER = 3,
    }

    public bool enabled = true;
    public string localPath = "Assets/DynamicResources";
    public string filePath = "";
    public string s3Url = "";
    public string branch = "";
    public List<string> activeVariants = [];
    public LOAD_TYPE loadType = LOAD_TYPE.S3_DIRECT;
    public int maxSimultaneousDownloads = 3;
}
