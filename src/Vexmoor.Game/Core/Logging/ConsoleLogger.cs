/*
 * Sends each non-null string written to standard output to the engine's log as an information
 * entry, once Initialize has replaced Console.Out.
 */
using System.Text;
using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

/// <summary>Standard output that goes to the engine's log.</summary>
public sealed class ConsoleLogger : TextWriter
{
    public override Encoding Encoding => Encoding.UTF8;

    public static void Initialize() => Console.SetOut(new ConsoleLogger());

    public override void Write(string? value)
    {
        base.Write(value);
        if (value is not null)
            EngineLog.Info(value);
    }
}
