/*
 * Runs the content checks in a fixed order and gathers their findings for a report. Run installs
 * the text resources, listens to the logs, and then calls the checks, which add to shared
 * collections: problems for what is broken, unsupplied for assets that are named but not found,
 * and textKeys for keys that need a text. CheckTranslations fills the set of known text ids, and
 * CheckTextKeys compares the gathered keys with it later. Most load failures are caught and turned
 * into problems, so one run can list many faults. Report and SummaryJson only read what Run has
 * collected.
 */
using System.Text.RegularExpressions;
using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Dev.Check;

/// <summary>
/// Loads all content the way start-up does and lists what is broken or missing: data files, text keys without a
/// text in every offered language, rows that point at nothing, and templates with unset wiring. Sprites, templates,
/// sounds and clips that data names and nothing supplies are listed too; they fail the check in strict mode.
/// </summary>
internal sealed partial class ContentCheck
{
    readonly string repoRoot;
    readonly string contentRoot;
    readonly List<string> problems = [];
    readonly List<string> pending = [];
    /// <summary>
    /// Kind of asset, then asset name, then the first place that named it. Both levels are sorted
    /// ordinally, so the report's order does not depend on the order of the checks.
    /// </summary>
    readonly SortedDictionary<string, SortedDictionary<string, string>> unsupplied = new(StringComparer.Ordinal);
    /// <summary>
    /// Text key to the first place that named it; filled through NeedsText and read by
    /// CheckTextKeys.
    /// </summary>
    readonly Dictionary<string, string> textKeys = new(StringComparer.Ordinal);
    /// <summary>
    /// Ids of the rows that CheckTranslations has read. CheckTextKeys takes a key that is not in
    /// here as having no text.
    /// </summary>
    readonly HashSet<string> translated = new(StringComparer.Ordinal);

    public ContentCheck(string repoRoot)
    {
        this.repoRoot = repoRoot;
        contentRoot = Path.Combine(repoRoot, "content");
    }

    public int problemCount => problems.Count;

    /// <summary>
    /// Counts a name once for each kind, however many places name it: a sprite named by two skins
    /// adds 1, while one path missing both as a sound and as a clip adds 2.
    /// </summary>
    public int unsuppliedCount => unsupplied.Values.Sum(v => v.Count);

    public IReadOnlyList<string> Problems => problems;

    /// <summary>
    /// The order matters: configuration comes before the translations that read its locales and
    /// paths, the registry before the checks that walk game data, and the key-gathering checks
    /// before CheckTextKeys. A new check that calls NeedsText must run ahead of CheckTextKeys, or
    /// its keys are recorded but not compared.
    /// </summary>
    public void Run()
    {
        // Must be in place before the first check, since the translations and support articles are
        // read through TextResources.Current.
        var resources = new ContentTextResources(contentRoot);
        TextResources.Use(resources);
        TextResources.MarkResourcesReady();
        var sink = new CollectingSink(this);
        // From here until the finally block, logged errors and data warnings count as problems, so
        // a check need not report what the loading code already logs.
        EngineLog.AddSink(sink, alwaysErrors: true);
        DataLog.WarningRaised += OnWarning;
        try
        {
            CheckConfiguration();
            CheckTranslations();
            CheckWordLists();
            CheckSupportArticles();
            CheckRegistry();
            // The references below look their templates up, so the content's templates must be known first.
            if (Templates.paths.Count == 0)
                Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
            CheckConfiguredReferences();
            CheckLadder();
            CheckDataReferences();
            CheckCardScreens();
            CheckScriptReferences();
            CheckEffectReferences();
            CheckShownTexts();
            CheckSourceTextKeys();
            CheckTextKeys();
            CheckTemplates();
            CheckTemplateFields();
            CheckBundles();
        }
        finally
        {
            // Detaches both listeners even when a check throws, so that later log output does not
            // reach this instance.
            DataLog.WarningRaised -= OnWarning;
            EngineLog.RemoveSink(sink);
        }
    }

    public void Report(TextWriter output)
    {
        foreach (var line in problems)
            output.WriteLine("problem: " + line);
        foreach (var line in pending)
            output.WriteLine("pending: " + line);
        foreach (var (kind, names) in unsupplied)
        {
            foreach (var (name, namedBy) in names)
                output.WriteLine($"unsupplied {kind}: {name} (named by {namedBy})");
        }
    }

    /// <summary>
    /// The caller decides the value of ok; nothing here derives it from the counts. Unsupplied
    /// assets are given as a count for each kind, without their names.
    /// </summary>
    public string SummaryJson(bool ok) =>
        new JSON()
            .Set("check", "content")
            .Set("ok", ok)
            .Set("problems", problems.Count)
            .Set("pending", pending.Count)
            .Set("unsupplied", unsupplied.ToDictionary(p => p.Key, p => p.Value.Count))
            .Set("textKeys", textKeys.Count)
            .ToString();

    void Problem(string message) => problems.Add(message);

