using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.UI;

// Pictures by path, and where rectangles stand on screen.
public sealed partial class UIManager
{
    static readonly Vector3[] corners = new Vector3[4];

    // The latest sprite asked for each image: a late load must not cover a newer picture.
    static readonly Dictionary<Image, int> _spriteRequests = [];
    static int _lastSpriteRequest;

    static UIManager() =>
        Vexmoor.Engine.Engine.AddResetHandler(() =>
        {
            _spriteRequests.Clear();
            _lastSpriteRequest = 0;
            ForgetTextures();
            ForgetSharedScreens();
        });

    /// <summary>Loads a sprite by path into the image, at once or asynchronously; false when nothing will come.</summary>
    public static bool SetSprite(Image image, string? spritePath, bool nativeSize, bool asynchronous)
    {
        image.enabled = false;
        image.sprite = null;
        // A request that ends here leaves no entry behind: the map is static, and an entry kept its image, the screen
        // around it and, for a battle's screens, the whole battle. A load still on its way then finds no entry of its
        // own and lands nowhere, as before.
        _spriteRequests.Remove(image);
        if (string.IsNullOrEmpty(spritePath))
            return false;
        var resources = ResourceManager.instance;
        if (asynchronous && resources != null)
        {
            int request = ++_lastSpriteRequest;
            _spriteRequests[image] = request;
            var started = resources.LoadAsync<Sprite>(
                spritePath,
                "",
                loaded =>
                {
                    if (!_spriteRequests.TryGetValue(image, out var latest) || latest != request)
                        return;
                    _spriteRequests.Remove(image);
                    if (image != null && loaded.asset is Sprite sprite)
                        SetSprite(image, sprite, nativeSize);
                }
            );
            if (!started && _spriteRequests.TryGetValue(image, out var pending) && pending == request)
                _spriteRequests.Remove(image);
            return started;
        }
        var found = resources?.Load<Sprite>(spritePath);
        if (found != null)
        {
            SetSprite(image, found, nativeSize);
            return true;
        }
        LogManager.LogWarning(typeof(UIManager), image.sceneObject, "Failed to find sprite for image: " + spritePath);
        return false;
    }

    public static void SetSprite(Image? image, Sprite? sprite, bool nativeSize)
    {
        if (image == null)
            return;
        if (sprite == null)
        {
            image.enabled = false;
            return;
        }
        image.sprite = sprite;
        image.enabled = true;
        if (nativeSize)
            image.SetNativeSize();
    }

    public static void SetTexture(RawImage? image, Texture? texture, bool nativeSize)
    {
        if (image == null)
            return;
        image.texture = texture;
        image.enabled = true;
        if (nativeSize)
            image.SetNativeSize();
    }

    /// <summary>True when at least one corner of the rectangle lies on the screen.</summary>
    public static bool IsOnScreen(RectTransform rect)
    {
        rect.GetWorldCorners(corners);
        var screenRect = new Rect(0, 0, Screen.width, Screen.height);
        foreach (var corner in corners)
            if (screenRect.Contains(new Vector2(corner.x, corner.y)))
                return true;
        return false;
    }

    public static bool IsOnScreen(Graphic graphic) => IsOnScreen(graphic.rectTransform);

    /// <summary>The source's position as a local point of the other rectangle.</summary>
    public static Vector2 GetRelativeAnchoredPosition(RectTransform source, RectTransform relative)
    {
        var screenPoint = new Vector2(source.position.x, source.position.y);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(relative, screenPoint, out var local);
        return local;
    }
}
