/*
 * Composes sprites by joining SVG fragments as strings, with later fragments painted over earlier
 * ones. All is the entry point: it walks the group iterators in turn, and each yields a path
 * without extension paired with a finished document. Currencies, tomes, hints, quests and
 * statistics also receive a reader that strips a kit file to its drawing, so that it can sit
 * inside another document. Helpers mostly draw on a 100 by 100 grid, and Place scales and moves
 * that art into the larger picture. GuildCrests is shared with GuildDecals, which looks up its
 * pictures there.
 */
using static Vexmoor.Content.UI.Icons.Ink;

namespace Vexmoor.Content.UI.Icons;

/// <summary>
/// Every sprite of the reward, guild, quest, hint, tome, tournament and card-back sets, as SVG by resource path.
/// Some are built on the kit's own icons and card frames, which <paramref name="readContent"/> hands over by their
/// file path under content/. `./dev sprites` writes them out; the game loads the files like any other sprite.
/// </summary>
internal static class IconSheet
{
    /// <summary>
    /// Runs lazily: nothing is read or drawn until the result is enumerated, and enumerating it
    /// twice does the work twice. If readContent throws, it does so in the middle of the caller's
    /// loop, after earlier entries have been handed out. A new group has to be added here, or its
    /// sprites are not produced.
    /// </summary>
    public static IEnumerable<(string path, string svg)> All(Func<string, string> readContent)
    {
        // Takes a bare icon name, so "Gold" reads UI/Kit/Icons/Gold.svg, and returns only the
        // drawing. That drawing relies on the document it is placed in for its gradients.
        string Kit(string icon) => Body(readContent("UI/Kit/Icons/" + icon + ".svg"));

        // Cards gets the raw reader, because it uses the frame files whole and not as parts of
        // another picture.
        foreach (var entry in Cards(readContent))
            yield return entry;
        foreach (var entry in Currencies(Kit))
            yield return entry;
        // The id forms the sprite's path and is also the key by which GuildDecals finds the
        // emblem; an id it can't find makes its lookup throw. Renaming a guild therefore means
        // changing both places.
        foreach (var (id, emblem, ramp) in GuildCrests)
            yield return ("UI/GuildIcons/Icon_" + id, Icon(Crest(emblem(), ramp)));
        foreach (var entry in Banners())
            yield return entry;
        foreach (var entry in Pools())
            yield return entry;
        foreach (var entry in Tomes(Kit))
            yield return entry;
        foreach (var entry in Hints(Kit))
            yield return entry;
        foreach (var entry in Quests(Kit))
            yield return entry;
        foreach (var entry in Stats(Kit))
            yield return entry;
    }

    /// <summary>The crests' pictures and the colour of their shields; decals carry the picture alone.</summary>
    public static readonly (string id, Func<string> emblem, Ramp shield)[] GuildCrests =
    [
        ("None", Emblems.Blank, Plum),
        ("Sheep", Emblems.Sheep, Green),
        ("Windmill", Emblems.Windmill, Blue),
        ("Lantern", Emblems.Lantern, Plum),
        ("Heather", Emblems.Heather, Paper),
        ("Kite", Emblems.Kite, Teal),
        ("Loaf", Emblems.Loaf, Red),
        ("Eel", Emblems.Eel, Stone),
        ("Crown", Emblems.Crown, Heath),
        ("AI", Emblems.Swords, Stone),
    ];

    static string Icon(string body) => Document(100, 100, body);

    /// <summary>What a document draws, without its outer element and shared gradients, to be placed in another.</summary>
    internal static string Body(string svg)
    {
        var start = svg.IndexOf("</defs>", StringComparison.Ordinal);
        // Without a defs block the drawing starts right after the svg opening tag, found by the
        // first closing bracket that follows it. With one, it starts after the first closing defs
        // tag, so gradients are left behind.
        start =
            start < 0 ? svg.IndexOf('>', svg.IndexOf("<svg", StringComparison.Ordinal)) + 1 : start + "</defs>".Length;
        // Searching from the back drops the outer element's closing tag even when another svg is
        // nested inside. Text that lacks the tag gives -1, and the slice below throws.
        var end = svg.LastIndexOf("</svg>", StringComparison.Ordinal);
        return svg[start..end];
    }

