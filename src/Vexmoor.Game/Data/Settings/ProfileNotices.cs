using Vexmoor.Engine;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Data;

/// <summary>
/// What the player is told about their profile's files: that it cannot be written (their settings will not be kept),
/// and that a damaged device identity was set aside. Each is said once a run: at once when a dialog can be shown,
/// else when the boot screen asks, before it signs in.
/// </summary>
public static class ProfileNotices
{
    public const string NotSavedTitle = "PROFILE_NOT_SAVED_TITLE";
    public const string NotSavedMessage = "PROFILE_NOT_SAVED_MSG";
    public const string IdentitySetAsideTitle = "DEVICE_ID_SET_ASIDE_TITLE";
    public const string IdentitySetAsideMessage = "DEVICE_ID_SET_ASIDE_MSG";

    static readonly List<(string title, string message, string? file)> _pending = [];
    static readonly HashSet<string> _said = new(StringComparer.Ordinal);
    static bool _booted;

    static ProfileNotices() => Vexmoor.Engine.Engine.AddResetHandler(ResetForTests);

    /// <summary>Whether a notice waits for the boot screen.</summary>
    public static bool pending => _pending.Count > 0;

    /// <summary>The profile's folder or its settings file cannot be written: settings stay for this run only.</summary>
    public static void ProfileNotWritable(string reason)
    {
        EngineLog.Warning("The profile cannot be written, so settings will not be kept: " + reason);
        Tell(NotSavedTitle, NotSavedMessage);
    }

    /// <summary>The profile's device identity could not sign in and was set aside; the game goes on with a new one.</summary>
    public static void IdentitySetAside(string keptAs)
    {
        EngineLog.Warning("The device identity could not be used; it is kept as " + keptAs + " and a new one is made.");
        Tell(IdentitySetAsideTitle, IdentitySetAsideMessage, keptAs);
    }

    static void Tell(string title, string message, string? file = null)
    {
        if (!_said.Add(title))
            return;
        _pending.Add((title, message, file));
        // Before the boot screen has asked, a notice waits for it: boot shows it before it signs in.
        if (_booted && UIManager.instance != null && LocaleManager.instance.loaded)
            ShowPending(null);
    }

    /// <summary>Shows the notices that wait, one after the other, then goes on; goes on at once when none waits.</summary>
    public static void ShowPending(Action? then)
    {
        _booted = true;
        if (_pending.Count == 0)
        {
            then?.Invoke();
            return;
        }
        var notice = _pending[0];
        _pending.RemoveAt(0);
        var shown = ConfirmDialog.ShowDialog(
            "",
            LocaleManager.Localize(notice.title),
            Text(notice.message, notice.file),
            LocaleManager.Localize("OK"),
            () => ShowPending(then)
        );
        if (shown == null)
        {
            // No dialog can be shown now: the notice waits for the next chance.
            _pending.Insert(0, notice);
            then?.Invoke();
        }
    }

    /// <summary>The notice's text in the language played, naming the file it speaks of, if any.</summary>
    public static string Text(string message, string? file) =>
        LocaleManager.instance.Localize(message, new Dictionary<string, object?> { ["file"] = file ?? "" });

    internal static void ResetForTests()
    {
        _pending.Clear();
        _said.Clear();
        _booted = false;
    }
}
