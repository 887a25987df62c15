using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

// Pictures that may come from the web into a sprite image, so that they keep the image's shape rules.
public sealed partial class UIManager
{
    static readonly Dictionary<string, Sprite> _dictOfCachedSprites = [];

    /// <summary>
    /// Sets an image's picture by path: a web address (http or https) is downloaded, cached under the key and made a
    /// sprite of its own; any other path is a sprite of the content, loaded at once. Only the latest request of a
    /// live image lands; the success action runs once the picture shows.
    /// </summary>
    public static bool SetPicture(
        Image image,
        string? path,
        string? key,
        bool nativeSize,
        Action? onAsyncFailure = null,
        Action? onLoadedSuccess = null
    )
    {
        if (string.IsNullOrEmpty(path) || !IsWebAddress(path))
        {
            if (!SetSprite(image, path, nativeSize, false))
                return false;
            onLoadedSuccess.SafeInvoke();
            return true;
        }
        image.enabled = false;
        image.sprite = null;
        int request = ++_lastSpriteRequest;
        _spriteRequests[image] = request;
        if (!string.IsNullOrEmpty(key) && _dictOfCachedSprites.TryGetValue(key, out var cached))
        {
            _spriteRequests.Remove(image);
            SetSprite(image, cached, nativeSize);
            onLoadedSuccess.SafeInvoke();
            return true;
        }
        var manager = instance;
        if (manager == null)
            return false;
        manager.StartRoutine(
            FetchWebTexture(
                path,
                key,
                texture =>
                {
                    var sprite = SpriteOf(texture);
                    if (!string.IsNullOrEmpty(key))
                        _dictOfCachedSprites.TryAdd(key, sprite);
                    if (image == null || !_spriteRequests.TryGetValue(image, out var latest) || latest != request)
                        return;
                    _spriteRequests.Remove(image);
                    SetSprite(image, sprite, nativeSize);
                    onLoadedSuccess.SafeInvoke();
                },
                onAsyncFailure
            )
        );
        return true;
    }

    /// <summary>A downloaded picture as a sprite on a page of its own, texel for texel.</summary>
    static Sprite SpriteOf(Texture2D texture)
    {
        // Only drawn and hit-tested by its alpha: the page's pixels go once the device has them.
        var page = new AtlasPage(texture.width, texture.height, texture.name, readable: false);
        texture.pixels.CopyTo(page.texture.pixels, 0);
        page.texture.Apply();
        return new Sprite(
            texture.name,
            page,
            0,
            0,
            texture.width,
            texture.height,
            1,
            new SpriteBorder(0, 0, 0, 0),
            false
        );
    }
}
