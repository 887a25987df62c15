namespace Vexmoor.Game.Data;

/// <summary>
/// The base of every static definition and of several player records: a text id, readers that fail loudly on a
/// missing key, and the localisation keys of the record's name, description and lore.
/// </summary>
public class BaseData : ISerializableData
{
    public string id = "";

    public BaseData()
    {
        id = GenerateID();
    }

    /// <summary>Reads the record through the most derived <see cref="Deserialize(JSON)"/>, which sets the id.</summary>
#pragma warning disable CA2214 // Records read themselves on construction by design: every override calls the base first.
    public BaseData(JSON json)
    {
        Deserialize(json);
    }
#pragma warning restore CA2214

    /// <summary>A fresh GUID in its 36-character lower-case form.</summary>
    public static string GenerateID() => Guid.NewGuid().ToString("D");

    public virtual void Serialize(ref JSON js)
    {
        js["id"] = id;
    }

    public virtual void Deserialize(JSON js)
    {
        id = js.ToString("id", "");
        if (id.Length == 0)
            id = GenerateID();
    }

    /// <summary>The record's display name; a key without a text shows as [ID_NAME].</summary>
    public virtual string GetName() => LocaleManager.Localize(id + "_NAME");

    public virtual string GetDescription() => LocaleManager.Localize(id + "_DESCRIPTION");

    public virtual string GetLore() => LocaleManager.Localize(id + "_LORE");

    protected bool RequireBool(JSON json, string key) =>
        json.Contains(key) ? json.ToBoolean(key, false) : throw GenerateException(json, key);

    protected int RequireInt(JSON json, string key) =>
        json.Contains(key) ? json.ToInt(key, 0) : throw GenerateException(json, key);

    protected long RequireLong(JSON json, string key) =>
        json.Contains(key) ? json.ToLong(key, 0) : throw GenerateException(json, key);

    protected float RequireFloat(JSON json, string key) =>
        json.Contains(key) ? json.ToFloat(key, 0f) : throw GenerateException(json, key);

    protected string RequireString(JSON json, string key) =>
        json.Contains(key) ? json.ToString(key, "") : throw GenerateException(json, key);

    protected T[] RequireArray<T>(JSON json, string key) =>
        json.Contains(key) ? json.ToArray<T>(key) : throw GenerateException(json, key);

    protected T RequireEnum<T>(JSON json, string key)
        where T : struct, Enum =>
        json.Contains(key) ? json.ToEnum(key, default(T)) : throw GenerateException(json, key);

    protected SerializableDataException GenerateException(JSON json, string key) =>
        new(
            string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "Failed to find '{0}' in json for data: {1}",
                key,
                ToString()
            ),
            json,
            this
        );

    void ISerializableData.Serialize(ref JSON js) => Serialize(ref js);

    void ISerializableData.Deserialize(JSON js) => Deserialize(js);
}
