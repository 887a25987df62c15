using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Rendering;

public sealed class TextureTests : EngineFixture
{
    [Fact]
    public void Pixel_zero_zero_is_bottom_left_through_a_png_and_back()
    {
        var t = new Texture2D(2, 3);
        t.SetPixel32(0, 0, new Color32(255, 0, 0, 255));
        t.SetPixel32(1, 2, new Color32(0, 0, 255, 128));
        var version = t.version;
        t.Apply();

        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(t.EncodeToPNG()));

        Assert.True(t.version > version);
        Assert.Equal((2, 3), (back.width, back.height));
        Assert.Equal(new Color32(255, 0, 0, 255), back.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 128), back.GetPixel32(1, 2));
    }

    [Fact]
    public void Bytes_that_are_no_image_leave_the_texture_as_it_was()
    {
        var t = new Texture2D(4, 4);
        t.Fill(new Color32(1, 2, 3, 4));
        var version = t.version;

        Assert.False(t.LoadImage([1, 2, 3, 4, 5]));
        Assert.False(t.LoadImage([]));
        Assert.Equal(version, t.version);
        Assert.Equal(new Color32(1, 2, 3, 4), t.GetPixel32(3, 3));
    }

    [Fact]
    public void An_image_larger_than_the_limit_is_refused()
    {
        var big = new Texture2D(64, 64).EncodeToPNG();
        var t = new Texture2D(2, 2);

        Assert.False(t.LoadImage(big, maxPixels: 1000));
        Assert.Equal(2, t.width);
        Assert.True(t.LoadImage(big, maxPixels: 4096));
    }

    [Theory]
    [InlineData(TextureWrapMode.Repeat, 1.5f, 0.5f)]
    [InlineData(TextureWrapMode.Clamp, 1.5f, 1f)]
    public void Sampling_outside_follows_the_wrap_mode(TextureWrapMode mode, float u, float expectedRed)
    {
        // A ramp: the left texel black, the right texel white.
        var t = new Texture2D(2, 1) { wrapMode = mode };
        t.SetPixel32(0, 0, new Color32(0, 0, 0, 255));
        t.SetPixel32(1, 0, new Color32(255, 255, 255, 255));

        Assert.Equal(expectedRed, t.GetPixelBilinear(u, 0.5f).r, 2);
    }

    [Fact]
    public void A_texture_that_is_not_readable_gives_its_pixels_to_the_first_device_that_uploads_it_only()
    {
        var device = new object();
        var readable = new Texture2D(2, 2);
        var deviceOnly = new Texture2D(2, 2, readable: false);
        deviceOnly.SetPixel32(1, 1, new Color32(9, 9, 9, 9));

        readable.Uploaded(device);
        deviceOnly.Uploaded(device);

        Assert.True(readable.hasPixels);
        Assert.False(deviceOnly.hasPixels);
        Assert.True(deviceOnly.HeldBy(device));
        Assert.False(deviceOnly.HeldBy(new object()));
        var gone = Assert.Throws<InvalidOperationException>(() => deviceOnly.GetPixel32(1, 1));
        Assert.Contains("not readable", gone.Message);
        Assert.Throws<InvalidOperationException>(() => deviceOnly.SetPixel32(0, 0, default));
        // Nothing on the CPU can have changed: the device's copy stays current.
        var version = deviceOnly.version;
        deviceOnly.Apply();
        Assert.Equal(version, deviceOnly.version);
        // A write of every pixel gives the texture whole pixels again, to be uploaded once more.
        deviceOnly.Fill(new Color32(1, 2, 3, 4));
        deviceOnly.Apply();
        Assert.True(deviceOnly.version > version);
        Assert.Equal(new Color32(1, 2, 3, 4), deviceOnly.GetPixel32(0, 1));
        Assert.False(deviceOnly.HeldBy(device));
    }

    [Fact]
    public void A_page_that_is_not_readable_sends_later_writes_to_the_device_as_blocks_and_keeps_their_alpha()
    {
        // The same pictures on a readable page and on one whose pixels went to the device after the first.
        var readable = new Vexmoor.Engine.Sprites.AtlasPage(8, 6);
        var deviceOnly = new Vexmoor.Engine.Sprites.AtlasPage(8, 6, readable: false);
        byte[] first = [.. Enumerable.Range(0, 4 * 3 * 4).Select(i => (byte)(i * 5))];
        byte[] second = [.. Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)(250 - i * 7))];
        foreach (var page in new[] { readable, deviceOnly })
            page.Write(1, 0, 4, 3, first, 16);
        var device = new object();
        deviceOnly.texture.Uploaded(device);
        var version = deviceOnly.version;
        foreach (var page in new[] { readable, deviceOnly })
            page.Write(5, 2, 3, 2, second, 12);

        // The block waits for the device, in the texture's own rows (bottom first), as the readable page has them.
        Assert.Equal(version, deviceOnly.version);
        var block = Assert.Single(deviceOnly.texture.pendingBlocks);
        Assert.Equal((5, 6 - 2 - 2, 3, 2), (block.x, block.y, block.width, block.height));
        for (var row = 0; row < 2; row++)
        for (var column = 0; column < 3; column++)
            Assert.Equal(readable.texture.GetPixel32(5 + column, block.y + row), block.pixels[row * 3 + column]);
        // Hit tests still read every texel's alpha, from before the upload and after it.
        for (var y = 0; y < 6; y++)
        for (var x = 0; x < 8; x++)
            Assert.Equal(readable.Alpha(x, y), deviceOnly.Alpha(x, y));
        deviceOnly.texture.Uploaded(device);
        Assert.Empty(deviceOnly.texture.pendingBlocks);
    }

    [Fact]
    public void A_page_keeps_only_the_alpha_of_its_edges_and_reads_back_every_texel_as_written()
    {
        // Blocks across the page's 32-texel tiles: solid ones, a mixed one written into a solid area afterwards, a
        // clear one over written texels, and one at the page's ragged right and bottom edges.
        var readable = new Vexmoor.Engine.Sprites.AtlasPage(100, 70);
        var deviceOnly = new Vexmoor.Engine.Sprites.AtlasPage(100, 70, readable: false);
        static byte[] Block(int w, int h, Func<int, int, byte> alpha)
        {
            var rgba = new byte[w * h * 4];
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                rgba[(y * w + x) * 4 + 3] = alpha(x, y);
            return rgba;
        }
        (int x, int y, int w, int h, Func<int, int, byte> alpha)[] writes =
        [
            (0, 0, 64, 64, (_, _) => 255),
            (10, 10, 5, 5, (x, y) => (byte)(x * 40 + y)),
            (40, 0, 8, 8, (_, _) => 0),
            (70, 40, 30, 30, (x, y) => (byte)(x + y > 20 ? 255 : 90)),
        ];
        foreach (var (x, y, w, h, alpha) in writes)
        foreach (var page in new[] { readable, deviceOnly })
            page.Write(x, y, w, h, Block(w, h, alpha), w * 4);

        for (var y = 0; y < 70; y++)
        for (var x = 0; x < 100; x++)
            Assert.Equal(readable.Alpha(x, y), deviceOnly.Alpha(x, y));
        // Of the twelve tiles, the mixed block's, the one the clear block cut into and the four the edge block touches
        // keep texels; the two other solid ones share one tile, and the untouched ones keep none.
        Assert.Equal(6L * 32 * 32, deviceOnly.alphaBytes);
    }

    [Fact]
    public void A_page_let_go_by_its_device_is_written_again_whole_with_what_came_after()
    {
        static byte[] Block(int w, int h, int seed) =>
            [.. Enumerable.Range(0, w * h * 4).Select(i => (byte)(seed + i * 3))];
        byte[] first = Block(4, 3, 1),
            second = Block(3, 2, 90),
            third = Block(2, 2, 170);
        // What every page should hold, on one that keeps its pixels.
        var readable = new Vexmoor.Engine.Sprites.AtlasPage(8, 6);
        readable.Write(1, 0, 4, 3, first, 16);
        readable.Write(5, 2, 3, 2, second, 12);
        readable.Write(0, 4, 2, 2, third, 8);

        var page = new Vexmoor.Engine.Sprites.AtlasPage(8, 6, readable: false);
        page.Write(1, 0, 4, 3, first, 16, () => first);
        var device = new object();
        page.texture.Uploaded(device);
        // A block that waits for the device goes with its copy, and comes back with the rest.
        page.Write(5, 2, 3, 2, second, 12, () => second);
        Assert.False(page.texture.GivenUp(new object()));
        Assert.True(page.texture.GivenUp(device));
        Assert.Empty(page.texture.pendingBlocks);
        Assert.False(page.texture.HeldBy(device));
        // Written while no device holds the page.
        page.Write(0, 4, 2, 2, third, 8, () => third);
        var version = page.version;

        Assert.True(page.texture.Rewrite());
        Assert.True(page.version > version);
        Assert.Empty(page.texture.pendingBlocks);
        Assert.Equal(readable.texture.pixels, page.texture.pixels);
        Assert.False(page.texture.Rewrite());
    }

    [Fact]
    public void A_page_with_a_block_that_cannot_be_had_again_stays_with_its_device()
    {
        byte[] first = [.. Enumerable.Repeat((byte)200, 2 * 2 * 4)],
            glyph = [.. Enumerable.Repeat((byte)60, 2 * 2 * 4)];
        var page = new Vexmoor.Engine.Sprites.AtlasPage(4, 4, readable: false);
        page.Write(0, 0, 2, 2, first, 8, () => first);
        var device = new object();
        page.texture.Uploaded(device);
        Assert.True(page.texture.GivenUp(device));

        // Written with nothing to give it again while the page is let go: the page has its pixels back first and
        // keeps both blocks, and no device may let it go after.
        page.Write(2, 2, 2, 2, glyph, 8);
        Assert.True(page.texture.hasPixels);
        Assert.False(page.texture.canBeGivenUp);
        Assert.Equal(new Color32(200, 200, 200, 200), page.texture.GetPixel32(0, 3));
        Assert.Equal(new Color32(60, 60, 60, 60), page.texture.GetPixel32(3, 0));
        page.texture.Uploaded(device);
        Assert.False(page.texture.GivenUp(device));
        Assert.False(page.texture.Rewrite());

        // A picture whose texels no longer come in its size leaves its block clear, and the rest is written.
        var changed = new Vexmoor.Engine.Sprites.AtlasPage(4, 4, readable: false);
        changed.Write(0, 0, 2, 2, first, 8, () => glyph[..4]);
        changed.Write(2, 2, 2, 2, glyph, 8, () => glyph);
        changed.texture.Uploaded(device);
        Assert.True(changed.texture.GivenUp(device));
        Assert.True(changed.texture.Rewrite());
        Assert.Equal(default, changed.texture.GetPixel32(0, 3));
        Assert.Equal(new Color32(60, 60, 60, 60), changed.texture.GetPixel32(3, 0));
    }

    [Fact]
    public async Task A_page_read_ahead_is_written_whole_and_a_draw_before_the_read_is_done_waits_for_it()
    {
        static byte[] Block(int w, int h, int seed) =>
            [.. Enumerable.Range(0, w * h * 4).Select(i => (byte)(seed + i * 5))];
        byte[] first = Block(4, 3, 7),
            second = Block(3, 2, 111),
            third = Block(2, 2, 201);
        var readable = new Vexmoor.Engine.Sprites.AtlasPage(8, 6);
        readable.Write(1, 0, 4, 3, first, 16);
        readable.Write(5, 2, 3, 2, second, 12);
        readable.Write(0, 4, 2, 2, third, 8);

        // The first block's read is held until the test lets it go on.
        using var gate = new ManualResetEventSlim();
        int reads = 0;
        var page = new Vexmoor.Engine.Sprites.AtlasPage(8, 6, readable: false);
        page.Write(
            1,
            0,
            4,
            3,
            first,
            16,
            () =>
            {
                gate.Wait();
                Interlocked.Increment(ref reads);
                return first;
            }
        );
        page.Write(5, 2, 3, 2, second, 12, () => second);
        var device = new object();
        page.texture.Uploaded(device);
        Assert.False(page.texture.ReadAhead());
        Assert.True(page.texture.GivenUp(device));

        Assert.True(Texture2D.ReadAheadLetGo() >= 1);
        Assert.False(page.texture.ReadAhead());
        // Written after the read began, so the read does not have it: the write reads it itself.
        page.Write(0, 4, 2, 2, third, 8, () => third);
        Assert.False(page.texture.readAheadDone);
        Assert.False(page.texture.hasPixels);

        var drawing = Task.Run(page.texture.Rewrite);
        Assert.NotSame(drawing, await Task.WhenAny(drawing, Task.Delay(100)));
        gate.Set();
        Assert.True(await drawing.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(readable.texture.pixels, page.texture.pixels);
        Assert.Equal(1, reads);
        Assert.Empty(page.texture.pendingBlocks);

        // Let go again and read ahead to the end first: the pixels are the same, read once more.
        page.texture.Uploaded(device);
        Assert.True(page.texture.GivenUp(device));
        Assert.True(page.texture.ReadAhead());
        SpinWait.SpinUntil(() => page.texture.readAheadDone, 10_000);
        Assert.True(page.texture.Rewrite());
        Assert.Equal(readable.texture.pixels, page.texture.pixels);
        Assert.Equal(2, reads);
    }
}
