using System.Text.RegularExpressions;
using Vexmoor.Game.Data;
using Vexmoor.Rules.Bundles;
using LOAD_TYPE = Vexmoor.Game.Data.AssetBundleConfiguration.LOAD_TYPE;

namespace Vexmoor.Game.Resources;

// Where the index and the bundles are fetched from.
public sealed partial class AssetBundleDownloader
{
    const string DownloadFormat = "{0}{1}download?key={2}/{3}&uuid={4}";
    const string BranchDownloadFormat = "{0}{1}download?key={2}/{3}/{4}&uuid={5}";

    /// <summary>The device's identifier, which every download address carries: the one sign-in uses.</summary>
    public static string deviceIdentifier => Backend.DeviceIdentity.uniqueIdentifier;

    public static string? GetBundleReferenceUrl(LOAD_TYPE loadType) => GetUrl(loadType, BUNDLE_REFERENCE_FILE_NAME);

    /// <summary>The address of a file of the bundle set; file names are escaped, as they come from the index.</summary>
    public static string? GetUrl(LOAD_TYPE loadType, string filename)
    {
        var config = ConfigurationManager.instance.config;
        switch (loadType)
        {
            case LOAD_TYPE.S3_DIRECT:
                return "https://" + config.assetBundles.s3Url + "/" + Uri.EscapeDataString(filename);
            case LOAD_TYPE.STREAMING_ASSETS:
                return ResourceUtil.GetStreamingAssetsPath() + "/" + Uri.EscapeDataString(filename);
            case LOAD_TYPE.LOCAL_FILE:
                return "file://"
                    + Path.Combine(config.assetBundles.filePath, ResourceUtil.GetPlatformName() ?? "", filename);
            case LOAD_TYPE.VN_SERVER:
                var address = BackendAddress(config.network);
                var scheme = ShouldUseSSL(address) ? "https://" : "http://";
                var file = Uri.EscapeDataString(filename);
                var uuid = Uri.EscapeDataString(deviceIdentifier);
                var branch = config.assetBundles.branch;
                return string.IsNullOrEmpty(branch)
                    ? string.Format(
                        System.Globalization.CultureInfo.InvariantCulture,
                        DownloadFormat,
                        scheme,
                        address,
                        BundleFiles.DownloadFolder,
                        file,
                        uuid
                    )
                    : string.Format(
                        System.Globalization.CultureInfo.InvariantCulture,
                        BranchDownloadFormat,
                        scheme,
                        address,
                        Uri.EscapeDataString(branch),
                        BundleFiles.DownloadFolder,
                        file,
                        uuid
                    );
            default:
                return null;
        }
    }

    /// <summary>The backend address ending in "/", with the configured port when the address names none.</summary>
    static string BackendAddress(NetworkConfiguration network)
    {
        var address = network.serverAddress;
        var slash = address.IndexOf('/', StringComparison.Ordinal);
        var host = slash < 0 ? address : address[..slash];
        if (network.serverPort > 0 && host.Length > 0 && !host.Contains(':', StringComparison.Ordinal))
            address =
                host
                + ":"
                + network.serverPort.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + (slash < 0 ? "" : address[slash..]);
        if (!address.EndsWith('/') && !address.EndsWith('\\'))
            address += "/";
        return address;
    }

    static bool ShouldUseSSL(string address) => Backend.NetworkPacket.ShouldUseSSL(address);

    /// <summary>The address with the device id masked: the id is the sign-in credential and never goes into a message.</summary>
    public static string MaskDeviceId(string? url) =>
        url == null ? "" : Regex.Replace(url, "([?&]uuid=)[^&]*", "$1***", RegexOptions.CultureInvariant);
}
