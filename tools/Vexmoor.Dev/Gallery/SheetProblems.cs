using Vexmoor.Engine;
using Vexmoor.Engine.Text;

namespace Vexmoor.Dev.Gallery;

/// <summary>The warnings and errors logged while one sheet was drawn, printed under its name.</summary>
internal sealed class SheetProblems : ILogSink
{
    readonly List<string> lines = [];
    readonly RichText plain = new();

    public void Write(in LogEntry entry)
    {
        if (entry.level == LogLevel.Info)
            return;
        plain.Parse(entry.ToString(), 1f);
        var line = plain.text;
        if (!lines.Contains(line))
            lines.Add(line);
    }

    public void Print(string sheet)
    {
        foreach (var line in lines)
            Console.Error.WriteLine($"{sheet}: {line}");
    }
}
