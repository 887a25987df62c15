using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Home;

/// <summary>The one content announcement the backend pushes, held until the home page has shown it.</summary>
public sealed class ContentPopupData : BaseData
{
    public enum ContentType
    {
        NoLink = 0,
        InternalLink = 1,
        ExternalLink = 2,
        SupportLink = 3,
    }

    public string event_id = "";

    /// <summary>Travels as an array of character codes.</summary>
    public string url = "";

    public ContentType type;
    public AssetPath image = new();

    public ContentPopupData() { }

    public ContentPopupData(JSON json) => Deserialize(json);

    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        event_id = js.ToString("id", "");
        url = BrennixUtils.GetStringFromUnicodeIntArray(js.ToArray<int>("url"));
        // A kind that is no value of the enumeration falls back to the first, as every link kind does.
        type = ParseKind(js.ToString("contentType", ""));
        image = new AssetPath();
        if (js.ToJSON("image") is { } picture)
            image.Deserialize(picture);
    }

    /// <summary>By name only: a number or an unknown name is the first kind.</summary>
    static ContentType ParseKind(string name)
    {
        foreach (var kind in Enum.GetValues<ContentType>())
            if (kind.ToString() == name)
                return kind;
        return ContentType.NoLink;
    }
}
