using System.CommandLine;

namespace Vexmoor.Dev;

/// <summary>The developer commands behind ./dev. Each exits non-zero on failure.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Vexmoor developer tools") { Check.CheckCommand.Create() };
        return root.Parse(args).Invoke();
    }
}