    /// <summary>
    /// Layers a shadow, the shield, a thin inner rim, the emblem at 0.7 of its size and a glint.
    /// The shadow is the same shield outline started 2 lower and pushed down 3 more by a transform
    /// written into its path tag, so it shows 5 below the shield. Both outlines are centred on x
    /// 50: 16 + 68 / 2 and 23 + 54 / 2.
    /// </summary>
    static string Crest(string emblem, Ramp shield) =>
        Flat(Shield(16, 12, 68, 84), Line, 0.35)
            .Replace("<path", "<path transform='translate(0 3)'", StringComparison.Ordinal)
        + Outlined(Shield(16, 10, 68, 84), Fill(shield), 3.6)
        + Stroke(Shield(23, 17, 54, 68), shield.light, 2, 0.7)
        + Place(50, 50, 0.7, emblem)
        + Stroke("M24 18V44", "#fff", 2.6, 0.55);

    // ---- cards

    static readonly string[] rarities = ["Common", "Rare", "Epic", "Legendary"];
    /// <summary>
    /// Lined up by index with rarities and with the numbers of the frame files: index 2 is Epic,
    /// Heath and CardFrame2. Reordering one alone gives a rarity the wrong colours or frame.
    /// </summary>
    static readonly Ramp[] rarityRamps = [Oak, Teal, Heath, Gold];

    /// <summary>
    /// The card's outer edge and, below, the window inside it, drawn in one shared space of 160 by
    /// 200. Both are closed outlines beginning with their own move command, so CardBack can join
    /// them into a single path.
    /// </summary>
    const string CardOuter = "M3 42Q3 22 24 16Q80-3 136 16Q157 22 157 42V184L144 197H16L3 184Z";
    const string CardWindow = "M16 46Q16 33 30 28Q80 11 130 28Q144 33 144 46V175L137 182H23L16 175Z";

    static IEnumerable<(string, string)> Cards(Func<string, string> readContent)
    {
        for (var i = 0; i < rarities.Length; i++)
        {
            // The frames are the battle hand's own, so a card looks the same in the collection and in a match.
            var frame = readContent("UI/HUD/CardFrame" + i + ".svg");
            yield return ("UI/Cards/Frame_" + rarities[i], frame);
            yield return ("UI/Cards/Frame_" + rarities[i] + "_Grey", Greyscale(frame));
            // The back is drawn 160 by 200 and the document is 200 by 240, so a move of 20 both
            // ways centres it: (200 - 160) / 2 and (240 - 200) / 2.
            yield return ("UI/Cards/Back_" + rarities[i], Document(200, 240, Move(20, 20, CardBack(i))));
        }
        yield return ("UI/Cards/Cardbacks/cardback_random", Document(200, 240, Move(20, 20, CardBackUnknown())));
    }

    /// <summary>A card face down: tartan in the rarity's colours inside its frame, a wax seal bearing a star.</summary>
    static string CardBack(int rarity)
    {
        // Expects 0 to 3, an index into the rarity tables; anything else throws here.
        var r = rarityRamps[rarity];
        // The id is looked up by name within one document, which works because a document holds a
        // single card back. Two backs in the same document would compete for the name.
        var clip = $"<clipPath id='window'><path d='{CardWindow}'/></clipPath>";
        var stripes = new System.Text.StringBuilder();
        for (var x = -8; x < 170; x += 32)
        {
            stripes.Append(Flat($"M{x} 0h12v200h-12Z", r.light, 0.22));
            stripes.Append(Flat($"M{x + 20} 0h3v200h-3Z", Line, 0.2));
        }
        // Level bands start at 10 and end with the one at 170. Both sets are partly transparent,
        // so colour deepens where they cross, and that gives the look of a weave.
        for (var y = 10; y < 200; y += 32)
        {
            stripes.Append(Flat($"M0 {y}h160v12h-160Z", r.light, 0.22));
            stripes.Append(Flat($"M0 {y + 20}h160v3h-160Z", Line, 0.2));
        }
        var tartan = clip + $"<g clip-path='url(#window)'>" + Flat(CardWindow, r.dark) + stripes + "</g>";
        // The even-odd rule turns the window into a hole: a point in the middle lies inside both
        // outlines, an even number, and stays unfilled, so the tartan shows through. With the
        // default rule the hole would depend on the direction in which the outlines are drawn.
        var frame =
            $"<path fill-rule='evenodd' d='{CardOuter}{CardWindow}' fill='{Fill(r)}' stroke='{Line}' stroke-width='3.6'/>"
            + Stroke("M7 130V42Q7 25 25.5 19.8Q80 1.5 134 19.8", "#fff", 2.2, 0.55)
            + Stroke("M18 193H142L153 182V60", r.lip, 3, 0.7);
        // Index 3 is Legendary, whose frame is already gold, so its seal turns red to stand out
        // from it.
        var sealRamp = rarity == 3 ? Red : Gold;
        var seal =
            Outlined(Pleats(80, 108, 30, 3, 12), Fill(sealRamp), 3.4)
            + Flat(Circle(80, 108, 21), sealRamp.dark)
            + Outlined(Star(80, 108, 15, 6.5), sealRamp.light, 2.4);
        var corners = Nail(10, 31) + Nail(150, 31) + Nail(11, 186) + Nail(149, 186);
        // Order matters: the frame covers the outer half of the window's soft edge line, and the
        // seal and nails lie on top of everything.
        return tartan + Stroke(CardWindow, Line, 2.4, 0.6) + frame + seal + corners;
    }