    void OnWarning(string message) => Problem(message);

    /// <summary>
    /// TryAdd keeps the first place that named a key, so a missing text is reported once rather
    /// than once for each use.
    /// </summary>
    void NeedsText(string key, string namedBy) => textKeys.TryAdd(key, namedBy);

    void Unsupplied(string kind, string name, string namedBy)
    {
        // Creates the kind's table at its first missing name; a name already in it keeps its first
        // namer.
        if (!unsupplied.TryGetValue(kind, out var names))
            unsupplied[kind] = names = new SortedDictionary<string, string>(StringComparer.Ordinal);
        names.TryAdd(name, namedBy);
    }

    /// <summary>A path that data names: it must be a safe resource path without a "." and must exist.</summary>
    void NeedsAsset(string kind, string path, string namedBy)
    {
        // An empty path or "NONE" means that no asset is wanted.
        if (path.Length == 0 || path == "NONE")
            return;
        // A malformed path is a problem and is not looked up. "UI/icon.png" fails here because of
        // its dot, while "UI/icon" passes and, as a sprite, is then sought as icon.svg and
        // icon.png.
        if (path.Contains('.') || !ContentTextResources.IsSafePath(path))
        {
            Problem($"{kind} path '{path}' named by {namedBy} is not a resource path (no '.', no '..', not rooted)");
            return;
        }
        if (
            kind == "sprite"
            && (
                File.Exists(Path.Combine(contentRoot, path + ".svg"))
                || File.Exists(Path.Combine(contentRoot, path + ".png"))
            )
        )
            return;
        // Effects are templates too.
        if ((kind == "template" || kind == "effect") && Templates.Contains(path))
            return;
        if ((kind == "sound" || kind == "clip" || kind == "texture") && SuppliedInCode(path))
            return;
        // Reached when no lookup for the kind succeeded. A kind that none of the tests above
        // covers always ends here.
        Unsupplied(kind, path, namedBy);
    }

    /// <summary>
    /// Sounds, clips and textures built in code: a clip path that the audio definition registers, a sound id that it
    /// lists, or an asset registered at the path.
    /// </summary>
    bool SuppliedInCode(string path)
    {
        var definition = AssetRegistry.Get<Vexmoor.Game.Presentation.AudioDefinition>(
            Vexmoor.Game.Presentation.AudioManager.DefinitionPath
        );
        // The path itself may be registered; this needs no audio definition.
        if (AssetRegistry.paths.Contains(path, StringComparer.Ordinal))
            return true;
        // Otherwise the value is taken as a sound id, and the first resource with that id counts.
        // With no definition registered the whole chain gives null, and the result is false.
        var resource = definition
            ?.mixers.SelectMany(m => m.mixerGroups)
            .SelectMany(g => g.resources)
            .FirstOrDefault(r => r.id == path);
        // Being listed is not enough: the path that the resource points to must be registered too.
        return resource != null && AssetRegistry.paths.Contains(resource.path, StringComparer.Ordinal);
    }

    void CheckConfiguration()
    {
        try
        {
            ConfigurationManager.instance.Initialize();
        }
        catch (DataLoadException e)
        {
            // A failed load is recorded and the run goes on with the next check.
            Problem(e.Message);
        }
    }

    void CheckTranslations()
    {
        var platform = ConfigurationManager.instance.config.platform;
        // Lowered and made distinct, so locales that differ only in case, such as "en-US" and
        // "en-us", are checked once and a missing text is reported once.
        var languages = platform.supportedLocales.Select(l => l.ToLowerInvariant()).Distinct().ToList();
        foreach (var code in platform.supportedLocales)
        {
            // Called with the code as configured, not lowered. The call is also meant to add the
            // locale, so it does more than test it.
            if (!LocaleUtils.AddAvailableLocale(code))
                Problem($"supported locale '{code}' is no locale the game knows");
        }
        // English is the measure of every other language, offered or not.
        var compared = languages.Contains(TextTables.Reference) ? languages : [TextTables.Reference, .. languages];
        // Problem is handed to the reader as its callback, so what it finds wrong while reading
        // lands in the same list.
        foreach (var row in TextTables.Read(TextResources.Current, platform.translationsPaths, Problem))
        {
            // A repeated id is reported, yet the repeated row still goes through the checks below.
            if (!translated.Add(row.id))
                Problem($"{row.path}: text key '{row.id}' is defined twice");
            foreach (var language in languages)
            {
                // Only offered languages must have a text. The reference language, when it is not
                // offered, takes part in the comparison below but is not required here.
                if (row.In(language) == null)
                    Problem($"{row.path}: text key '{row.id}' has no {language} text");
            }
            foreach (var difference in TextTables.DifferencesIn(row, compared))
                Problem(difference);
        }
    }

