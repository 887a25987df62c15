/*
 * Checks the game's translation tables and turns the findings into an exit code: 0 when nothing is
 * lacking or different, 1 when something is, 2 when the check cannot start. Create passes the
 * parsed arguments to Run, which validates them, reads the rows and hands them to Report for
 * printing. One problems list goes through both steps: reading puts faulty tables in it, and
 * Report adds the texts that differ.
 */
using System.CommandLine;
using Vexmoor.Game.Data;

namespace Vexmoor.Dev.Check;

/// <summary>
/// ./dev texts: for each language of the game's table, offered or not, the text keys that have no text in it and the
/// texts whose arguments or markup differ from English. Run it after adding texts to see what is left to translate.
/// </summary>
public static class TextsCommand
{
    public static Command Create()
    {
        var codes = new Argument<string[]>("LOCALE")
        {
            Description = "Language codes to look at (ZH, JA, ...); every language the game knows when none is given",
            Arity = ArgumentArity.ZeroOrMore,
        };
        var counts = new Option<bool>("--counts") { Description = "only print how many keys each language lacks" };
        var command = new Command("texts", "List the text keys each language lacks, and texts unlike their English")
        {
            codes,
            counts,
        };
        command.SetAction(result =>
            Run(result.GetValue(codes) ?? [], result.GetValue(counts), Console.Out, Console.Error)
        );
        return command;
    }

    internal static int Run(string[] codes, bool countsOnly, TextWriter output, TextWriter errors)
    {
        var root = CheckCommand.FindRepositoryRoot();
        if (root == null)
        {
            errors.WriteLine("texts: run it inside the repository (no Vexmoor.slnx found)");
            return 2;
        }
        var known = LocaleUtils.locales.Select(l => l.ISOCode).Distinct().ToList();
        // Codes are compared in upper case, so "zh" passes as "ZH"; one unknown code ends the run
        // before any table is read.
        var unknown = codes.Where(c => !known.Contains(c.ToUpperInvariant())).ToList();
        if (unknown.Count != 0)
        {
            errors.WriteLine(
                $"texts: no such language: {string.Join(", ", unknown)} (known: {string.Join(", ", known)})"
            );
            return 2;
        }
        // Upper-casing before Distinct folds "zh ZH" into one language, which would otherwise be
        // counted twice. The lower case after it is the form TextRow.In takes.
        var languages = (codes.Length == 0 ? known : [.. codes.Select(c => c.ToUpperInvariant()).Distinct()])
            .Select(c => c.ToLowerInvariant())
            .ToList();
        var contentRoot = Path.Combine(root, "content");
        var paths = TranslationPaths(contentRoot);
        var problems = new List<string>();
        var rows = TextTables.Read(new ContentTextResources(contentRoot), paths, problems.Add);
        return Report(rows, languages, countsOnly, problems, output);
    }

    /// <summary>Prints the sweep; non-zero when a language lacks a text or a text differs from its English.</summary>
    public static int Report(
        IReadOnlyList<TextRow> rows,
        IReadOnlyList<string> languages,
        bool countsOnly,
        List<string> problems,
        TextWriter output
    )
    {
        var lacking = 0;
        foreach (var language in languages)
        {
            var missing = TextTables.MissingIn(rows, language).ToList();
            // Counts pairs of key and language: a key without text in two languages adds two.
            // Summed before the countsOnly skip, so the exit code is the same either way.
            lacking += missing.Count;
            output.WriteLine($"{language}: {missing.Count} of {rows.Count} keys have no text");
            if (countsOnly)
                continue;
            foreach (var row in missing)
                output.WriteLine($"  {language}\t{row.path}\t{row.id}");
        }
        // English joins the comparison even when not asked for: [zh] is compared as [en, zh]. The
        // loop above does not gain it, so its missing keys are not counted then.
        var compared = languages.Contains(TextTables.Reference) ? languages : [TextTables.Reference, .. languages];
        foreach (var row in rows)
            problems.AddRange(TextTables.DifferencesIn(row, compared));
        foreach (var problem in problems)
            output.WriteLine("problem: " + problem);
        return lacking == 0 && problems.Count == 0 ? 0 : 1;
    }

    /// <summary>The translation tables that the default configuration loads.</summary>
    static IReadOnlyList<string> TranslationPaths(string contentRoot)
    {
        // This sets process-wide state in a fixed order: the resources are in place and marked
        // ready before Initialize, and the paths are read only after it.
        TextResources.Use(new ContentTextResources(contentRoot));
        TextResources.MarkResourcesReady();
        ConfigurationManager.instance.Initialize();
        return ConfigurationManager.instance.config.platform.translationsPaths;
    }
}
