/*
 * Exercises the mixed helpers of BrennixUtils: random picks, colours, scene hierarchy walks,
 * component lookups and the reading of spreadsheet cells and JSON arrays, along with a few
 * resource paths. Tests on scene objects build small trees with Child, and call Step where a
 * destroyed object is released in a later frame. Cell readers get their text through Cell, which
 * wraps it in a JSON record under one key. Random tests compare the engine's shared random state
 * before and after, or check limits that hold for every draw.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Core;

public sealed class BrennixUtilsTests : CoreFixture
{
    /// <summary>
    /// The lookups are tried with an interface that Source has and Plain lacks, so a Plain on the
    /// same object must be passed over.
    /// </summary>
    public interface IValueSource;

    public sealed class Source : Component, IValueSource;

    public sealed class Plain : Component;

    [Fact]
    public void Picks_of_nothing_draw_nothing_and_picks_of_one_give_it()
    {
        // The random state is shared, so an extra draw would shift the results of whatever draws
        // next. Empty input must therefore leave it as it was.
        var before = EngineRandom.state;
        Assert.Null(BrennixUtils.GetRandomEntryFromArray(Array.Empty<string>()));
        Assert.Null(BrennixUtils.GetRandomEntryFromList(new List<string>()));
        var empty = new List<int>();
        BrennixUtils.RandomizeList(ref empty);
        Assert.Equal(before, EngineRandom.state);

        Assert.Equal("only", BrennixUtils.GetRandomEntryFromList(["only"]));
        // A list of one still uses up a draw, though its result is certain.
        Assert.NotEqual(before, EngineRandom.state);
    }

    [Fact]
    public void Shuffles_keep_every_element()
    {
        int[] array = [.. Enumerable.Range(0, 20)];
        var list = Enumerable.Range(0, 20).ToList();
        BrennixUtils.RandomizeArray(ref array);
        BrennixUtils.RandomizeList(ref list);
        // Sorting both back to 0 to 19 shows that nothing was lost or doubled in the swaps.
        Assert.Equal(Enumerable.Range(0, 20), array.Order());
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), array);
    }

    [Fact]
    public void A_point_around_a_position_keeps_its_height_and_ring()
    {
        var centre = new Vector3(10f, 3f, -4f);
        // A ring of zero inner and outer radius gives back the centre itself.
        Assert.Equal(centre, BrennixUtils.GetRandomPointAroundPosition(centre, 0f, 0f));
        for (int i = 0; i < 100; i++)
        {
            var p = BrennixUtils.GetRandomPointAroundPosition(centre, 1f, 2f);
            Assert.Equal(3f, p.y);
            // The limits hold for x and z apart, each on either side of the centre. The area is
            // thus a square frame and not a round ring: with both offsets at 2 the point lies
            // about 2.83 away. The small margin takes up float rounding.
            Assert.InRange(MathF.Abs(p.x - 10f), 1f - 1e-5f, 2f + 1e-5f);
            Assert.InRange(MathF.Abs(p.z + 4f), 1f - 1e-5f, 2f + 1e-5f);
        }
    }

    [Fact]
    public void DoesArrayContain_compares_exactly()
    {
        Assert.False(BrennixUtils.DoesArrayContain<string>(null, "a"));
        Assert.True(BrennixUtils.DoesArrayContain(["a", "b"], "b"));
        Assert.False(BrennixUtils.DoesArrayContain(["a", "b"], "B"));
    }

    /// <summary>
    /// Hue runs from 0 to 1 round the colour wheel, so 1/6 is yellow, 1/12 is halfway from red to
    /// yellow, and 1 is red again. Saturation 0 gives a grey of the given value, and value 0 gives
    /// black whatever the hue. In the last row saturation 5 and value 7 act as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 6f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(1f / 12f, 1f, 1f, 1f, 0.5f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.3f, 0.3f, 0.3f, 0.3f)]
    [InlineData(0.4f, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(-2f, 5f, 7f, 1f, 0f, 0f)]
    public void HSV_converts_to_red_green_and_blue(float h, float s, float v, float r, float g, float b)
    {
        var colour = BrennixUtils.HSV(h, s, v);
        Assert.Equal(r, colour.r, 5);
        Assert.Equal(g, colour.g, 5);
        Assert.Equal(b, colour.b, 5);
        Assert.Equal(1f, colour.a);
    }

    [Fact]
    public void Hexadecimal_colours_read_with_or_without_alpha()
    {
        // Six digits imply full alpha, and a fourth pair sets it: 80 in hexadecimal is 128, hence
        // 128/255. A leading # or 0x is skipped and letter case does not matter.
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), BrennixUtils.GetColorFromHexString("#FF8000"));
        Assert.Equal(new Color(0f, 1f, 0f, 128f / 255f), BrennixUtils.GetColorFromHexString("#00FF0080"));
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), BrennixUtils.GetColorFromHexString("0xff8000"));
        // Five digits leave the last pair one short. ThrowsAny also accepts types derived from
        // ArgumentException, while the next check wants FormatException exactly.
        Assert.ThrowsAny<ArgumentException>(() => BrennixUtils.GetColorFromHexString("FF800"));
        Assert.Throws<FormatException>(() => BrennixUtils.GetColorFromHexString("GG8000"));
        // Alpha comes from the first colour; red, green and blue come from the second.
        var mixed = BrennixUtils.GetNonAlphaReplacedColor(new Color(0f, 0f, 0f, 0.25f), Color.red);
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), mixed);
    }

    [Fact]
    public void A_missing_reference_is_reported_with_its_context()
    {
        var director = new SceneObject("LogoDirector");
        var gone = new SceneObject("gone");
        // Destroyed at once, the variable still holds a reference, but the check must treat it
        // like a missing object.
        SceneObject.DestroyImmediate(gone);

        Assert.True(BrennixUtils.ReferenceCheck(director, "LogoDirector"));
        Assert.False(BrennixUtils.ReferenceCheck(null, director, "LogoLoader"));
        Assert.False(BrennixUtils.ReferenceCheck(gone, ""));
        ExpectLog(LogLevel.Error, "LogoLoader reference is not set! [LogoDirector]");
        // An empty name is reported as (Unknown), and without a context object no bracketed part
        // follows.
        Assert.Equal("(Unknown) reference is not set!", log.entries[^1].message);
        ExpectLog(LogLevel.Error, "(Unknown) reference is not set!");
    }

    [Fact]
    public void Hierarchy_walks_go_in_pre_order()
    {
        var root = new SceneObject("Body");
        var arm = Child(root, "Arm");
        var hand = Child(arm, "LeftHand");
        var leg = Child(root, "Leg");
        Child(leg, "Hand");

        Assert.Same(root.transform, BrennixUtils.FindChildRecursively(root.transform, "Body"));
        // A partial match takes the first name that contains the text in pre-order, so LeftHand
        // under Arm wins over the exact Hand under Leg.
        Assert.Same(hand.transform, BrennixUtils.FindChildRecursively(root.transform, "Hand", partialMatch: true));
        Assert.Null(BrennixUtils.FindChildRecursively(root.transform, "Tail"));
        Assert.Equal(1, BrennixUtils.GetChildIndexOfParent(leg.transform, root.transform));
        // Just direct children have an index; the hand is a grandchild of the root and gives -1.
        Assert.Equal(-1, BrennixUtils.GetChildIndexOfParent(hand.transform, root.transform));

        var names = new List<string>();
        BrennixUtils.ApplyFunctionRecursively(root.transform, t => names.Add(t.name));
        Assert.Equal(["Body", "Arm", "LeftHand", "Leg", "Hand"], names);

        BrennixUtils.SetLayerRecursively(root.transform, 5);
        Assert.Equal(5, hand.layer);

        BrennixUtils.SetActiveOnAllChildObjects(root.transform, false);
        // The root and the grandchildren keep their own flag, since the call switches direct
        // children alone. The hand is still hidden in effect, because its parent is inactive.
        Assert.True(root.activeSelf);
        Assert.False(arm.activeSelf);
        Assert.True(hand.activeSelf);
    }

    [Fact]
    public void RemoveAllChildren_releases_every_child()
    {
        var root = new SceneObject("List");
        var items = new[] { Child(root, "a"), Child(root, "b"), Child(root, "c") };
        BrennixUtils.RemoveAllChildren(root.transform);
        // The children are detached at once, but the objects themselves are released later, which
        // is why a frame is stepped before they are checked.
        Assert.Equal(0, root.transform.childCount);
        Step();
        // The array still holds real references, so this rests on the overloaded == that treats a
        // destroyed object as null.
        Assert.All(items, item => Assert.True(item == null));
    }

    [Fact]
    public void Interface_lookups_find_game_components_in_order()
    {
        var holder = new SceneObject("counter");
        holder.AddComponent<Plain>();
        var first = holder.AddComponent<Source>();
        var second = holder.AddComponent<Source>();
        Assert.Equal([first, second], BrennixUtils.GetInterfaces<IValueSource>(holder)!);
        Assert.Same(first, BrennixUtils.GetInterface<IValueSource>(holder));
        // The type argument must be an interface: a class gives null even though two Source
        // components are present.
        Assert.Null(BrennixUtils.GetInterfaces<Source>(holder));
        Assert.Null(BrennixUtils.GetInterface<IValueSource>(new SceneObject("none")));

        // The parent has no such component itself, so the search has to go down to the child.
        var parent = new SceneObject("parent");
        holder.transform.SetParent(parent.transform);
        Assert.Same(first, BrennixUtils.GetInterfaceInChildren<IValueSource>(parent));
    }

    [Fact]
    public void Components_are_added_once_and_destroyed_by_type()
    {
        var holder = new SceneObject("holder");
        var added = holder.GetOrAddComponent<Plain>();
        Assert.Same(added, holder.GetOrAddComponent<Plain>());
        // The return value tells whether something was found to destroy; the holder has no Source.
        Assert.False(holder.DestroyComponentsInChildren<Source>(includeInactive: true));
        Assert.True(holder.DestroyComponent<Plain>());
        // Destruction takes effect with the frame, so the component is looked up after a step.
        Step();
        Assert.Null(holder.GetComponent<Plain>());
        Assert.False(holder.DestroyComponent<Plain>());
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform);
        return child;
    }

    static JSON Cell(string value) => new JSON().Set("cell", value);

    [Fact]
    public void Spreadsheet_lists_split_on_their_separators()
    {
        // Brackets, commas, colons and blanks all separate, and the empty pieces between them are
        // dropped. A missing key or a cell of separators alone gives an empty list, not null.
        Assert.Equal(["a", "b", "c"], BrennixUtils.GetStringListFromExcelConverted(Cell("[a, b]:c"), "cell"));
        Assert.Empty(BrennixUtils.GetStringListFromExcelConverted(new JSON(), "cell"));
        Assert.Empty(BrennixUtils.GetStringListFromExcelConverted(Cell(" , "), "cell"));
        Assert.Equal([1, 2, 3], BrennixUtils.GetIntArrayFromExcelConverted(Cell("(1, 2) [3]"), "cell"));
        // The list reader does not split on parentheses as the array reader above does, so the
        // same cell leaves a piece that is no number.
        Assert.Throws<FormatException>(() => BrennixUtils.GetIntListFromExcelConverted(Cell("(1, 2) [3]"), "cell"));
        Assert.Equal([-4, 5], BrennixUtils.GetIntListFromExcelConverted(Cell("[-4, 5]"), "cell"));
        Assert.Equal(["x", "y"], BrennixUtils.GetStringList("x;y", [';']));
    }

    [Fact]
    public void Spreadsheet_numbers_read_in_fixed_point_whatever_the_locale()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // German writes the decimal sign as a comma and uses the dot for grouping, so a parse that
        // followed the current culture would misread 0.5. The finally block puts the old culture
        // back even when a check fails.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Fixed[] numbers = BrennixUtils.GetFixedArrayFromExcelConverted(Cell("0.5 x 2"), "cell");
            Assert.Equal([Fixed.Half, new Fixed(2)], numbers);
            var vector = BrennixUtils.GetVector3xFromExcelConverted(Cell("0.5 x 2"), "cell");
            // Two numbers fill x and z and leave y at zero, unlike the float reader below.
            Assert.Equal(new Vector3x(Fixed.Half, Fixed.Zero, new Fixed(2)), vector);
            // The float reader fills x, then y, and takes the missing z from the default. More
            // than three numbers throw.
            Assert.Equal(
                new Vector3(1f, 2.5f, 9f),
                BrennixUtils.GetVector3FromExcelConverted(Cell("1 2.5"), "cell", new Vector3(9f, 9f, 9f))
            );
            Assert.Throws<FormatException>(() => BrennixUtils.GetVector3FromExcelConverted(Cell("1 2 3 4"), "cell"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Spreadsheet_colours_are_html_or_three_numbers()
    {
        Assert.Equal(Color.red, BrennixUtils.GetColorFromExcelConverted(Cell("#FF0000"), "cell"));
        Assert.Equal(Color.red, BrennixUtils.GetColorFromExcelConverted(Cell("red"), "cell"));
        // A missing third number becomes 0 and is not taken from the default, which would have
        // given a blue of 1.
        Assert.Equal(
            new Color(1f, 0.5f, 0f, 1f),
            BrennixUtils.GetColorFromExcelConverted(Cell("1 0.5"), "cell", Color.white)
        );
        // The default stands in for an absent cell, and without one the result is black.
        Assert.Equal(Color.black, BrennixUtils.GetColorFromExcelConverted(new JSON(), "cell"));
        Assert.Equal(Color.white, BrennixUtils.GetColorFromExcelConverted(new JSON(), "cell", Color.white));
        // A malformed colour does not throw; it is logged with its text and key.
        BrennixUtils.GetColorFromExcelConverted(Cell("#GG0000"), "cell");
        ExpectLog(LogLevel.Warning, "Invalid Color HEX value (#GG0000) found in data for key: cell");
    }

    [Fact]
    public void Number_arrays_read_as_vectors_and_colours()
    {
        var js = JSON.Parse("{ \"v\": [1, 2, 3], \"c3\": [1, 0, 0], \"c2\": [1, 0], \"c4\": [0, 1, 0, 0.5] }");
        Assert.Equal(new Vector3(1f, 2f, 3f), BrennixUtils.GetVector(js, "v"));
        // An array too short for a vector gives zero and does not fill in part of it; colours
        // likewise fall back to black.
        Assert.Equal(Vector3.zero, BrennixUtils.GetVector(js, "c2"));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), BrennixUtils.GetColor(js, "c3"));
        Assert.Equal(Color.black, BrennixUtils.GetColor(js, "c2"));
        // A fourth number is read as alpha; with three, as above, alpha is 1.
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), BrennixUtils.GetColor(js, "c4"));

        JSON[] records = [new JSON().Set("id", "a"), new JSON(), new JSON().Set("id", "b")];
        // The middle record has no id and must be passed over without an error.
        Assert.Same(records[2], BrennixUtils.FindJSONOfId(records, "b"));
        Assert.Null(BrennixUtils.FindJSONOfId(records, "c"));
    }

    [Fact]
    public void Each_asset_kind_has_its_file_extensions()
    {
        Assert.Equal(
            [".png", ".tga", ".psd", ".jpg", ".jpeg", ".gif", ".tiff"],
            BrennixUtils.GetExtensions<Vexmoor.Engine.Rendering.Texture2D>()
        );
        Assert.Equal([".txt", ".json"], BrennixUtils.GetExtensions<Vexmoor.Game.Resources.TextAsset>());
        Assert.Equal([".ogg", ".wav"], BrennixUtils.GetExtensions<Vexmoor.Engine.Audio.AudioClip>());
        // A type with no list of its own, here SceneObject, gets .json.
        Assert.Equal([".json"], BrennixUtils.GetExtensions<SceneObject>());
        Assert.EndsWith("/DynamicResources/", BrennixUtils.dynamicResourcesPath, StringComparison.Ordinal);
    }

    [Fact]
    public void Resource_paths_keep_their_blanks_and_have_no_extension()
    {
        Assert.Equal("UI/Level Up UI", Paths.Templates.UI.LEVELUP);
        Assert.Equal("UI/Tomes/Tome Open UI", Paths.Templates.UI.Tomes.OPEN);
        // The slash is added even when the folder is empty.
        Assert.Equal("/name", Paths.Templates.GetFullPath("", "name"));
        Assert.Equal("TOWER", Paths.Keys.TOWER);
    }
}