    void CheckWordLists()
    {
        try
        {
            ProfanityFilter.instance.Initialize();
            // Lists that load without an error but hold no words are a problem as well.
            if (ProfanityFilter.instance.badWordManager!.Words.Count == 0)
                Problem(ProfanityFilter.PROFANITY_FILTER_PATH + ": the word lists are empty");
        }
        catch (DataLoadException e)
        {
            Problem(e.Message);
        }
    }

    /// <summary>The help desk's articles read, and each title and body is a text of the table.</summary>
    void CheckSupportArticles()
    {
        try
        {
            foreach (var section in Vexmoor.Game.Services.SupportArticles.Load(TextResources.Current).sections)
            {
                // Names the section, and with "/" and the article id added, the article, so a
                // missing text can be traced to its entry.
                var namedBy = Vexmoor.Game.Services.SupportArticles.ArticlesPath + " " + section.id;
                NeedsText(section.titleKey, namedBy);
                foreach (var article in section.articles)
                {
                    NeedsText(article.titleKey, namedBy + "/" + article.id);
                    NeedsText(article.bodyKey, namedBy + "/" + article.id);
                }
            }
        }
        catch (DataLoadException e)
        {
            Problem(e.Message);
        }
    }

    void CheckRegistry()
    {
        // Failures come back one by one instead of ending the load, so several broken data files
        // can show up in a single run.
        foreach (var failure in GameDataManager.LoadAllReportingEach())
        {
            Problem(failure.Message);
        }
    }

    /// <summary>
    /// Passes engine log entries on to the check that owns it, for as long as Run keeps it
    /// registered.
    /// </summary>
    sealed class CollectingSink(ContentCheck check) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            // Errors are taken whole. Other entries count only if they contain the tag message,
            // and are cut to start there: in "foo: Invalid BattleAction tag X" it is found at 5,
            // so "foo: " is dropped.
            if (entry.isError)
                check.Problem("logged error: " + entry.message);
            else if (entry.message.IndexOf("Invalid BattleAction tag", StringComparison.Ordinal) is >= 0 and var at)
                check.Problem(entry.message[at..]);
        }
    }

    /// <summary>
    /// Group 1 holds the key in "KEY".Localize( and group 2 the key in Localize("KEY"). A key has
    /// at least three characters and starts with a capital, so "OK" is not matched. In the second
    /// form a comma or bracket must follow the literal, which leaves out keys joined from pieces,
    /// such as "KEY_" + id.
    /// </summary>
    [GeneratedRegex(
        """(?:"([A-Z][A-Z0-9_]{2,})"\s*\.\s*Localize\s*\()|(?:Localize\s*\(\s*"([A-Z][A-Z0-9_]{2,})"\s*[,)])"""
    )]
    private static partial Regex LiteralKeyPattern();

    /// <summary>Keys that code names as literals: "KEY".Localize() and Localize("KEY").</summary>
    void CheckSourceTextKeys()
    {
        var source = Path.Combine(repoRoot, "src");
        if (!Directory.Exists(source))
            return;
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            // Skips source files under obj folders, which hold build output.
            if (
                file.Contains(
                    $"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}",
                    StringComparison.Ordinal
                )
            )
                continue;
            foreach (var line in File.ReadLines(file))
            {
                // Leaves out whole-line comments, documentation comments included, so a key in an
                // example there needs no text.
                if (line.TrimStart().StartsWith("//", StringComparison.Ordinal))
                    continue;
                foreach (Match match in LiteralKeyPattern().Matches(line))
                {
                    // Only one side of the pattern can match at a time, so the group that did not
                    // succeed is empty.
                    var key = match.Groups[1].Success ? match.Groups[1].Value : match.Groups[2].Value;
                    NeedsText(key, Path.GetRelativePath(repoRoot, file));
                }
            }
        }
    }

    void CheckTextKeys()
    {
        // Covers the keys that data, articles and source code have named up to this point.
        foreach (var (key, namedBy) in textKeys)
        {
            if (!translated.Contains(key))
                Problem($"text key '{key}' named by {namedBy} has no text");
        }
    }

    void CheckTemplates()
    {
        // Does nothing when templates are already registered, as they normally are when Run gets
        // here.
        if (Templates.paths.Count == 0)
            Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        // Loops over a copy, so the loop stays valid if building a template changes the registered
        // paths.
        foreach (var path in Templates.paths.ToList())
        {
            // The try is inside the loop, so a template that throws becomes one problem and the
            // rest are still built.
            try
            {
                var prototype = Templates.Get(path);
                if (prototype == null)
                {
                    Problem($"template '{path}' builds nothing");
                    continue;
                }
                // Each unset field gets its own line, so one template can add several problems.
                foreach (var unset in WiringCheck.FindUnset(prototype))
                    Problem($"template '{path}': unset wiring {unset}");
                // A screen whose show or hide waits on a clip that never ends stays locked.
                foreach (var clipLock in Vexmoor.Game.UI.ClipLocks.Find(prototype))
                    Problem($"template '{path}': {clipLock}");
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Problem($"template '{path}' fails to build: {e.Message}");
            }
        }
    }
}
