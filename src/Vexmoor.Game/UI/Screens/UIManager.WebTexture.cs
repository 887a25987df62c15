using System.Collections;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.UI;

// Textures from resources or from a web address, cached by the caller's key.
public sealed partial class UIManager
{
    /// <summary>A picture from the web is refused past this many bytes.</summary>
    public const int MaxWebImageBytes = 4 * 1024 * 1024;

    /// <summary>...and past this many pixels once decoded.</summary>
    public const long MaxWebImagePixels = 2048L * 2048L;

    static readonly Dictionary<string, Texture2D> _dictOfCachedImages = [];
    static readonly Dictionary<RawImage, int> _textureRequests = [];
    static readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(20) };

    /// <summary>Fetches the bytes of a web address, at most the given count; none on any failure. Tests replace it.</summary>
    public static Func<string, int, Task<byte[]?>> downloadBytes = DownloadBounded;

    static void ForgetTextures()
    {
        _dictOfCachedImages.Clear();
        _dictOfCachedSprites.Clear();
        _textureRequests.Clear();
        downloadBytes = DownloadBounded;
    }

    /// <summary>
    /// Sets a raw image's texture from the cache, from a web address (http or https only) or from resources; only the
    /// latest request of a live image lands.
    /// </summary>
    public static bool SetTexture(
        RawImage image,
        string? texturePath,
        string? key,
        bool nativeSize,
        bool asynchronous,
        Action? onAsyncFailure = null,
        Action? onLoadedSuccess = null
    )
    {
        image.enabled = false;
        image.texture = null;
        // Only a request still on its way keeps an entry: the map is static, and an entry left behind kept its image
        // and the screen around it alive.
        _textureRequests.Remove(image);
        if (!string.IsNullOrEmpty(key) && _dictOfCachedImages.TryGetValue(key, out var cached))
        {
            SetTexture(image, cached, nativeSize);
            onLoadedSuccess.SafeInvoke();
            return true;
        }
        if (string.IsNullOrEmpty(texturePath))
            return false;
        if (IsWebAddress(texturePath))
        {
            var manager = instance;
            if (manager == null)
                return false;
            int request = ++_lastSpriteRequest;
            _textureRequests[image] = request;
            manager.StartRoutine(
                FetchWebTexture(
                    texturePath,
                    key,
                    texture =>
                    {
                        if (!EndTextureRequest(image, request) || image == null)
                            return;
                        SetTexture(image, texture, nativeSize);
                        onLoadedSuccess.SafeInvoke();
                    },
                    () =>
                    {
                        EndTextureRequest(image, request);
                        onAsyncFailure.SafeInvoke();
                    }
                )
            );
            return true;
        }
        var resources = ResourceManager.current;
        if (asynchronous && resources != null)
        {
            int request = ++_lastSpriteRequest;
            _textureRequests[image] = request;
            var started = resources.LoadAsync<Texture>(
                texturePath,
                "",
                loaded =>
                {
                    if (!EndTextureRequest(image, request) || image == null || loaded.asset is not Texture texture)
                        return;
                    SetTexture(image, texture, nativeSize);
                    onLoadedSuccess.SafeInvoke();
                }
            );
            if (!started)
            {
                EndTextureRequest(image, request);
                LogManager.LogWarning(
                    typeof(UIManager),
                    image.sceneObject,
                    "Failed to find texture for image: " + texturePath
                );
            }
            return started;
        }
        var found = resources?.Load<Texture>(texturePath);
        if (found == null)
        {
            LogManager.LogWarning(
                typeof(UIManager),
                image.sceneObject,
                "Failed to find texture for image: " + texturePath
            );
            return false;
        }
        SetTexture(image, found, nativeSize);
        onLoadedSuccess.SafeInvoke();
        return true;
    }

    // Only the two web schemes leave the game; anything else is a resource path inside the content.
    static bool IsWebAddress(string path) =>
        path.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
        || path.StartsWith("http://", StringComparison.OrdinalIgnoreCase);

    /// <summary>Ends a texture request; true when it was still the image's latest, so its picture may land.</summary>
    static bool EndTextureRequest(RawImage image, int request)
    {
        if (!_textureRequests.TryGetValue(image, out var latest) || latest != request)
            return false;
        _textureRequests.Remove(image);
        return true;
    }

    /// <summary>
    /// Downloads and decodes a web picture, retried as the network settings say, kept under the key when there is
    /// one; hands it on, or runs the failure action when no attempt gave a picture.
    /// </summary>
    static IEnumerator FetchWebTexture(string address, string? key, Action<Texture2D> onTexture, Action? onAsyncFailure)
    {
        var retries = Math.Max(0, ConfigurationManager.instance.config.network.maxRetries);
        Texture2D? texture = null;
        for (int attempt = 0; attempt <= retries && texture == null; attempt++)
        {
            var download = downloadBytes(address, MaxWebImageBytes);
            while (!download.IsCompleted)
                yield return null;
            var bytes = download.IsCompletedSuccessfully ? download.Result : null;
            if (bytes == null)
                continue;
            var decoded = new Texture2D(1, 1) { name = key ?? address };
            if (decoded.LoadImage(bytes, MaxWebImagePixels))
                texture = decoded;
        }
        if (texture == null)
        {
            onAsyncFailure.SafeInvoke();
            yield break;
        }
        if (!string.IsNullOrEmpty(key))
            _dictOfCachedImages.TryAdd(key, texture);
        onTexture(texture);
    }

    static async Task<byte[]?> DownloadBounded(string address, int maxBytes)
    {
        try
        {
            using var response = await _http
                .GetAsync(address, HttpCompletionOption.ResponseHeadersRead)
                .ConfigureAwait(false);
            if (!response.IsSuccessStatusCode || response.Content.Headers.ContentLength > maxBytes)
                return null;
            await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                    return null;
                buffer.Write(chunk, 0, read);
            }
            return buffer.ToArray();
        }
        catch (Exception e)
            when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