    /// <summary>The back of a card nobody has seen yet: plum tartan, and a question mark on the seal.</summary>
    static string CardBackUnknown()
    {
        // Index 2 brings the Heath colours and a gold seal, since only index 3 has a red one. The
        // disc painted over the star below uses Gold.dark to match that seal, so changing the
        // index may mean changing the disc.
        var back = CardBack(2);
        // The same curve is stroked twice, dark at 7.5 and then white at 4, which leaves a dark
        // edge of 1.75 on each side.
        var mark =
            Stroke("M71 99Q71 88 80 88Q89 88 89 97Q89 103 80 107V113", Line, 7.5)
            + Stroke("M71 99Q71 88 80 88Q89 88 89 97Q89 103 80 107V113", "#fff", 4)
            + Outlined(Circle(80, 123, 3.6), "#fff", 2.2);
        // The seal's star gives way to the mark: a plain disc is drawn over it first.
        return back + Flat(Circle(80, 108, 21), Gold.dark) + mark;
    }

    // ---- currencies

    static IEnumerable<(string, string)> Currencies(Func<string, string> kit)
    {
        // The name goes into the sprite's path and the icon into the kit file's name; they are the
        // same for both entries but serve different ends.
        foreach (var (name, icon) in new[] { ("Gold", "Gold"), ("Gems", "Gems") })
        {
            var one = kit(icon);
            yield return ($"UI/Currency/{name}_Small", Icon(Place(50, 52, 0.82, one)));
            yield return ($"UI/Currency/{name}_Medium", Icon(Pile(one, 3)));
            // The sack comes first so the heap covers its front. Six icons mark the large size,
            // against three for the medium and one for the small.
            yield return ($"UI/Currency/{name}_Large", Icon(Sack(name == "Gold" ? Oak : Plum) + Pile(one, 6)));
        }
        var wool = kit("Wool");
        yield return ("UI/Currency/Wool_Small", Icon(Place(50, 52, 0.82, wool)));
        // A lift of -8 raises the balls, since y grows downwards: the lower two move from 64 to 56
        // and the top one from 44 to 36. Drawn after the basket, they overlap its rim at 56.
        yield return ("UI/Currency/Wool_Medium", Icon(Basket() + Pile(wool, 3, lift: -8)));
        yield return ("UI/Currency/Ticket", Icon(Ticket()));
    }

    /// <summary>A heap of one icon: three in a row with one on top, or six stacked as a pyramid.</summary>
    static string Pile(string one, int count, double lift = 0)
    {
        (double x, double y, double s)[] spots =
            count <= 3
                ? [(30, 64, 0.5), (70, 64, 0.5), (50, 44, 0.56)]
                : [(22, 74, 0.42), (50, 76, 0.42), (78, 74, 0.42), (36, 54, 0.44), (64, 54, 0.44), (50, 32, 0.48)];
        // Count picks one of two layouts and is not a number of copies: up to 3 draws two below
        // and one above, anything more draws six. Spots run from the bottom row up, so higher
        // icons overlap lower ones. Lift moves the icons but not the sparkles.
        var body = string.Concat(spots.Select(p => Place(p.x, p.y + lift, p.s, one)));
        return body + Sparkle(84, 20, 7) + Sparkle(16, 34, 5);
    }

