/*
 * Covers Properties, a bag of loosely typed values under string keys: conversion on reading,
 * values spread over several keys, nested bags, serializable objects and enumerations. Each test
 * fills its own bag through the indexer or a setter, reads it back through a typed getter, and
 * shares no state with the others.
 */
using System.Collections;
using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

public class PropertiesTests
{
    /// <summary>
    /// Each row gives a stored value and what the integer, boolean and string getters make of it,
    /// with defaults of -1, false and "def". Halves round to the even number, so 2.5 gives 2 and
    /// 3.5 gives 4. "1.5" is not parsed as an integer, and numbers are not turned into strings.
    /// </summary>
    public static TheoryData<object, int, bool, string> Scalars =>
        new()
        {
            { 2.5, 2, true, "def" },
            { 3.5, 4, true, "def" },
            { "12", 12, false, "12" },
            { "1.5", -1, false, "1.5" },
            { "true", -1, true, "true" },
            { "yes", -1, false, "yes" },
            { 7, 7, true, "def" },
            { new ArrayList(), -1, false, "def" },
        };

    [Theory]
    [MemberData(nameof(Scalars))]
    public void Scalar_getters_convert_in_the_invariant_culture_or_give_the_default(
        object stored,
        int asInt,
        bool asBool,
        string asString
    )
    {
        var bag = new Properties { ["v"] = stored };
        Assert.Equal(asInt, bag.GetInt("v", -1));
        Assert.Equal(asBool, bag.GetBool("v", false));
        Assert.Equal(asString, bag.GetString("v", "def"));
    }

    [Fact]
    public void A_float_comes_back_as_the_same_float()
    {
        var bag = new Properties();
        bag.SetFloat("f", 0.1f);
        // The bag holds a double. Widening a float is exact, so narrowing it again returns the
        // same float.
        Assert.IsType<double>(bag["f"]);
        Assert.Equal(0.1f, bag.GetFloat("f"));
    }

    [Fact]
    public void Composite_values_fall_back_component_by_component()
    {
        var bag = new Properties();
        bag.SetFloat("p.x", 1);
        // Only "p.x" is stored, so x is 1 while y and z come from the default, giving (1, 8, 9).
        Assert.Equal(new Vector3(1, 8, 9), bag.GetVector3("p", new Vector3(7, 8, 9)));
        Assert.Equal(Quaternion.identity, bag.GetQuaternion("q"));
        bag.SetColor("c", new Color(0.5f, 0.25f, 1, 1));
        // The parts are stored under keys of their own and "c" itself is never written, so
        // ContainsKey on the plain name cannot tell whether a colour is present.
        Assert.False(bag.ContainsKey("c"));
        Assert.Equal(new Color(0.5f, 0.25f, 1, 1), bag.GetColor("c"));
    }

    [Fact]
    public void A_stored_plain_dictionary_comes_back_as_a_separate_bag()
    {
        var plain = new Hashtable { ["a"] = 1 };
        var bag = new Properties { ["inner"] = plain };
        var inner = bag.GetProperties("inner")!;
        Assert.Equal(1, inner.GetInt("a"));
        // The returned bag is a copy: changing it leaves the stored Hashtable at 1.
        inner.SetInt("a", 2);
        Assert.Equal(1, plain["a"]);
    }

    [Fact]
    public void A_dictionary_keeps_only_keys_of_the_asked_type()
    {
        var bag = new Properties
        {
            ["map"] = new Hashtable { ["text"] = 1, [5] = 2 },
        };
        // The entry with the integer key 5 is left out without an error; it is not converted to
        // "5".
        var map = bag.GetDictionary<string, int>("map")!;
        Assert.Equal(new Dictionary<string, int> { ["text"] = 1 }, map);
    }

    sealed class Note : Serializable
    {
        public string text = "";

        public bool Deserialize(Properties properties)
        {
            text = properties.GetString("text");
            return true;
        }

        public Properties Serialize()
        {
            var bag = new Properties();
            bag.SetString("text", text);
            return bag;
        }
    }

    [Fact]
    public void Serializable_values_nest_in_lists_and_dictionaries()
    {
        var bag = new Properties();
        bag.SetSerializable("one", new Note { text = "a" });
        bag.SetSerializable(
            "many",
            new List<Note>
            {
                new() { text = "b" },
                new() { text = "c" },
            }
        );
        bag.SetSerializable("keyed", new Dictionary<string, Note> { ["k"] = new() { text = "d" } });
        Assert.Equal("a", bag.GetSerializable<Note>("one")!.text);
        Assert.Equal(["b", "c"], bag.GetSerializableArray<Note>("many")!.Select(n => n.text));
        Assert.Equal("d", bag.GetSerializableDictionary<string, Note>("keyed")!["k"].text);
        // An absent list reads as null and not as an empty list, so callers have to check for it.
        Assert.Null(bag.GetSerializableList<Note>("absent"));
        // A null element is refused at writing time, before it could surface in a later read.
        Assert.Throws<ArgumentException>(() => bag.SetSerializable("bad", new List<Note> { null! }));
    }

    public enum Mode
    {
        Off,
        On,
    }

    [Fact]
    public void Enumerations_are_stored_by_name_and_a_stranger_name_fails()
    {
        var bag = new Properties();
        bag.SetEnum("m", Mode.On);
        // Storing the name keeps saved values valid when the members are reordered, but renaming a
        // member breaks them.
        Assert.Equal("On", bag["m"]);
        Assert.Equal(Mode.On, bag.GetEnum<Mode>("m"));
        // An absent key gives the member with value zero, here Off. An unknown name throws, unlike
        // the scalar getters, which return their default for text they cannot convert.
        Assert.Equal(Mode.Off, bag.GetEnum<Mode>("absent"));
        bag.SetString("m", "Sideways");
        Assert.Throws<ArgumentException>(() => bag.GetEnum<Mode>("m"));
    }
}
