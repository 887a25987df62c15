using static Vexmoor.Content.UI.Icons.Ink;

namespace Vexmoor.Content.UI.Icons;

/// <summary>
/// Small chunky pictures on a 100 grid, shared by guild crests, tomes, quests and hints: things of the moor and the
/// village fair.
/// </summary>
internal static class Emblems
{
    /// <summary>A sheep side on: a woolly cloud of a body, a dark face with ears, four legs.</summary>
    public static string Sheep()
    {
        var legs = string.Concat(new[] { 30, 40, 60, 70 }.Select(x => Rod($"M{x} 62V80", Plum.main, 5)));
        var wool = string.Concat(
            new (double x, double y, double r)[]
            {
                (34, 50, 14),
                (46, 40, 15),
                (60, 42, 14),
                (70, 52, 13),
                (58, 60, 14),
                (42, 60, 14),
                (30, 58, 11),
            }.Select(c => Circle(c.x, c.y, c.r))
        );
        var body = Outlined(wool, Cream, 3);
        var fluff = string.Concat(
            new (double x, double y)[] { (40, 46), (52, 44), (62, 52), (48, 56) }.Select(c =>
                Stroke($"M{c.x - 4} {c.y}q4 -5 8 0", Paper.dark, 2)
            )
        );
        var head =
            Outlined(Ellipse(78, 40, 9, 12), Plum.main)
            + Outlined("M70 31Q62 26 60 33Q65 36 71 35Z", Plum.dark, 2.4)
            + Flat(Circle(81, 37, 2.2), Cream)
            + Flat(Circle(81.5, 37, 1.1), Line)
            + Flat(Ellipse(76, 29, 6, 3), Cream, 0.9);
        return legs + body + fluff + head + Stroke("M36 38Q44 30 54 31", "#fff", 3, 0.8);
    }

    /// <summary>A windmill: a tapered oak tower under a cap, four lattice sails turned a little.</summary>
    public static string Windmill()
    {
        var tower =
            Outlined("M38 88L43 44H57L62 88Z", Fill(Oak))
            + Outlined("M40 44Q50 30 60 44Z", Fill(Red))
            + Outlined(Rounded(46, 70, 8, 18, 4), Plum.dark, 2.4)
            + Stroke("M41 62H59M42.5 52H57.5", Oak.lip, 1.6, 0.7);
        var sail =
            Outlined("M52 38L86 20L90 28L56 44Z", Fill(Paper), 2.6)
            + Stroke("M62 33L66 40M71 28L75 35M80 24L84 31", Paper.lip, 1.4);
        var sails = Around(4, sail, 50, 40);
        return tower + Turn(12, 50, 40, sails) + Outlined(Circle(50, 40, 5), Fill(Gold), 2.4);
    }

    /// <summary>A lantern: a brass cap and ring, a glowing glass body between bars, a brass foot.</summary>
    public static string Lantern() =>
        Flat(Circle(50, 56, 26), Gold.light, 0.35)
        + Outlined(Circle(50, 16, 6) + Circle(50, 16, 2.5), Fill(Gold), 2.6)
        + Outlined("M34 34L40 22H60L66 34Z", Fill(Gold))
        + Outlined(Rounded(36, 34, 28, 40, 6), "#FFE594")
        + Flat(Ellipse(50, 56, 8, 13), "#FFF6CF")
        + Flat(Ellipse(50, 60, 4, 7), "#fff")
        + Stroke("M43 35V73M57 35V73", Line, 2.6)
        + Outlined("M32 74H68L64 84H36Z", Fill(Gold))
        + Stroke("M39 38V50", "#fff", 2.4, 0.8);

    /// <summary>A sprig of heather: a curving stem hung with little purple bells and needle leaves.</summary>
    public static string Heather()
    {
        var stems =
            Rod("M50 88Q46 60 56 24", Green.dark, 3)
            + Rod("M48 70Q36 56 32 36", Green.dark, 2.5)
            + Rod("M52 64Q64 54 70 40", Green.dark, 2.5);
        var bells = string.Concat(
            new (double x, double y, double r)[]
            {
                (56, 22, 5),
                (53, 31, 5.5),
                (59, 34, 5),
                (51, 41, 5.5),
                (57, 45, 5),
                (32, 34, 4.5),
                (35, 42, 5),
                (39, 49, 4.5),
                (70, 38, 4.5),
                (67, 46, 5),
                (62, 52, 4.5),
            }.Select(b =>
                Outlined(Circle(b.x, b.y, b.r), Fill(Heath), 2.2)
                + Flat(Circle(b.x - 1.4, b.y - 1.6, b.r * 0.35), Heath.light)
            )
        );
        var leaves = Stroke("M47 76l-7 -3M49 80l7 -4M46 68l-6 -4", Green.main, 2.4);
        return stems + leaves + bells;
    }

