using System.Globalization;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Tutorial;

public sealed partial class TutorialManager
{
    /// <summary>One tutorial's live values and the copy last saved.</summary>
    public sealed class TutorialInfo
    {
        const string _tutorialprefix = "UI/Tutorial/";

        readonly TutorialManager _owner;
        readonly TutorialType _tutorialType;
        readonly string _tutorialName;
        bool _complete;
        int _page;
        int _progress;
        TutorialInfoState _lastSavedState;

        internal TutorialInfo(TutorialManager owner, TutorialType type)
        {
            _owner = owner;
            _tutorialType = type;
            _tutorialName = type.ToString();
        }

        public TutorialType Type => _tutorialType;

        public string Name => _tutorialName;

        /// <summary>The resource path of the type's screen template.</summary>
        public string Template => _tutorialprefix + _tutorialName;

        public bool Complete
        {
            get => _complete;
            set => _complete = value;
        }

        public int Page
        {
            get => _page;
            set => _page = value;
        }

        public int Progress
        {
            get => _progress;
            set => _progress = value;
        }

        public TutorialInfoState LastSavedState => _lastSavedState;

        /// <summary>Stores the outcome and sends it; a negative progress keeps the stored one, completion rewinds the page.</summary>
        public void SaveTutorialProgress(bool complete, int progress)
        {
            _complete = complete;
            if (progress >= 0)
                _progress = progress;
            if (complete)
                _page = 0;
            SaveTutorialProgress();
        }

        /// <summary>
        /// Sends the live values. The saved copy takes them at once: a failed request is not retried, and a restart
        /// goes back to what was sent rather than to something older.
        /// </summary>
        public void SaveTutorialProgress()
        {
            LogManager.Log(
                typeof(TutorialManager),
                null,
                "[TUTORIAL] Saving page[" + _page.ToString(CultureInfo.InvariantCulture) + "]"
            );
            var name = _tutorialName;
            _owner.progressSender(
                name,
                _complete,
                _page,
                _progress,
                _ => DebugManager.Log(name, "TutorialSaveSuccess"),
                _ => DebugManager.Log(name, "TutorialSaveError")
            );
            UpdateLastSavedState();
        }

        public void UpdateLastSavedState() => _lastSavedState = new TutorialInfoState(_complete, _page, _progress);

        public void RestoreLastSavedState()
        {
            _complete = _lastSavedState.Complete;
            _page = _lastSavedState.Page;
            _progress = _lastSavedState.Progress;
        }

        internal void Read(bool complete, int page, int progress)
        {
            _complete = complete;
            _page = page;
            _progress = progress;
            UpdateLastSavedState();
        }
    }

    /// <summary>Sends one tutorial's progress: name, complete, page, progress, success, failure.</summary>
    public delegate void ProgressSender(
        string name,
        bool complete,
        int page,
        int progress,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    );
}
