using System.Text;

namespace Vexmoor.Game.Data;

/// <summary>
/// Checks and cleans player-written texts. A text that mixes ideographs with other scripts is cut into runs, and
/// each run is matched in the mode that suits it: ideographic text has no word boundaries, so it is matched as plain
/// substrings, and other text by whole words.
/// </summary>
// Not a scene component: it holds no scene state and must answer before the first frame, in tools and in tests. It
// is made on first access and lives as long as the process, which is what a persistent manager does.
public sealed class ProfanityFilter
{
    /// <summary>The word lists, by resource path: one JSON text with every language's list.</summary>
    public const string PROFANITY_FILTER_PATH = "GameData/Definitions/WordLists";

    static ProfanityFilter? current;

    static ProfanityFilter() => Vexmoor.Engine.Engine.AddResetHandler(ResetForTests);

    public static ProfanityFilter instance => current ??= new ProfanityFilter();

    public bool persistent => true;

    public WordFilter? badWordManager { get; private set; }

    bool _initialized;

    public bool isReady => _initialized && badWordManager != null;

    internal static void ResetForTests() => current = null;

    /// <summary>Loads the word lists once. A missing or broken list stops with a <see cref="DataLoadException"/>.</summary>
    public void Initialize()
    {
        if (badWordManager == null)
        {
            var text =
                TextResources.Current.LoadText(PROFANITY_FILTER_PATH)
                ?? throw new DataLoadException(PROFANITY_FILTER_PATH, "the word lists are missing");
            try
            {
                badWordManager = WordFilter.FromJSON(JSON.Parse(text));
            }
            catch (JSONException e)
            {
                throw new DataLoadException(PROFANITY_FILTER_PATH, e.Message, e);
            }
        }
        _initialized = true;
    }

    /// <summary>Uses the given lists instead of the shipped ones.</summary>
    public void Initialize(WordFilter filter)
    {
        badWordManager = filter;
        _initialized = true;
    }

    public bool ContainsProfanity(string s) => Filter(ref s, false);

    public string FilterProfanity(string s)
    {
        Filter(ref s, true);
        return s;
    }

    static bool IsCJKChar(char c) => c is >= '\u4E00' and <= '\u9FFF';

    bool Filter(ref string s, bool replace)
    {
        if (!isReady)
            Initialize();
        var filter = badWordManager!;
        var handled = new StringBuilder(s.Length);
        foreach (var (run, ideographic) in Runs(s))
        {
            filter.simpleCheck = ideographic;
            if (!replace)
            {
                if (filter.Contains(run))
                    return true;
            }
            else
            {
                handled.Append(filter.ReplaceAll(run));
            }
        }
        if (replace)
            s = handled.ToString();
        return false;
    }

    /// <summary>Longest stretches of only ideographs or only other characters; an empty text is one empty run.</summary>
    static IEnumerable<(string run, bool ideographic)> Runs(string s)
    {
        if (s.Length == 0)
        {
            yield return ("", false);
            yield break;
        }
        var start = 0;
        var kind = IsCJKChar(s[0]);
        for (var i = 1; i < s.Length; i++)
        {
            if (IsCJKChar(s[i]) == kind)
                continue;
            yield return (s[start..i], kind);
            start = i;
            kind = !kind;
        }
        yield return (s[start..], kind);
    }
}
