/*
 * Checks how UIManager puts textures and sprites into images, from the web or from a path, without
 * touching the network. Tests that may fetch replace the static UIManager.downloadBytes with a
 * function that answers at once or hands out a task the test completes later, which lets them
 * choose the order in which downloads land. Results are taken up as frames are stepped, so a test
 * asks, steps, and then reads the image, the callbacks and the list of fetched addresses. The last
 * tests look at lifetime instead: a request that has ended must not keep its image reachable.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

public sealed class MediaTests : UIFixture
{
    /// <summary>
    /// Addresses in the order the fake download was asked for them, repeats included, so the count
    /// shows retries and cache hits.
    /// </summary>
    readonly List<string> fetched = [];

    RawImage Picture() => new SceneObject("Picture", typeof(RectTransform)).AddComponent<RawImage>()!;

    /// <summary>
    /// Encodes a real texture, so that the code under test has valid image bytes to decode at a
    /// known size.
    /// </summary>
    static byte[] Png(int width, int height) => new Texture2D(width, height).EncodeToPNG();

    [Fact]
    public void A_failing_web_picture_is_asked_for_once_per_retry_then_reported_once()
    {
        // Retries come on top of the first attempt: 1 + 3 gives the four fetches expected below.
        ConfigurationManager.instance.config.network.maxRetries = 3;
        UIManager.downloadBytes = (address, _) =>
        {
            fetched.Add(address);
            return Task.FromResult<byte[]?>(null);
        };
        var failures = 0;
        var image = Picture();

        // True means the request was taken up, not that a picture came; the failure shows later
        // through the callback.
        Assert.True(UIManager.SetTexture(image, "https://cdn.example/a.png", "a", false, true, () => failures++));
        Step(10);

        Assert.Equal(4, fetched.Count);
        Assert.Equal(1, failures);
        Assert.False(image.enabled);
    }

    [Fact]
    public void A_fetched_picture_is_cached_by_key_and_too_large_a_one_is_refused()
    {
        UIManager.downloadBytes = (address, _) =>
        {
            fetched.Add(address);
            return Task.FromResult<byte[]?>(
                address.EndsWith("huge.png", StringComparison.Ordinal) ? Png(4096, 4096) : Png(8, 8)
            );
        };
        var first = Picture();
        UIManager.SetTexture(first, "https://cdn.example/a.png", "a", false, true);
        Step(3);
        Assert.True(first.enabled);

        var loaded = false;
        var second = Picture();
        // No frame is stepped before the assert: a key already in the cache sets the texture and
        // runs the callback inside the call. The fetch list still holding one address proves that
        // the second image caused no download.
        UIManager.SetTexture(second, "https://cdn.example/a.png", "a", false, true, null, () => loaded = true);
        Assert.True(loaded);
        Assert.Same(first.texture, second.texture);
        Assert.Single(fetched);

        var huge = Picture();
        var refused = false;
        // The download itself succeeds here with 4096 by 4096 pixels, so it is the size that leads
        // to the failure callback. The null key keeps this request apart from the picture cached
        // as "a".
        UIManager.SetTexture(huge, "https://cdn.example/huge.png", null, false, true, () => refused = true);
        Step(10);
        Assert.True(refused);
        Assert.False(huge.enabled);
    }

    [Fact]
    public void A_web_picture_lands_in_a_sprite_image_at_its_own_size_reports_its_arrival_and_the_latest_request_wins()
    {
        // Holds the first download open until the test sets its result, so that the older answer
        // arrives after the newer one.
        var late = new TaskCompletionSource<byte[]?>();
        UIManager.downloadBytes = (address, _) =>
        {
            fetched.Add(address);
            return address.EndsWith("old.png", StringComparison.Ordinal)
                ? late.Task
                : Task.FromResult<byte[]?>(
                    address.EndsWith("wide.png", StringComparison.Ordinal) ? Png(12, 6) : Png(4, 4)
                );
        };
        var image = new SceneObject("News Picture", typeof(RectTransform)).AddComponent<Image>()!;
        var arrived = 0;
        Assert.True(UIManager.SetPicture(image, "https://cdn.example/old.png", "old", false, null, () => arrived++));
        // A newer request before the first download lands: only the newer picture shows.
        UIManager.SetPicture(image, "https://cdn.example/wide.png", "wide", false, null, () => arrived++);
        Step(3);
        late.SetResult(Png(4, 4));
        Step(3);
        Assert.True(image.enabled);
        // The late picture is 4 by 4, so a size of 12 by 6 shows that it did not replace the newer
        // one. Both requests count into the same variable, and the total of one shows that the
        // overtaken request does not report an arrival.
        Assert.Equal((12, 6), (image.sprite!.texelWidth, image.sprite.texelHeight));
        Assert.Equal(1, arrived);

        // A web texture's arrival is reported too, as a resource's is.
        var raw = Picture();
        var loaded = false;
        UIManager.SetTexture(raw, "https://cdn.example/raw.png", "raw", false, true, null, () => loaded = true);
        Step(3);
        Assert.True(loaded);
    }

    [Theory]
    [InlineData("Textures/httpBanner")]
    [InlineData("file://etc/http")]
    [InlineData("../../http/secret")]
    public void A_path_that_only_mentions_the_web_is_never_fetched(string path)
    {
        UIManager.downloadBytes = (address, _) =>
        {
            fetched.Add(address);
            return Task.FromResult<byte[]?>(null);
        };
        // Each path contains "http" but does not start with a web address scheme, so it is looked
        // up as a texture, not found, and refused with false in the same call.
        Assert.False(UIManager.SetTexture(Picture(), path, null, false, false));
        Step(3);
        Assert.Empty(fetched);
        ExpectLog(Vexmoor.Engine.LogLevel.Warning, "Failed to find texture for image: " + path);
    }

    [Fact]
    public void Only_the_latest_web_picture_of_an_image_lands()
    {
        var slow = new TaskCompletionSource<byte[]?>();
        UIManager.downloadBytes = (address, _) =>
            address.Contains("old", StringComparison.Ordinal) ? slow.Task : Task.FromResult<byte[]?>(Png(4, 4));
        var image = Picture();
        UIManager.SetTexture(image, "https://cdn.example/old.png", null, false, true);
        UIManager.SetTexture(image, "https://cdn.example/new.png", null, false, true);
        Step(2);
        // Taken while the old download is still open, so this is the new picture; the 16 by 16 one
        // that lands next must leave it in place.
        var shown = image.texture;
        slow.SetResult(Png(16, 16));
        Step(3);

        Assert.NotNull(shown);
        Assert.Same(shown, image.texture);
    }

    [Fact]
    public void A_web_picture_that_lands_after_its_image_was_destroyed_is_dropped()
    {
        var slow = new TaskCompletionSource<byte[]?>();
        UIManager.downloadBytes = (_, _) => slow.Task;
        var image = Picture();
        UIManager.SetTexture(image, "https://cdn.example/late.png", null, false, true);
        Step();
        SceneObject.Destroy(image.sceneObject);
        // This frame lets the destruction take effect before the bytes arrive. The C# reference
        // outlives the scene object, which is why the test can still read the image's fields
        // afterwards.
        Step();
        slow.SetResult(Png(8, 8));
        Step(3);

        Assert.Null(image.texture);
        Assert.False(image.enabled);
    }

    [Fact]
    public void An_empty_sprite_path_leaves_the_image_off()
    {
        var image = new SceneObject("Icon", typeof(RectTransform)).AddComponent<Image>()!;
        // An empty path is refused in the call itself, and the image is disabled without a frame
        // being stepped.
        Assert.False(UIManager.SetSprite(image, "", false, true));
        Assert.False(image.enabled);
    }

    /// <summary>
    /// Must not be inlined: the local image would then live in the calling test's frame, where the
    /// runtime may keep it reachable until that test ends. Once this returns, the weak reference is
    /// all the test holds.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference AskAndDestroy(string path)
    {
        var image = new SceneObject("Icon", typeof(RectTransform)).AddComponent<Image>()!;
        UIManager.SetSprite(image, path, false, true);
        SceneObject.Destroy(image.sceneObject);
        return new WeakReference(image);
    }

    // Asks for a texture and closes the picture before anything could land.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    WeakReference AskTextureAndDestroy(string path)
    {
        var image = new SceneObject("Picture", typeof(RectTransform)).AddComponent<RawImage>()!;
        UIManager.SetTexture(image, path, null, false, true);
        SceneObject.Destroy(image.sceneObject);
        return new WeakReference(image);
    }

    [Fact]
    public void A_texture_request_that_has_ended_keeps_no_image_alive()
    {
        // The latest texture request of each image sits in a static map: every entry stayed there for good and kept
        // its image, and the screen around it, alive.
        ConfigurationManager.instance.config.network.maxRetries = 1;
        var png = Png(4, 4);
        UIManager.downloadBytes = (address, _) => Task.FromResult(address.Contains("good") ? png : null);
        // One request for each way to end: refused for an empty path, landed, and failed after its
        // single retry. The images are made in a helper so that this method never holds a strong
        // reference to them.
        var requests = new[]
        {
            AskTextureAndDestroy(""),
            AskTextureAndDestroy("https://cdn.example/good.png"),
            AskTextureAndDestroy("https://cdn.example/bad.png"),
        };
        // Runs the frames in which the downloads, the retry and the destruction finish; a request
        // still under way could rightly hold its image.
        Step(6);
        GC.Collect();
        // An object with a finalizer survives the collection that finds it dead, so the finalizers
        // must run before the second collection can free it.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (int i = 0; i < requests.Length; i++)
            Assert.False(requests[i].IsAlive, "the image of request " + i + " is still reachable");
    }

    [Fact]
    public void A_sprite_request_that_ends_without_a_picture_keeps_no_image_alive()
    {
        // The latest request of each image sits in a static map: one that ended without a picture stayed there and
        // kept the image, and a battle's versus screen with it.
        var empty = AskAndDestroy("");
        // Gives the destruction time to finish, so that what is still reachable afterwards is held
        // by the request and not by the scene.
        Step(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(empty.IsAlive, "an image asked for no sprite is still reachable");
    }
}
