namespace Vexmoor.Game.Data;

/// <summary>A data file that cannot be used: start-up stops with the file and the key in the message.</summary>
public sealed class DataLoadException : Exception
{
    public DataLoadException(string file, string detail, Exception? inner = null)
        : base($"{file}: {detail}", inner)
    {
        this.file = file;
        this.detail = detail;
    }

    public readonly string file;
    public readonly string detail;
}