    /// <summary>A kite: a diamond of four coloured panes on crossed spars, its tail of bows trailing away.</summary>
    public static string Kite()
    {
        var tail = Stroke("M50 70Q40 80 48 86T42 96", Line, 2.2);
        var bows = string.Concat(
            new (double x, double y)[] { (46, 78), (46, 88) }.Select(b =>
                Outlined($"M{b.x} {b.y}l-6 -4v8Z M{b.x} {b.y}l6 -4v8Z", Fill(Gold), 2)
            )
        );
        var panes =
            Flat("M50 10L28 42H50Z", Red.main)
            + Flat("M50 10L72 42H50Z", Red.light)
            + Flat("M28 42L50 70V42Z", Blue.dark)
            + Flat("M72 42L50 70V42Z", Blue.main);
        return tail
            + bows
            + panes
            + Outlined("M50 10L72 42L50 70L28 42Z", "none")
            + Stroke("M50 12V68M30 42H70", Oak.dark, 2.2)
            + Stroke("M46 18L36 33", "#fff", 2.4, 0.8);
    }

    /// <summary>A crusty loaf with three slashes scored across its top.</summary>
    public static string Loaf() =>
        Flat(Ellipse(50, 74, 34, 7), Line, 0.25)
        + Outlined("M16 66Q14 40 38 34Q50 30 62 34Q86 40 84 66Q84 74 76 74H24Q16 74 16 66Z", Fill(Oak))
        + Flat("M20 64Q20 44 40 39Q50 36 60 39Q80 44 80 64Z", Oak.light, 0.35)
        + Stroke("M30 52L40 42M44 52L54 41M58 53L67 44", Line, 5)
        + Stroke("M30 52L40 42M44 52L54 41M58 53L67 44", Paper.main, 2.6)
        + Stroke("M24 50Q28 42 36 39", "#fff", 2.6, 0.75);

    /// <summary>An eel: a long wavy body, green above and pale below, an eye and a fin along its back.</summary>
    public static string Eel()
    {
        const string spine = "M14 70Q26 40 40 58T66 46Q76 36 84 36";
        return Stroke(spine, Line, 17)
            + Stroke(spine, Green.dark, 11)
            + Stroke("M16 69Q27 43 40 61T66 49Q76 40 84 39", Green.light, 3, 0.7)
            + Stroke("M22 56Q30 38 40 52T64 40", Teal.main, 2.5, 0.9, "stroke-dasharray='3 4'")
            + Outlined(Ellipse(84, 36, 8, 6), Green.main, 2.6)
            + Flat(Circle(86, 34, 2.2), Cream)
            + Flat(Circle(86.5, 34, 1.1), Line)
            + Stroke("M91 37l4 1", Line, 2);
    }

    /// <summary>A crown: five points tipped with pearls over a band set with stones.</summary>
    public static string Crown() =>
        Outlined("M18 74L14 32L32 50L50 24L68 50L86 32L82 74Z", Fill(Gold))
        + string.Concat(
            new (double x, double y)[] { (14, 30), (50, 22), (86, 30) }.Select(p =>
                Outlined(Circle(p.x, p.y, 5), Cream, 2.4)
            )
        )
        + Outlined(Rounded(17, 68, 66, 14, 4), Fill(Gold))
        + Outlined(Circle(50, 75, 4.5), Fill(Red), 2.2)
        + Outlined(Circle(33, 75, 3.5), Fill(Blue), 2)
        + Outlined(Circle(67, 75, 3.5), Fill(Green), 2)
        + Stroke("M22 64L20 42", "#fff", 2.6, 0.8);

    /// <summary>An empty crest: a dashed outline where a guild's picture would sit.</summary>
    public static string Blank() =>
        Stroke(Shield(26, 18, 48, 64), Cream, 3, 0.8, "stroke-dasharray='6 6'") + Flat(Circle(50, 48, 4), Cream, 0.6);

    /// <summary>A five-pointed star with a glint.</summary>
    public static string StarBadge(Ramp ramp) =>
        Outlined(Star(50, 52, 36, 16), Fill(ramp)) + Stroke("M40 34L47 26", "#fff", 2.6, 0.8);

    /// <summary>A sun: a disc with a ring of pointed rays.</summary>
    public static string Sun() =>
        Around(8, Outlined("M45 24L50 10L55 24Z", Gold.light, 2.2))
        + Outlined(Circle(50, 50, 22), Fill(Gold))
        + Outlined(Circle(50, 50, 11), Gold.light, 2)
        + Stroke("M36 42Q39 34 46 31", "#fff", 2.6, 0.8);

    /// <summary>Two swords crossed, blades up.</summary>
    public static string Swords()
    {
        var sword =
            Outlined("M47 14L53 14L54 62L46 62Z", Fill(Stone), 2.6)
            + Stroke("M50 18V58", "#fff", 1.6, 0.7)
            + Outlined(Rounded(36, 60, 28, 7, 3), Fill(Gold), 2.4)
            + Outlined(Rounded(46.5, 67, 7, 14, 2), Fill(Oak), 2.2)
            + Outlined(Circle(50, 84, 4.5), Fill(Gold), 2.2);
        return Turn(-35, 50, 54, sword) + Turn(35, 50, 54, sword);
    }