    /// <summary>A fat sack, open at the neck, behind a large heap.</summary>
    static string Sack(Ramp ramp) =>
        Outlined("M26 36Q10 60 18 84Q24 94 50 94Q76 94 82 84Q90 60 74 36Q62 30 50 30Q38 30 26 36Z", Fill(ramp), 3.4)
        + Outlined("M34 34Q50 24 66 34L62 20Q50 14 38 20Z", ramp.dark, 3)
        + Rod("M36 32Q50 38 64 32", Red.main, 2.4);

    /// <summary>A wicker basket the wool balls sit in.</summary>
    static string Basket() =>
        Outlined("M14 56H86L78 90H22Z", Fill(Oak), 3.4)
        + Stroke("M18 66H82M20 76H80M22 86H78", Oak.lip, 2, 0.8)
        + Stroke("M30 58L32 88M50 58V88M70 58L68 88", Oak.light, 2, 0.7);

    /// <summary>An arena ticket: a parchment stub with notched ends, a dashed tear line and a star.</summary>
    static string Ticket() =>
        Turn(
            -12,
            50,
            50,
            Flat("M10 33H90V71H10Z", Line, 0.3)
                .Replace("<path", "<path transform='translate(0 4)'", StringComparison.Ordinal)
                + Outlined("M10 30H90V42A8 8 0 0 0 90 58V70H10V58A8 8 0 0 0 10 42Z", Fill(Paper), 3.4)
                + Stroke("M68 32V68", Paper.lip, 2, 1, "stroke-dasharray='4 4'")
                + Outlined(Star(38, 50, 13, 5.5), Fill(Gold), 2.4)
                + Stroke("M56 42V58M80 44V56", Red.main, 3)
                + Stroke("M16 34H40", "#fff", 2.6, 0.8)
        );

    // ---- guild banners and prize pools

    static IEnumerable<(string, string)> Banners()
    {
        (string tier, Ramp ramp, Func<string> mark)[] tiers =
        [
            ("Bronze", Bronze, () => Outlined(Star(50, 50, 18, 7.5), Cream, 2.6)),
            ("Silver", Stone, () => Stars(2, Paper)),
            ("Gold", Gold, () => Stars(3, Gold)),
            ("Platinum", Frost, () => Gem(Frost)),
            ("Diamond", Blue, () => Gem(Teal) + Sparkle(68, 30, 6)),
            ("Champions", Heath, () => Place(50, 50, 0.5, Emblems.Crown())),
        ];
        // Marks are drawn on the 100 grid, while the banner's document is 140 by 200; Banner does
        // the scaling between them. The tier name ends the sprite's path.
        foreach (var (tier, ramp, mark) in tiers)
            yield return ("UI/Guilds/Banner_" + tier, Document(140, 200, Banner(ramp, mark())));
    }

    /// <summary>
    /// Spreads the stars 26 apart around x 50. Two stars land on 37 and 63; three land on 24, 50
    /// and 76, with the middle one raised by 8. Dividing by 2.0 matters: whole-number division
    /// would turn the half step for two stars into 0 and push the pair off centre.
    /// </summary>
    static string Stars(int count, Ramp ramp) =>
        string.Concat(
            Enumerable
                .Range(0, count)
                .Select(i =>
                    Outlined(
                        Star(50 + (i - (count - 1) / 2.0) * 26, 50 + (i % 2 == 1 && count == 3 ? -8 : 0), 13, 5.5),
                        Fill(ramp),
                        2.4
                    )
                )
        );

    /// <summary>
    /// Draws the cut stone in three layers: the filled outline, the facet lines in the ramp's lip
    /// shade, and a white patch on one upper facet for shine.
    /// </summary>
    static string Gem(Ramp ramp) =>
        Outlined("M34 40L42 30H58L66 40L50 68Z", Fill(ramp), 2.8)
        + Stroke("M34 40H66M42 30L46 40L50 68L54 40L58 30", ramp.lip, 1.6, 0.8)
        + Flat("M42 32H50L46 40H36Z", "#fff", 0.6);

