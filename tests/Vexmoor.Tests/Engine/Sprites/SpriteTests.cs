/*
 * Checks how SVG text becomes a sprite: its border and size, its place on a shared atlas page or
 * on its own, and the disk cache of drawn pixels. The drawing resolution and the cache folder are
 * static, so the tests that change them put them back. Cache tests run inside WithCache and call
 * FlushCache before they look at the folder, because entries are written later than the draw. The
 * last tests skip SVG and hand raw RGBA to SpriteAtlas.Add, or bare rectangles to an AtlasPage.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;

namespace Vexmoor.Tests.Engine.Sprites;

public class SpriteTests
{
    /// <summary>
    /// The slice text is pasted into the root element as it stands, so a case can choose its own
    /// quotes or leave the attribute out.
    /// </summary>
    static string Svg(string slice) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='100' height='50' {slice}><rect width='100' height='50' fill='#F6B93B'/></svg>";

    /// <summary>
    /// The attribute lists its values in CSS order, top, right, bottom, left, while the border
    /// takes left, bottom, right, top. So "1 2 3 4" becomes 4, 3, 2, 1, and "4 8" means 4 for top
    /// and bottom and 8 for the sides.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0, 0, 0)]
    [InlineData("data-slice='10'", 10, 10, 10, 10)]
    [InlineData("data-slice=\"4 8\"", 8, 4, 8, 4)]
    [InlineData("data-slice='1 2 3 4'", 4, 3, 2, 1)]
    public void The_svg_root_gives_the_nine_slice_border(string slice, float left, float bottom, float right, float top)
    {
        var sprite = SvgSprites.FromSvg("bar", Svg(slice));
        Assert.Equal(new SpriteBorder(left, bottom, right, top), sprite.border);
        Assert.Equal((100f, 50f), (sprite.width, sprite.height));
    }

    [Fact]
    public void A_sprite_drawn_larger_scales_its_border_and_keeps_its_unit_size()
    {
        float before = SvgSprites.resolution;
        try
        {
            SvgSprites.resolution = 2;
            // Asking for 200 by 100 doubles the 100 by 50 picture, and the resolution of 2 doubles
            // the texels again to 400 by 200. The border follows only the first step, from 10 to
            // 20, because it is measured in units and not in texels.
            var sprite = SvgSprites.FromSvg("bar", Svg("data-slice='10'"), 200, 100);
            Assert.Equal((400, 200), (sprite.texelWidth, sprite.texelHeight));
            Assert.Equal((200f, 100f), (sprite.width, sprite.height));
            Assert.Equal(SpriteBorder.All(20), sprite.border);
        }
        finally
        {
            SvgSprites.resolution = before;
        }
    }

    [Fact]
    public void Packed_sprites_share_a_page_and_repeat_their_edges_around_them()
    {
        var a = SvgSprites.FromSvg("a", Svg(""));
        var b = SvgSprites.FromSvg("b", Svg(""));
        var c = SvgSprites.FromSvg("c", Svg(""));
        // Pages outlive a test, so the one in use may fill up between two sprites; it cannot fill twice in three.
        Assert.True(
            ReferenceEquals(a.page, b.page) || ReferenceEquals(b.page, c.page),
            "small sprites added one after another share a page"
        );
        Assert.True(a.packed);
        var page = a.page;
        // The texel just outside the sprite is a copy of its edge, so filtering never pulls in a neighbour.
        Assert.Equal(page.Texel(a.x, a.y), page.Texel(a.x, a.y - 1));
        Assert.Equal(page.Texel(a.x + a.texelWidth - 1, a.y), page.Texel(a.x + a.texelWidth, a.y));
        var (uMin, vMin, uMax, vMax) = a.uv;
        // The copied edge lies between the sprite and the page's rim, so uMin cannot be 0 and vMax
        // cannot be 1.
        Assert.True(uMin > 0 && uMax <= 1 && vMin >= 0 && vMax < 1);
    }

    [Fact]
    public void Texels_are_straight_alpha_and_transparent_ones_take_their_neighbours_colour()
    {
        // A half-opaque square that covers texels 5 to 14 each way, with a clear margin around it.
        const string dot =
            "<svg xmlns='http://www.w3.org/2000/svg' width='20' height='20'><rect x='5' y='5' width='10' height='10' fill='#F6B93B' fill-opacity='0.5'/></svg>";
        var sprite = SvgSprites.FromSvg("dot", dot, pack: false);
        static void Gold(Color32 c)
        {
            // Half alpha costs a step of precision when taken back out of premultiplied form.
            Assert.InRange(c.r, 0xF6 - 2, 0xF6 + 2);
            Assert.InRange(c.g, 0xB9 - 2, 0xB9 + 2);
            Assert.InRange(c.b, 0x3B - 2, 0x3B + 2);
        }
        var inside = sprite.page.Texel(10, 10);
        // Straight alpha keeps the full fill colour: red stays near 0xF6 (246), where
        // premultiplied texels would hold about half of that.
        Gold(inside);
        // Half of 255 is 127.5, so the range leaves room for rounding either way.
        Assert.InRange(inside.a, 126, 129);
        // Column 4 is the last clear one before the square. It has no alpha but carries the gold,
        // so filtering across the edge does not mix in a dark fringe.
        var beside = sprite.page.Texel(4, 10);
        Assert.Equal(0, beside.a);
        Gold(beside);
    }

    [Fact]
    public void An_unpacked_sprite_has_a_page_of_its_own()
    {
        var oval = SvgSprites.FromSvg("oval", Svg(""), pack: false);
        Assert.False(oval.packed);
        Assert.Equal((100, 50), (oval.page.width, oval.page.height));
        // The sprite fills its page without an edge ring, so its coordinates span the whole
        // texture.
        Assert.Equal((0f, 0f, 1f, 1f), oval.uv);
    }

    /// <summary>
    /// One text is not XML at all, the other breaks off inside a tag. Both must end in the same
    /// exception type, with the sprite's name in the message.
    /// </summary>
    [Theory]
    [InlineData("not svg at all")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'><rect")]
    public void Svg_that_cannot_be_drawn_is_refused_by_name(string svg)
    {
        var error = Assert.Throws<InvalidDataException>(() => SvgSprites.FromSvg("broken", svg));
        Assert.Contains("broken", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The slice of 2 gives the sprite a border, so the cache tests can see whether the border is
    /// stored along with the pixels.
    /// </summary>
    static string Square(string colour) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='8' height='6' data-slice='2'><rect width='8' height='6' fill='{colour}'/></svg>";

    // Runs with the drawn-sprite cache in a fresh folder, and leaves it as it was.
    static void WithCache(Action<string> test)
    {
        var folder = Directory.CreateTempSubdirectory("vexmoor-sprite-cache").FullName;
        var before = SvgSprites.cacheFolder;
        SvgSprites.cacheFolder = folder;
        try
        {
            test(folder);
        }
        finally
        {
            // Pending writes must land before the folder is deleted, and while it is still the
            // current one. This runs after a failed test too, so the static folder never stays
            // pointed at a deleted directory.
            SvgSprites.FlushCache();
            SvgSprites.cacheFolder = before;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Svg_files_drawn_ahead_are_the_cache_entries_their_sprites_are_read_from_and_bad_ones_are_passed_over()
    {
        WithCache(folder =>
        {
            // The SVG files get a folder of their own, so the cache folder holds nothing but
            // entries.
            var files = Directory.CreateTempSubdirectory("vexmoor-sprite-files").FullName;
            try
            {
                var svg = Square("#10AC84");
                var good = Path.Combine(files, "good.svg");
                File.WriteAllText(good, svg);
                var broken = Path.Combine(files, "broken.svg");
                File.WriteAllText(broken, "<svg");

                // The broken and the missing file come before the good one, so an entry for the
                // good one shows that failures do not stop the rest.
                SvgPrefetch.DrawAhead([broken, Path.Combine(files, "missing.svg"), good]);
                SvgPrefetch.Wait();

                // The entry is where a sprite asked for by that file without a size looks, and holds what a draw gives.
                var entry = DrawnSpriteCache.PathOf(folder, svg, 0, 0, SvgSprites.resolution);
                var ahead = DrawnSpriteCache.Read(entry);
                Assert.NotNull(ahead);
                // Draws directly, without looking in the cache, to have something independent to
                // compare the entry with.
                var drawn = SvgSprites.Draw("good", svg, 0, 0, SvgSprites.resolution);
                Assert.Equal(drawn.pixels, ahead.Value.pixels);
                Assert.Equal(
                    (drawn.width, drawn.height, drawn.border),
                    (ahead.Value.width, ahead.Value.height, ahead.Value.border)
                );
                Assert.Equal(drawn.width, SvgSprites.FromFile(good, pack: false).texelWidth);
                // The broken file still fails where it is asked for, by name.
                Assert.Throws<InvalidDataException>(() => SvgSprites.FromFile(broken));
            }
            finally
            {
                Directory.Delete(files, recursive: true);
            }
        });
    }

    [Fact]
    public void A_drawn_sprite_is_kept_and_read_back_by_the_next_start_as_it_was_drawn()
    {
        WithCache(folder =>
        {
            var svg = Square("#2E86DE");
            // Unpacked, so the page holds this sprite alone and its whole pixel array can be
            // compared with the one read back.
            var drawn = SvgSprites.FromSvg("square", svg, pack: false);
            SvgSprites.FlushCache();
            var file = Assert.Single(Directory.GetFiles(folder));
            // The next start finds the file: what it reads is what was drawn, border and all.
            var read = SvgSprites.FromSvg("square", svg, pack: false);
            Assert.Equal(drawn.page.texture.pixels, read.page.texture.pixels);
            Assert.Equal((drawn.border, drawn.texelWidth), (read.border, read.texelWidth));
            // It is read, not drawn again: a file that says otherwise is believed.
            var other = DrawnSpriteCache.Read(file)!.Value;
            // All four channels get the same value, which no draw of this blue square would give.
            // Seeing 0x40 later proves that the pixels came from the file.
            Array.Fill(other.pixels, (byte)0x40);
            File.Delete(file);
            DrawnSpriteCache.WriteLater(file, other);
            SvgSprites.FlushCache();
            var believed = SvgSprites.FromSvg("square", svg, pack: false);
            Assert.Equal(new Color32(0x40, 0x40, 0x40, 0x40), believed.page.Texel(3, 3));
            // Another size or other SVG text is another file.
            SvgSprites.FromSvg("square", svg, 16, 12, pack: false);
            // Differs from the first square by one digit of its colour. With the 16 by 12 drawing
            // and the first entry, that makes the three files counted below.
            SvgSprites.FromSvg("square", Square("#2E86DF"), pack: false);
            SvgSprites.FlushCache();
            Assert.Equal(3, Directory.GetFiles(folder).Length);
        });
    }

    [Fact]
    public void Entries_no_run_has_read_for_a_fortnight_go_and_those_still_read_stay()
    {
        WithCache(folder =>
        {
            var kept = Square("#576574");
            var changed = Square("#8395A7");
            SvgSprites.FromSvg("kept", kept, pack: false);
            SvgSprites.FromSvg("changed", changed, pack: false);
            SvgSprites.FlushCache();
            var keptFile = DrawnSpriteCache.PathOf(folder, kept, 0, 0, SvgSprites.resolution);
            var changedFile = DrawnSpriteCache.PathOf(folder, changed, 0, 0, SvgSprites.resolution);
            // The last write time of an entry serves as the time of its last use, so the test ages
            // entries by setting it.
            var lastRun = DateTime.UtcNow.AddDays(-60);
            // Both were written long ago; the last run (two months back) read only the first, the other picture was
            // changed by a new content version three weeks before that and has not been asked for since.
            File.SetLastWriteTimeUtc(keptFile, lastRun.AddDays(-90));
            DrawnSpriteCache.MarkUsedNow(keptFile, lastRun);
            File.SetLastWriteTimeUtc(changedFile, lastRun.AddDays(-21));
            // Part files are judged by a much shorter age: one three hours old is taken as
            // abandoned, while a fresh one may still be in the middle of a write and must stay.
            var leftPart = Path.Combine(folder, "x.sprite.1234.part");
            var writing = Path.Combine(folder, "y.sprite.5678.part");
            File.WriteAllText(leftPart, "");
            File.WriteAllText(writing, "");
            File.SetLastWriteTimeUtc(leftPart, DateTime.UtcNow.AddHours(-3));

            // The two removed are the changed entry and the old part file. The kept entry was last
            // used 60 days ago and still stays, so age counts back from the latest use in the
            // folder and not from today; the changed one lies 21 days behind that, more than a
            // fortnight.
            Assert.Equal(2, DrawnSpriteCache.Prune(folder));
            // The file system promises no order for the listing, so both sides are sorted before
            // they are compared.
            Assert.Equal(
                new[] { keptFile, writing }.Order(StringComparer.Ordinal),
                Directory.GetFiles(folder).Order(StringComparer.Ordinal)
            );

            // A read marks the entry used, so what a run still reads is never pruned however old it was written.
            File.SetLastWriteTimeUtc(keptFile, DateTime.UtcNow.AddDays(-40));
            SvgSprites.FromSvg("kept", kept, pack: false);
            SvgSprites.FlushCache();
            Assert.True(DateTime.UtcNow - File.GetLastWriteTimeUtc(keptFile) < TimeSpan.FromHours(1));
        });
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("bit flipped")]
    [InlineData("not a sprite")]
    [InlineData("empty")]
    public void A_damaged_cache_file_is_drawn_again_and_replaced(string damage)
    {
        WithCache(folder =>
        {
            var svg = Square("#10AC84");
            var drawn = SvgSprites.FromSvg("square", svg, pack: false);
            SvgSprites.FlushCache();
            var file = Assert.Single(Directory.GetFiles(folder));
            var bytes = File.ReadAllBytes(file);
            // The truncated case loses its last three bytes. The flipped case changes one bit of
            // the sixth byte from the end and keeps the length, so a length check alone would not
            // notice it. The last arm, for "empty", writes no bytes.
            File.WriteAllBytes(
                file,
                damage switch
                {
                    "truncated" => bytes[..(bytes.Length - 3)],
                    "bit flipped" => [.. bytes[..^6], (byte)(bytes[^6] ^ 0x10), .. bytes[^5..]],
                    "not a sprite" => System.Text.Encoding.UTF8.GetBytes("<svg/>"),
                    _ => [],
                }
            );
            // Damage is reported as null and not as an exception, which lets FromSvg fall back to
            // drawing.
            Assert.Null(DrawnSpriteCache.Read(file));
            var again = SvgSprites.FromSvg("square", svg, pack: false);
            Assert.Equal(drawn.page.texture.pixels, again.page.texture.pixels);
            Assert.Equal(drawn.border, again.border);
            SvgSprites.FlushCache();
            Assert.NotNull(DrawnSpriteCache.Read(file));
            // The new entry replaces the damaged one under the same path, so no second file
            // appears.
            Assert.Single(Directory.GetFiles(folder));
        });
    }

    [Fact]
    public void A_packed_sprite_lands_texel_for_texel_with_its_edge_ring_copied_from_the_nearest_texel()
    {
        const int w = 3,
            h = 2;
        // Every texel its own colour, so a row or a column out of place shows.
        var rgba = new byte[w * h * 4];
        // Red is ten times the index and green is the index plus one, so texel 0 starts with 0, 1
        // and texel 5 with 50, 6. Blue and alpha are the same throughout.
        for (int i = 0; i < w * h; i++)
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = ((byte)(10 * i), (byte)(i + 1), 7, 200);
        var sprite = SpriteAtlas.Add("ring", rgba, w, h, 1, default);
        // Both loops run one step past each side to take in the ring, corners included. Clamping
        // finds the texel a ring position must repeat: row -1, column 3 becomes row 0, column 2,
        // which is index 2.
        for (int row = -1; row <= h; row++)
        for (int col = -1; col <= w; col++)
        {
            int i = Math.Clamp(row, 0, h - 1) * w + Math.Clamp(col, 0, w - 1);
            Assert.Equal(
                new Color32(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]),
                sprite.page.Texel(sprite.x + col, sprite.y + row)
            );
        }
    }

    [Fact]
    public void A_large_picture_no_page_has_room_for_takes_a_page_of_its_own_where_a_small_one_opens_a_shared_page()
    {
        static byte[] Opaque(int w, int h, byte alpha)
        {
            // Only every fourth byte is set, so the picture is black with the given alpha.
            var rgba = new byte[w * h * 4];
            for (int i = 3; i < rgba.Length; i += 4)
                rgba[i] = alpha;
            return rgba;
        }
        // The page counts below hold only for an empty atlas. It is cleared again at the end, so
        // that the nearly full page is not left to other tests.
        SpriteAtlas.Clear();
        try
        {
            // A first icon opens the page, and a picture as large as the rest of it fills it.
            var first = SpriteAtlas.Add("first", Opaque(16, 16, 255), 16, 16, 1, default);
            // With one texel of ring on each side the icon takes 18 rows and the filler PageSize -
            // 22, which together leave 4 rows free, too few for anything added below.
            int width = SpriteAtlas.PageSize - 4,
                height = SpriteAtlas.PageSize - 24;
            var filler = SpriteAtlas.Add("filler", Opaque(width, height, 255), width, height, 1, default);
            Assert.Same(first.page, filler.page);
            Assert.Same(filler.page, Assert.Single(SpriteAtlas.pages));

            var banner = SpriteAtlas.Add("banner", Opaque(280, 560, 200), 280, 560, 1, default);
            Assert.Equal((280, 560), (banner.page.width, banner.page.height));
            Assert.Equal(200f / 255f, banner.AlphaAt(279, 559));
            // The banner's own page is not listed among the shared ones, so the count stays at
            // one. The small icon that follows does add a shared page.
            Assert.Single(SpriteAtlas.pages);

            var icon = SpriteAtlas.Add("icon", Opaque(30, 30, 255), 30, 30, 1, default);
            Assert.Equal(2, SpriteAtlas.pages.Count);
            Assert.Same(SpriteAtlas.pages[1], icon.page);
            // Where a page has room, a large picture is packed on it as before.
            var portrait = SpriteAtlas.Add("portrait", Opaque(280, 560, 255), 280, 560, 1, default);
            Assert.Same(icon.page, portrait.page);
        }
        finally
        {
            SpriteAtlas.Clear();
        }
    }

    [Fact]
    public void A_full_page_opens_another()
    {
        var page = new AtlasPage(64, 64);
        Assert.True(page.TryAllocate(60, 30, 1, out _, out _));
        Assert.True(page.TryAllocate(60, 28, 1, out _, out int y));
        // The first rectangle takes rows 0 to 31: one of padding, 30 of picture, one of padding.
        // The second starts its padding at 32 and its picture at 33, and ends at row 61. The two
        // rows and two columns left cannot hold a 10 by 10 rectangle.
        Assert.Equal(33, y);
        Assert.False(page.TryAllocate(10, 10, 1, out _, out _));
    }
}