    /// <summary>A trophy cup on a foot, with handles.</summary>
    public static string Trophy() =>
        Stroke("M30 30Q14 30 18 46Q22 56 36 56M70 30Q86 30 82 46Q78 56 64 56", Line, 8)
        + Stroke("M30 30Q14 30 18 46Q22 56 36 56M70 30Q86 30 82 46Q78 56 64 56", Gold.main, 3.6)
        + Outlined("M28 20H72V38Q72 62 50 64Q28 62 28 38Z", Fill(Gold))
        + Outlined("M44 62H56L58 74H42Z", Gold.dark, 2.4)
        + Outlined(Rounded(32, 74, 36, 10, 3), Fill(Oak))
        + Outlined(Star(50, 40, 10, 4.5), Gold.light, 2)
        + Stroke("M34 26V40", "#fff", 2.6, 0.8);

    /// <summary>A crescent moon holding a star: the season's mark.</summary>
    public static string Moon() =>
        Outlined("M56 16A34 34 0 1 0 84 62A28 28 0 1 1 56 16Z", Fill(Paper))
        + Outlined(Star(62, 40, 13, 5.5), Fill(Gold), 2.4)
        + Stroke("M30 40Q32 28 42 22", "#fff", 2.6, 0.8);

    /// <summary>An oak leaf with its lobes and midrib.</summary>
    public static string Leaf() =>
        Outlined(
            "M50 14Q60 20 58 28Q68 26 68 36Q62 40 60 44Q72 44 70 54Q62 58 58 58Q66 66 60 72Q54 72 50 86Q46 72 40 72Q34 66 42 58Q38 58 30 54Q28 44 40 44Q38 40 32 36Q32 26 42 28Q40 20 50 14Z",
            Fill(Green)
        ) + Stroke("M50 22V86M50 40L42 34M50 40L58 34M50 56L40 50M50 56L60 50", Green.lip, 2);

    /// <summary>A kite shield in a ramp, with its rim.</summary>
    public static string ShieldBadge(Ramp ramp) =>
        Outlined(Shield(22, 14, 56, 74), Fill(ramp), 3.4)
        + Stroke(Shield(28, 20, 44, 60), ramp.light, 2, 0.7)
        + Stroke("M32 24V48", "#fff", 2.6, 0.7);

    /// <summary>A round practice target with an arrow in the gold.</summary>
    public static string Target() =>
        Outlined(Circle(46, 54, 34), Cream)
        + Flat(Circle(46, 54, 26), Red.main)
        + Flat(Circle(46, 54, 18), Cream)
        + Flat(Circle(46, 54, 10), Red.main)
        + Outlined(Circle(46, 54, 5), Fill(Gold), 2)
        + Rod("M46 54L84 18", Oak.main, 3)
        + Outlined("M80 14L92 10L88 22Z", Fill(Red), 2)
        + Stroke("M24 34Q30 26 40 23", "#fff", 2.6, 0.6);

    /// <summary>A signpost with its board pointing the way in.</summary>
    public static string Signpost() =>
        Rod("M40 30V90", Oak.main, 7)
        + Outlined("M18 24H70L84 34L70 44H18Z", Fill(Oak))
        + Stroke("M26 30H62M26 38H54", Oak.lip, 2, 0.8)
        + Nail(24, 34, 2.4)
        + Outlined("M20 56H58L48 64L58 72H20Z", Fill(Green), 2.6)
        + Flat(Ellipse(40, 90, 18, 4), Green.dark, 0.8);

    /// <summary>Two lanes forking around a stone, arrows running up each.</summary>
    public static string Lanes() =>
        Flat(Ellipse(50, 88, 36, 6), Line, 0.25)
        + Rod("M50 88V70Q50 58 30 46V18", Paper.dark, 9)
        + Rod("M50 70Q50 58 70 46V18", Paper.dark, 9)
        + Outlined("M30 8L40 22H20Z", Fill(Blue), 2.4)
        + Outlined("M70 8L80 22H60Z", Fill(Blue), 2.4)
        + Outlined(Ellipse(50, 38, 8, 10), Fill(Stone), 2.4);

    /// <summary>A spell: a wand trailing a burst of sparks.</summary>
    public static string Spell() =>
        Rod("M20 84L56 48", Plum.main, 6)
        + Outlined(Rounded(14, 80, 10, 10, 3), Fill(Gold), 2)
        + Outlined(Star(64, 38, 20, 8), Fill(Mana), 2.6)
        + Outlined(Star(64, 38, 9, 4), Mana.light, 1.8)
        + Sparkle(84, 18, 8)
        + Sparkle(86, 54, 5)
        + Sparkle(42, 20, 6);
}