    /// <summary>A tier's banner hung from a brass rod: cloth in its colour, a gold hem and the tier's mark.</summary>
    static string Banner(Ramp ramp, string mark)
    {
        // One outline serves both the shadow and the cloth, so the two can't drift apart when the
        // shape is changed. Its middle is at x 70, half the document's width, which is also where
        // the mark goes.
        const string cloth = "M16 20H124V160L70 190L16 160Z";
        // The shadow is moved by writing a transform into the path tag that Flat returns, here 5
        // down. The replacement needs that exact tag start; if the text didn't match, the shadow
        // would stay hidden behind the cloth. The mark is enlarged 1.6 times, so a star of radius
        // 18 becomes 28.8.
        return Flat(cloth, Line, 0.3).Replace("<path", "<path transform='translate(0 5)'", StringComparison.Ordinal)
            + Outlined(cloth, Fill(ramp), 3.6)
            + Stroke("M24 24V155L70 181L116 155V24", Gold.main, 4)
            + Stroke("M30 28V150L70 172L110 150V28", ramp.light, 1.6, 0.7, "stroke-dasharray='5 6'")
            + Flat("M18 22H122V34H18Z", Line, 0.25)
            + Rod("M6 18H134", Gold.main, 5)
            + Outlined(Circle(6, 18, 5), Fill(Gold), 2.4)
            + Outlined(Circle(134, 18, 5), Fill(Gold), 2.4)
            + Place(70, 94, 1.6, mark);
    }

    static IEnumerable<(string, string)> Pools()
    {
        (string pool, Ramp ramp, Func<string> centre)[] pools =
        [
            ("Public", Green, () => Outlined(Star(50, 50, 12, 5), Cream, 2.2)),
            ("Village", Blue, () => Place(50, 50, 0.32, Emblems.Windmill())),
            ("Market", Red, () => Place(50, 50, 0.32, Emblems.Loaf())),
            ("County", Heath, () => Place(50, 50, 0.32, Emblems.Heather())),
            ("Grand", Gold, () => Place(50, 49, 0.34, Emblems.Crown())),
        ];
        // Only the Grand pool asks for the extra gold ring. Emblems are shrunk to 0.32 in the
        // table above, which makes the 100 grid 32 wide, the same as the centre button of radius
        // 16 they sit on.
        foreach (var (pool, ramp, centre) in pools)
            yield return ("UI/Tournaments/Pool_" + pool, Icon(Rosette(ramp, centre(), pool == "Grand")));
    }

    /// <summary>A fair's prize rosette: two ribbon tails, pleated rings and a centre button with the pool's mark.</summary>
    static string Rosette(Ramp ramp, string centre, bool grand)
    {
        // The tails are painted before the rings, which hide their upper ends. The second tail
        // mirrors the first around x 50 and uses the darker shade.
        var tails =
            Outlined("M40 52L26 94L36 88L42 98L54 56Z", Fill(ramp), 2.8)
            + Outlined("M60 52L74 94L64 88L58 98L46 56Z", ramp.dark, 2.8);
        // For the grand rosette a gold ring of 38 goes underneath and the coloured ring shrinks
        // from 34 to 31, which leaves a gold border about 7 wide. The inner ring is the same in
        // both cases.
        var rings =
            (grand ? Outlined(Pleats(50, 42, 38, 3, 18), Fill(Gold), 3) : "")
            + Outlined(Pleats(50, 42, grand ? 31 : 34, 3, 16), Fill(ramp), 3)
            + Outlined(Pleats(50, 42, 24, 2, 14), ramp.light, 2.4);
        // Marks come centred on 50, 50 but the button is at 50, 42, so Place lifts them by 8 at
        // full size.
        return tails + rings + Outlined(Circle(50, 42, 16), Fill(Paper), 2.6) + Place(50, 42, 1, centre);
    }

    // ---- tomes

    static IEnumerable<(string, string)> Tomes(Func<string, string> kit)
    {
        (string id, Ramp cover, Func<string> emblem)[] tomes =
        [
            ("Wood", Oak, Emblems.Leaf),
            ("Silver", Stone, () => Emblems.StarBadge(Stone)),
            ("Gold", Gold, Emblems.Sun),
            ("Crown", Heath, Emblems.Crown),
            ("Free", Green, Emblems.Heather),
            ("Battle", Red, Emblems.Swords),
            ("Guild", Teal, () => Emblems.ShieldBadge(Blue)),
            ("Tournament", Blue, Emblems.Trophy),
            ("Season", Plum, Emblems.Moon),
            ("Primer", Frost, Emblems.Signpost),
        ];
        foreach (var (id, cover, emblem) in tomes)
            yield return ("UI/Tomes/Icon_" + id, Icon(Tome(cover, emblem())));
        // This one belongs to the rewards folder, not to the tomes, and uses the kit's cards in
        // place of a book.
        yield return ("UI/Rewards/StarterCards", Icon(Starter(kit("Cards"))));
    }

