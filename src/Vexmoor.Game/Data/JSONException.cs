namespace Vexmoor.Game.Data;

/// <summary>A text that is not JSON, or a value that cannot go into the field it names.</summary>
public sealed class JSONException : FormatException
{
    public JSONException(string message)
        : base(message) { }

    public JSONException(string message, Exception inner)
        : base(message, inner) { }
}
