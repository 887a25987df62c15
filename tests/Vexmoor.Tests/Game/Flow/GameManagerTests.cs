/*
 * Covers the game manager's life from creation to quitting: frame rate, service start, persistence
 * across scenes, game mode and the quit dialog. Most tests build a manager through Create, which
 * decides whether waking also bootstraps the services. Work that the manager puts off to later
 * frames only happens when a test calls Step, so the number of steps before an assertion is part
 * of what is tested.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Flow;

public sealed class GameManagerTests : UIFixture
{
    /// <summary>
    /// The static flag must be set before AddComponent, because the component wakes inside that
    /// call and reads it there. It goes back to true afterwards so that later tests get the usual
    /// start.
    /// </summary>
    static GameManager Create(bool bootstrapOnAwake = true)
    {
        GameManager.bootstrapOnAwake = bootstrapOnAwake;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        GameManager.bootstrapOnAwake = true;
        return manager;
    }

    [Theory]
    [InlineData(null, 60)]
    [InlineData(30, 30)]
    public void The_stored_frame_rate_takes_effect_before_the_first_frame(int? stored, int expected)
    {
        // With null nothing is stored, so that case expects the default of 60.
        if (stored is int rate)
            Persistence.SetInt(GameManager.TARGET_FRAME_RATE_KEY, rate);
        // 15 matches neither expected rate, so a manager that leaves the rate alone cannot pass.
        Application.targetFrameRate = 15;

        var manager = Create();
        Assert.Same(manager, GameManager.Instance);
        // Creation applies the constant first, and the stored rate replaces it during the next
        // step.
        Assert.Equal(GameManager.TARGET_FRAME_RATE, Application.targetFrameRate);

        Step();
        Assert.Equal(expected, Application.targetFrameRate);
    }

    [Fact]
    public void Creation_starts_the_services_only_when_asked_to()
    {
        var waiting = Create(bootstrapOnAwake: false);
        Assert.False(QualityManager.instance!.initialized);
        Assert.False(CustomerRelationsManager.instantiated);
        Assert.Null(Authentication.service);
        Assert.True(waiting.autoInitializePostDownload);

        // The argument ends up in autoInitializePostDownload, which was true until this call.
        waiting.Bootstrap(false);
        Assert.True(QualityManager.instance!.initialized);
        Assert.True(CustomerRelationsManager.instantiated);
        Assert.NotNull(Authentication.service);
        Assert.True(CallbackManager.instantiated);
        Assert.False(waiting.autoInitializePostDownload);
    }

    [Fact]
    public void The_manager_outlives_a_scene_load_and_clears_the_instance_when_destroyed()
    {
        var manager = Create();
        Assert.True(manager.sceneObject.scene?.isPersistent);

        // Immediate destruction lets the instance be checked without stepping a frame.
        SceneObject.DestroyImmediate(manager.sceneObject);
        Assert.Null(GameManager.Instance);
    }

    [Theory]
    [InlineData(GAME_MODE.DEFAULT, false)]
    [InlineData(GAME_MODE.BASECAMP, false)]
    [InlineData(GAME_MODE.PVP_MOBA, true)]
    [InlineData(GAME_MODE.COOP_STORY, true)]
    public void Multiplayer_modes_are_the_two_versus_modes(GAME_MODE mode, bool multiplayer) =>
        Assert.Equal(multiplayer, GameManager.IsMultiplayerGameMode(mode));

    [Fact]
    public void A_mode_set_ahead_is_marked_for_the_next_level()
    {
        var manager = Create();
        Assert.False(manager.replaceLocalGameMode);
        manager.SetGameMode(GAME_MODE.PVP_MOBA);
        Assert.Equal(GAME_MODE.PVP_MOBA, manager.gameMode);
        // The flag tells the next level to take this mode over its own, as LevelBootstrapTests
        // shows.
        Assert.True(manager.replaceLocalGameMode);
    }

    /// <summary>
    /// Leaving out critical dialogs keeps the one opened in the last test from passing for the quit
    /// question, and the active check skips hidden dialogs.
    /// </summary>
    static ConfirmDialog? ShownQuitDialog() =>
        SceneObject
            .FindObjectsOfType<ConfirmDialog>()
            .FirstOrDefault(d => d.sceneObject.activeInHierarchy && !d.isCriticalDialog);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(3, 3)]
    [InlineData(1000, GameManager.MAX_QUIT_WAIT_FRAMES)]
    public void The_quit_question_waits_its_frames_up_to_the_limit(int waitFrames, int expectedWait)
    {
        Create();
        GameManager.QuitGameConfirm(waitFrames);
        // A wait of -5 counts as 0 and 1000 is cut to the limit. For 3, the dialog is still absent
        // after three steps and present after two more.
        if (expectedWait > 0)
        {
            Step(expectedWait);
            Assert.Null(ShownQuitDialog());
        }
        Step(2);

        var dialog = ShownQuitDialog();
        Assert.NotNull(dialog);
        // Showing the question must not quit by itself; only accepting it does.
        Assert.False(Application.quitRequested);
        dialog.OnAcceptPressed();
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void A_critical_dialog_refuses_the_quit_question()
    {
        Create();
        Assert.NotNull(ConfirmDialog.ShowDialog("", "Lost", "Reload", "Reload", null, critical: true));

        GameManager.QuitGameConfirm(0);
        Step(2);
        // The refusal shows up as a logged error as well as a missing dialog.
        ExpectLog(LogLevel.Error, "critical dialogue already displayed");

        Assert.Null(ShownQuitDialog());
        Assert.False(Application.quitRequested);
    }
}