    /// <summary>The kit's tome, bound in another cover with another picture on its front.</summary>
    internal static string Tome(Ramp cover, string emblem)
    {
        // On a gold cover, gold fittings would disappear, so the corners and the bands on the
        // spine switch to oak. Other covers keep gold.
        var golden = cover == Gold;
        var corner = golden ? Fill(Oak) : Fill(Gold);
        // The whole book is drawn upright and then tilted by -7 around the middle, so new parts
        // should be given in upright coordinates. Layers run from the back cover and pages to the
        // front, the fittings and last the emblem. At 0.5 the emblem takes up 50 units around 56,
        // 42, inside the stitched panel that spans 35 to 78 across and 14 to 70 down.
        return Turn(
            -7,
            50,
            50,
            Outlined("M22 74H84V92H24Q14 92 14 83Z", cover.lip)
                + Outlined("M25 76H81Q78 82 81 88H25Q19 82 25 76Z", Cream, 2)
                + Stroke("M28 82H74", Paper.lip, 1.4)
                + Outlined("M56 82H68V99L62 94L56 99Z", Red.main, 2.2)
                + Outlined("M24 7H80Q85 7 85 12V72Q85 77 80 77H24Q15 77 14 84V17Q14 7 24 7Z", Fill(cover))
                + Flat("M24 8.5H28V75.5H24Q18 75.5 15.5 78V17Q15.5 8.5 24 8.5Z", cover.lip, 0.7)
                + Stroke("M28 8V76", Line, 2)
                + Stroke("M17 22h9M17 29h9M17 57h9M17 64h9", golden ? Oak.main : Gold.main, 2.6)
                + Stroke(
                    "M38 14h37a3 3 0 0 1 3 3v50a3 3 0 0 1 -3 3h-37a3 3 0 0 1 -3 -3v-50a3 3 0 0 1 3 -3Z",
                    cover.light,
                    1.5,
                    0.7,
                    "stroke-dasharray='3 4'"
                )
                + Outlined("M68 7H80Q85 7 85 12V24Z", corner, 2.2)
                + Outlined("M68 77H80Q85 77 85 72V60Z", corner, 2.2)
                + Outlined(
                    "M78 35h8a4 4 0 0 1 4 4v6a4 4 0 0 1 -4 4h-8a4 4 0 0 1 -4 -4v-6a4 4 0 0 1 4 -4Z",
                    Fill(Oak),
                    2.2
                )
                + Flat(Circle(83, 42, 2.2), Gold.main)
                + Place(56, 42, 0.5, emblem)
        );
    }

    /// <summary>The starter cards: the kit's cards in a fan, tied with a ribbon bow.</summary>
    static string Starter(string cards) =>
        Turn(-14, 40, 60, Place(40, 56, 0.72, cards))
        + Turn(12, 62, 60, Place(62, 54, 0.72, cards))
        + Rod("M20 76Q50 66 82 76", Red.main, 4)
        + Outlined("M50 72l-12 -8v14Z M50 72l12 -8v14Z", Fill(Red), 2.4)
        + Outlined(Circle(50, 72, 4), Red.dark, 2)
        + Sparkle(86, 18, 7);

    // ---- hints and quests

    static IEnumerable<(string, string)> Hints(Func<string, string> kit)
    {
        (string id, Func<string> picture)[] hints =
        [
            ("Clock", () => kit("Clock")),
            ("Guilds", () => kit("Guild")),
            ("Lanes", Emblems.Lanes),
            ("Leader", Emblems.Crown),
            ("Mana", () => kit("Mana")),
            ("Spells", Emblems.Spell),
            ("Tomes", () => kit("Tome")),
            ("Towers", () => kit("Tower")),
            ("Cards", () => kit("Cards")),
            ("Crystal", () => kit("Crystal")),
            ("Quests", () => kit("Quest")),
            ("Target", Emblems.Target),
            ("Windmill", Emblems.Windmill),
            ("Lantern", Emblems.Lantern),
        ];
        // Each picture is a function, so a kit file is read only when its turn comes in this loop.
        // At 0.66 the picture is 66 wide, against the 80 of the plate's inner face.
        foreach (var (id, picture) in hints)
            yield return ("UI/Hints/Icon_" + id, Icon(Plate(Teal) + Place(50, 50, 0.66, picture())));
    }

