/*
 * Builds the command and carries out its action, whose return value becomes the exit code: 2 when
 * no repository root is found, 1 when the check fails, 0 when it passes. Run finds the root, makes
 * sure a home folder is set, then lets ContentCheck gather its findings before the report and the
 * JSON line read them.
 */
using System.CommandLine;

namespace Vexmoor.Dev.Check;

/// <summary>./dev check: loads all content and lists what is broken or missing; ends with one line of JSON.</summary>
internal static class CheckCommand
{
    public static Command Create()
    {
        var strict = new Option<bool>("--strict")
        {
            Description = "also fail on sprites, templates, sounds and clips that nothing supplies",
        };
        var command = new Command("check", "Load all content and list what is broken or missing") { strict };
        command.SetAction(result => Run(result.GetValue(strict)));
        return command;
    }

    static int Run(bool strict)
    {
        var root = FindRepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("check: run it inside the repository (no Vexmoor.slnx found)");
            return 2;
        }
        // A profile of its own, so that no player's settings take part in the check.
        string? temporaryHome = null;
        // Must happen before ContentCheck runs. A home the caller has set is kept: temporaryHome
        // then stays null, and the finally block deletes nothing.
        if (Environment.GetEnvironmentVariable(Vexmoor.Engine.Application.HomeVariable) == null)
        {
            temporaryHome = Directory.CreateTempSubdirectory("vexmoor-check").FullName;
            Environment.SetEnvironmentVariable(Vexmoor.Engine.Application.HomeVariable, temporaryHome);
        }
        try
        {
            var check = new ContentCheck(root);
            check.Run();
            check.Report(Console.Out);
            // With 0 problems and 3 unsupplied assets the result is 0 without --strict and 1 with
            // it.
            var ok = check.problemCount == 0 && (!strict || check.unsuppliedCount == 0);
            Console.Out.WriteLine(check.SummaryJson(ok));
            return ok ? 0 : 1;
        }
        finally
        {
            if (temporaryHome != null)
                Directory.Delete(temporaryHome, recursive: true);
        }
    }

    internal static string? FindRepositoryRoot()
    {
        // The working directory is searched up to the drive's root before the program's own folder
        // is tried, so it wins when both lie in a repository.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var folder = new DirectoryInfo(start); folder != null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Vexmoor.slnx")))
                    return folder.FullName;
            }
        }
        return null;
    }
}
