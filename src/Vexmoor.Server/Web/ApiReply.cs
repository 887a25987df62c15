using System.Text.Json.Nodes;

namespace Vexmoor.Server.Web;

/// <summary>
/// One reply in the backend's envelope. It always goes out with status 200: the client reads a refusal from
/// "success" and "messages", and would treat another status as a lost connection.
/// </summary>
public sealed class ApiReply
{
    private ApiReply(bool success, string? message, JsonObject data)
    {
        Success = success;
        Messages = message is null ? [] : [message];
        Data = data;
    }

    public bool Success { get; }
    public IReadOnlyList<string> Messages { get; }
    public JsonObject Data { get; }

    /// <summary>Runs once the reply has been written: pushes that the caller must hear only after its answer.</summary>
    public Action? AfterSent { get; private init; }

    /// <summary>The same reply, with something to run once it has been written.</summary>
    public ApiReply Then(Action afterSent) =>
        new(Success, Messages.Count > 0 ? Messages[0] : null, Data) { Token = Token, AfterSent = afterSent };

    /// <summary>A token to hand out; never an empty one.</summary>
    public string? Token { get; private init; }

    public static ApiReply Ok(JsonObject? data = null) => new(true, null, data ?? new JsonObject());

    public static ApiReply WithToken(string token, JsonObject? data = null) =>
        new(true, null, data ?? new JsonObject()) { Token = token };

    public static ApiReply Refuse(string message, JsonObject? data = null) =>
        new(false, message, data ?? new JsonObject());

    public JsonObject ToJson()
    {
        var messages = new JsonArray();
        foreach (var m in Messages)
        {
            messages.Add(m);
        }
        var js = new JsonObject
        {
            ["success"] = Success,
            ["messages"] = messages,
            ["data"] = Data.DeepClone(),
        };
        if (!string.IsNullOrEmpty(Token))
        {
            js["token"] = Token;
        }
        return js;
    }
}