    static IEnumerable<(string, string)> Quests(Func<string, string> kit)
    {
        (string id, Func<string> picture)[] quests =
        [
            ("Battle", () => kit("Battle")),
            ("Crown", Emblems.Crown),
            ("Practice", Emblems.Target),
            ("Towers", () => kit("Tower")),
            ("Welcome", Emblems.Signpost),
        ];
        // Same build as the hints, on a Paper plate where those have a Teal one.
        foreach (var (id, picture) in quests)
            yield return ("UI/Quests/Icon_" + id, Icon(Plate(Paper) + Place(50, 50, 0.66, picture())));
    }

    /// <summary>A round plate with a rim that a hint's or quest's picture sits on.</summary>
    static string Plate(Ramp ramp) =>
        Flat(Circle(50, 53, 46), Line, 0.35)
        + Outlined(Circle(50, 50, 46), ramp.dark, 3.4)
        + Flat(Circle(50, 50, 40), Fill(ramp))
        + Stroke("M16 34Q24 16 44 10", "#fff", 3, 0.5);

    // ---- statistics

    /// <summary>The icons of the card screen's statistics rows, by the trait tables' paths.</summary>
    static IEnumerable<(string, string)> Stats(Func<string, string> kit)
    {
        // The names joined to this folder are part of the sprites' paths, so their spelling has to
        // stay as it is, "Targetting" included, for a lookup by path to succeed.
        const string folder = "UI/Icons/Stats/";
        yield return (folder + "Health", Icon(Heart()));
        // Sword is drawn upright and tilted here around 50, 54. The same tilt is repeated wherever
        // the blade appears below, which keeps it recognisable from icon to icon.
        yield return (folder + "Damage", Icon(Turn(-35, 50, 54, Sword())));
        yield return (folder + "ManaCost", Icon(kit("Mana")));
        yield return (folder + "MoveSpeed", Icon(Boot()));
        yield return (folder + "AttackSpeed", Icon(Turn(-35, 50, 54, Sword()) + SpeedLines(64, 30)));
        yield return (folder + "Range", Icon(Bow()));
        yield return (folder + "Defense", Icon(Emblems.ShieldBadge(Stone)));
        yield return (folder + "Cooldown", Icon(kit("Clock")));
        yield return (folder + "Radius", Icon(Rings()));
        // Its path lies outside the folder used by the other rows. The burst goes first so that
        // the blade lies over it.
        yield return ("UI/Stats/statIcon_AOEDamage", Icon(Burst() + Place(50, 52, 0.7, Turn(-35, 50, 54, Sword()))));
        yield return (folder + "DPS", Icon(Turn(-35, 50, 54, Sword()) + Place(72, 72, 0.42, kit("Clock"))));
        yield return (folder + "Targetting", Icon(Emblems.Target()));
        yield return (
            folder + "TotalCount",
            Icon(Place(36, 44, 0.62, kit("Social")) + Place(64, 56, 0.62, kit("Social")))
        );
        // Combined icons follow one pattern: a large picture for the subject, then a small one
        // painted over it as a badge. Here the plus at 0.38 covers about 57 to 95 both ways, the
        // lower right corner.
        yield return (
            folder + "SpawnUnits",
            Icon(Place(50, 46, 0.8, kit("Social")) + Place(76, 76, 0.38, kit("Plus")))
        );
        yield return (
            folder + "StatusEffectDuration",
            Icon(Place(50, 50, 0.9, kit("Clock")) + Place(74, 74, 0.4, kit("Crystal")))
        );
        yield return (
            folder + "StatusEffectDamage",
            Icon(Place(50, 50, 0.9, Burst()) + Place(50, 50, 0.5, kit("Crystal")))
        );
        // Lines started at x 8 end at 30, right where the bow's string stands, so they trail
        // behind the bow.
        yield return (folder + "Distance", Icon(Bow() + SpeedLines(8, 20)));
        // At 72, 72 and a scale of 0.42 the blade fills about 51 to 93 both ways, leaving the
        // wand's sparks at the upper right in view.
        yield return (
            folder + "AbilityDamage",
            Icon(Place(50, 50, 0.92, Emblems.Spell()) + Place(72, 72, 0.42, Turn(-35, 50, 54, Sword())))
        );
        yield return (folder + "AbilitySpeed", Icon(Place(44, 50, 0.82, Emblems.Spell()) + SpeedLines(64, 30)));
        yield return (
            folder + "AbilityRange",
            Icon(Place(50, 50, 0.9, Rings()) + Place(50, 50, 0.42, Emblems.Spell()))
        );
        yield return (
            folder + "KnockbackDistance",
            Icon(Place(40, 50, 0.8, Emblems.ShieldBadge(Stone)) + SpeedLines(64, 30))
        );
        yield return (
            folder + "TimelineScript",
            Icon(Place(50, 50, 0.9, kit("Clock")) + Place(72, 72, 0.42, Emblems.Spell()))
        );
        yield return (folder + "Custom", Icon(Emblems.StarBadge(Gold)));
    }

