/*
 * Tests the typed getters and setters of Persistence, the settings file kept by SettingsStore, and
 * the saving of plain objects and persistent definitions. Persistence works on one static current
 * store, so the constructor puts in a memory-only store and Dispose returns the earlier one. Tests
 * that need a file build a store on a path in a temporary folder; opening a second store on the
 * same path plays the part of a restart.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

public sealed class PersistenceTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so each has its own
    /// folder and the tests can reuse the name settings.json.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("vexmoor-settings").FullName;
    readonly SettingsStore previous = Persistence.Store;

    public PersistenceTests() => Persistence.UseStore(new SettingsStore());

    public void Dispose()
    {
        Persistence.UseStore(previous);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Booleans_are_integers_and_any_non_zero_integer_is_true()
    {
        Assert.True(Persistence.SetBool("FLAG", true));
        Assert.Equal(1, Persistence.GetInt("FLAG"));
        Persistence.SetInt("COUNT", 5);
        Assert.True(Persistence.GetBool("COUNT"));
        Assert.True(Persistence.GetBool("ABSENT", true));
    }

    [Fact]
    public void Lists_are_joined_with_the_separator()
    {
        Assert.True(Persistence.SetIntArray("L", [3, -1, 20]));
        Assert.Equal("3|-1|20", Persistence.GetString("L"));
        Assert.Equal([3, -1, 20], Persistence.GetIntArray("L"));
        // An empty list is refused and the earlier value stays, so a list cannot be cleared this
        // way.
        Assert.False(Persistence.SetIntArray("L", []));
        Assert.Equal([3, -1, 20], Persistence.GetIntArray("L"));
        Persistence.SetFloatArray("F", [7f, 1.5f]);
        // A whole float is written without decimals, so 7f becomes "7".
        Assert.Equal("7|1.5", Persistence.GetString("F"));
        Persistence.SetBoolArray("B", [true, false]);
        Assert.Equal([true, false], Persistence.GetBoolArray("B"));
        // For an absent key the default 9 is repeated to the requested length of 2.
        Assert.Equal([9, 9], Persistence.GetIntArray("NONE", 9, 2));
    }

    /// <summary>
    /// Splitting keeps empty pieces, so an empty stored text is a list of one empty string and not
    /// an empty list.
    /// </summary>
    [Theory]
    [InlineData("a||b", new[] { "a", "", "b" })]
    [InlineData("", new[] { "" })]
    public void String_lists_keep_empty_pieces(string stored, string[] expected)
    {
        Persistence.SetString("S", stored);
        Assert.Equal(expected, Persistence.GetStringArray("S"));
    }

    [Fact]
    public void Vectors_and_colours_are_float_lists_and_too_few_values_give_the_neutral_value()
    {
        Persistence.SetVector2("V", new Vector2(1.5f, 2));
        Assert.Equal(new Vector2(1.5f, 2), Persistence.GetVector2("V"));
        Assert.Equal("1.5|2", Persistence.GetString("V"));
        // A colour needs four numbers and this text has three. The whole value falls back to
        // black; the red component that is present is not used.
        Persistence.SetString("C", "1|0|0");
        Assert.Equal(Color.black, Persistence.GetColor("C"));
        Assert.Equal(Color.black, Persistence.GetColor("ABSENT"));
        Assert.Equal(Quaternion.identity, Persistence.GetQuaternion("ABSENT"));
    }

    [Fact]
    public void An_empty_key_is_refused_and_reported()
    {
        // The refusal shows in the returned false, not in an exception.
        Assert.False(Persistence.SetInt("", 1));
        Assert.False(Persistence.HasKey(""));
    }

    [Fact]
    public void Values_survive_a_restart_through_the_file()
    {
        var path = Path.Combine(folder, "settings.json");
        Persistence.UseStore(new SettingsStore(path));
        Persistence.SetInt("I", -4);
        Persistence.SetFloat("F", 0.25f);
        // The text holds the list separator and accented letters, and must come back as one
        // unchanged string.
        Persistence.SetString("S", "Épée|x");
        Assert.True(Persistence.Save());

        Persistence.UseStore(new SettingsStore(path));
        Assert.Equal(-4, Persistence.GetInt("I"));
        Assert.Equal(0.25f, Persistence.GetFloat("F"));
        Assert.Equal("Épée|x", Persistence.GetString("S"));
        // The key holds a string, so the integer getter gives its default of 0 and does not throw.
        Assert.Equal(0, Persistence.GetInt("S"));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty()
    {
        var path = Path.Combine(folder, "settings.json");
        // The JSON ends before its braces close, so no key can be recovered. The text is kept
        // under the .damaged name, where a later save of the empty store does not overwrite it.
        File.WriteAllText(path, "{\"I\": {\"int\": 4");
        var store = new SettingsStore(path);
        Assert.Empty(store.Keys);
        Assert.Equal("{\"I\": {\"int\": 4", File.ReadAllText(path + ".damaged"));
    }

    /// <summary>
    /// Each row spoils one entry in its own way: a word for a number, a number too large for an
    /// integer, a bare value, two types at once, and an empty key. Reading must drop that entry
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("{\"GOOD\": {\"int\": 4}, \"BAD\": {\"int\": \"four\"}}")]
    [InlineData("{\"GOOD\": {\"int\": 4}, \"BAD\": {\"int\": 1e40}}")]
    [InlineData("{\"GOOD\": {\"int\": 4}, \"BAD\": 7}")]
    [InlineData("{\"GOOD\": {\"int\": 4}, \"BAD\": {\"int\": 1, \"string\": \"x\"}}")]
    [InlineData("{\"GOOD\": {\"int\": 4}, \"\": {\"int\": 1}}")]
    public void One_unreadable_key_leaves_the_others_readable(string file)
    {
        var path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, file);
        var store = new SettingsStore(path);
        Assert.Equal(4, store.GetInt("GOOD"));
    }

    /// <summary>
    /// JSON has no notation for NaN or infinity. Written as they are, they would make the file
    /// unparsable at the next start and GOOD would be lost with them.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_that_json_cannot_hold_does_not_damage_the_file(float value)
    {
        var path = Path.Combine(folder, "settings.json");
        var store = new SettingsStore(path);
        store.SetInt("GOOD", 4);
        store.SetFloat("ODD", value);
        store.Save();
        var again = new SettingsStore(path);
        Assert.Equal(4, again.GetInt("GOOD"));
        Assert.False(File.Exists(path + ".damaged"));
    }

    [Fact]
    public void A_settings_path_that_is_a_folder_fails_each_save_says_so_once_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(folder, "settings.json");
        // A folder standing at the file's path makes the write fail, while the temporary file
        // beside it could still be created.
        Directory.CreateDirectory(path);
        Persistence.UseStore(new SettingsStore(path));
        var errors = new List<string>();
        void Listen(LogEntry entry)
        {
            if (entry.isError)
                errors.Add(entry.message);
        }
        EngineLog.messageReceived += Listen;
        try
        {
            Persistence.SetInt("A", 1);
            Assert.False(Persistence.Save());
            // The changed value gives the second save something new to write, so its failure is a
            // fresh one; the log must still hold a single error.
            Persistence.SetInt("A", 2);
            Assert.False(Persistence.Save());
        }
        finally
        {
            EngineLog.messageReceived -= Listen;
        }
        Assert.Contains("is a folder", Assert.Single(errors));
        Assert.False(File.Exists(path + ".tmp"));
    }

    sealed class Record
    {
        public int level = 1;
        public List<string> names = [];
    }

    [Fact]
    public void Objects_are_stored_as_JSON_of_their_fields()
    {
        Assert.True(Persistence.Serialize("R", new Record { level = 3, names = ["a"] }, out var json));
        Assert.Equal("""{"level":3,"names":["a"]}""", json);
        var back = Persistence.Deserialize<Record>("R")!;
        Assert.Equal(3, back.level);
        Assert.Equal(["a"], back.names);
        Assert.Null(Persistence.Deserialize<Record>("ABSENT"));
    }

    sealed class Volume : PersistentDefinition
    {
        public float level = 0.5f;

        public override Properties Serialize()
        {
            var bag = new Properties();
            bag.SetFloat("level", level);
            return bag;
        }

        public override bool Deserialize(Properties properties)
        {
            // Passing the current level as the default leaves it as it is when the bag lacks the
            // key.
            level = properties.GetFloat("level", level);
            return true;
        }
    }

    [Fact]
    public void A_persistent_definition_saves_and_loads_through_its_key()
    {
        var volume = Definition.Create<Volume>();
        // No key has been given yet, so there is nothing to load and the result is false.
        Assert.False(volume.Load());
        volume.level = 0.8f;
        Assert.True(volume.Save("VOLUME"));
        // The new instance starts at 0.5, so the 0.8 read below can only have come from the store.
        var again = Definition.Create<Volume>();
        Assert.True(again.Load("VOLUME"));
        Assert.Equal(0.8f, again.level);
        Assert.True(again.persisted);
        Assert.Equal("VOLUME", again.persistentKey);
    }
}