    /// <summary>
    /// The shadow's outline is written 2 lower than the heart's and moved down another 4, so it
    /// shows 6 below. A change to the heart's shape has to be made in both outlines.
    /// </summary>
    static string Heart() =>
        Flat("M50 90L16 56Q4 42 14 26Q28 10 50 30Q72 10 86 26Q96 42 84 56Z", Line, 0.3)
            .Replace("<path", "<path transform='translate(0 4)'", StringComparison.Ordinal)
        + Outlined("M50 88L16 54Q4 40 14 24Q28 8 50 28Q72 8 86 24Q96 40 84 54Z", Fill(Red), 3.4)
        + Stroke("M22 30Q28 20 38 22", "#fff", 3, 0.8);

    /// <summary>
    /// Stands upright around x 50, reaching from the tip at 8 to the pommel near 95, with tilting
    /// left to the caller. The hilt parts are painted after the blade, so the guard covers the
    /// blade's lower end.
    /// </summary>
    static string Sword() =>
        Outlined("M45 8L55 8L57 62L43 62Z", Fill(Stone), 3)
        + Stroke("M50 14V58", "#fff", 2, 0.7)
        + Outlined(Rounded(28, 60, 44, 9, 4), Fill(Gold), 2.8)
        + Outlined(Rounded(45, 69, 10, 16, 3), Fill(Oak), 2.6)
        + Outlined(Circle(50, 89, 5.5), Fill(Gold), 2.6);

    /// <summary>
    /// Takes the left end of the top line. Each line below is 12 lower, starts 4 further right and
    /// is 4 shorter, so all three end at x + 22: from 64, 30 they end at 86, at heights 30, 42 and
    /// 54.
    /// </summary>
    static string SpeedLines(double x, double y) =>
        Stroke($"M{x} {y}h22M{x + 4} {y + 12}h18M{x + 8} {y + 24}h14", Cream, 4, 0.9);

    /// <summary>A walking boot with a wing at its heel.</summary>
    static string Boot() =>
        Outlined("M34 14H58V58Q76 60 84 70V84H30Q28 60 34 14Z", Fill(Oak), 3.4)
        + Outlined("M30 80H84V88H30Z", Oak.lip, 2.6)
        + Stroke("M36 40H56", Oak.light, 2.4, 0.8)
        + Outlined("M32 26Q12 16 6 30Q16 30 14 38Q24 36 32 42Z", Fill(Paper), 2.6)
        + Stroke("M12 30L28 32M16 36L30 38", Paper.lip, 1.6);

    /// <summary>A drawn bow and its arrow pointing into the distance.</summary>
    static string Bow() =>
        Stroke("M30 14Q70 20 70 50Q70 80 30 86", Line, 10)
        + Stroke("M30 14Q70 20 70 50Q70 80 30 86", Oak.main, 5)
        + Stroke("M30 14L30 86", Cream, 2)
        + Rod("M18 50H84", Oak.light, 2.5)
        + Outlined("M82 42L96 50L82 58Z", Fill(Stone), 2.4)
        + Outlined("M14 44L22 50L14 56L10 50Z", Fill(Red), 2);

    /// <summary>Rings spreading from a centre: an area's reach.</summary>
    static string Rings() =>
        Stroke(Circle(50, 50, 40), Line, 7)
        + Stroke(Circle(50, 50, 40), Teal.light, 3, 0.9, "stroke-dasharray='8 6'")
        + Stroke(Circle(50, 50, 26), Line, 7)
        + Stroke(Circle(50, 50, 26), Teal.main, 3)
        + Outlined(Circle(50, 50, 9), Fill(Gold), 2.6);

    /// <summary>A jagged burst behind a blow that lands on an area.</summary>
    static string Burst() =>
        Outlined(Star(50, 50, 46, 28, 10), Fill(Gold), 3) + Flat(Star(50, 50, 34, 20, 10), Red.main, 0.85);
}
