using Vexmoor.EndToEnd.Screen;
using Vexmoor.Engine;
using Vexmoor.Server.Hosting;

namespace Vexmoor.EndToEnd.Window;

/// <summary>
/// A new player's first minute, in the real window with real clicks and keys: the name prompt takes a click into
/// its field and typed letters, Confirm gives the home screen with that name in its corner, the cog opens the
/// options, a click turns a switch on, a drag takes the music slider down, and Escape closes them again.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed class PlayerInputTests(VirtualScreen screen)
{
    // Places in the 1280 x 720 window, from the 1920 x 1080 layout scaled by two thirds. The name prompt keeps a
    // line under the field for its refusals, so nothing moves when one shows.
    const int FieldX = 639,
        FieldY = 322;
    const int ConfirmX = 639,
        ConfirmY = 460;

    // Where the field's text starts (the hint, then what is typed), and the player's name in the top bar.
    const int TextX = 430,
        TextY = 310,
        TextWidth = 130,
        TextHeight = 25;
    const int NameX = 82,
        NameY = 7,
        NameWidth = 95,
        NameHeight = 20;

    const int CogX = 1232,
        CogY = 27;

    // The options' switches: "High quality" (on for a new player) and "Battle zoom" (off), each 85 x 30.
    const int SwitchX = 895,
        QualitySwitchY = 125,
        ZoomSwitchY = 242,
        SwitchWidth = 85,
        SwitchHeight = 30;

    // The music slider's bar, full for a new player: its knob stands at the right end.
    const int SliderLeftX = 432,
        SliderKnobX = 613,
        SliderWidth = 160,
        MusicSliderY = 203;

    static readonly Color32 FieldInk = new(32, 28, 48, 255);
    static readonly Color32 SliderFill = new(69, 163, 181, 255);
    static readonly Color32 ButtonGold = new(227, 148, 38, 255);

    static bool Green(Color32 c) => c.g > c.r + 40 && c.g > c.b + 40;

    static int GreenIn(WindowPicture p, int y) => p.Count(SwitchX, y, SwitchWidth, SwitchHeight, Green);

    static int MusicFill(WindowPicture p) =>
        p.Count(SliderLeftX + 20, MusicSliderY - 3, SliderWidth, 7, c => WindowPicture.Near(c, SliderFill));

    /// <summary>The typed text is cream; the hint under it is a dimmer lilac, so only typed letters count.</summary>
    static bool Typed(Color32 c) => c.r + c.g + c.b > 690;

    [ScreenFact]
    public async Task Clicks_and_keys_name_the_player_and_work_the_options_switches_as_the_pixels_show()
    {
        var data = Path.Combine(Path.GetTempPath(), "vexmoor-e2e-server-" + Guid.NewGuid().ToString("N"));
        await using var server = ServerHost.Start(
            new ServerOptions
            {
                Port = 0,
                DataDirectory = data,
                ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
                TrainedAccounts = true,
            },
            TextWriter.Null
        );
        using var game = new GameProcess(screen.display, "--server", server.Address.Authority);
        var driver = WindowDriver.Attach(screen, game);

        var prompt = driver.WaitFor(
            p =>
                WindowPicture.Near(p.At(FieldX, FieldY), FieldInk)
                && WindowPicture.Near(p.At(ConfirmX, ConfirmY), ButtonGold),
            TimeSpan.FromSeconds(60),
            "the name prompt"
        );
        Assert.Equal(0, prompt.Count(TextX, TextY, TextWidth, TextHeight, Typed));
        // The prompt takes no input until its opening animation has played.
        Thread.Sleep(1500);
        var nameBefore = prompt.Region(NameX, NameY, NameWidth, NameHeight);

        // Un-held taps and keys, as a script or a quick finger gives them: none is lost.
        driver.Tap(FieldX, FieldY);
        driver.Type("Heathcliffxyz");
        driver.TapKey("BackSpace", 3);
        var typed = driver.WaitFor(
            p => p.Count(TextX, TextY, TextWidth, TextHeight, Typed) > 60,
            TimeSpan.FromSeconds(10),
            "the typed name"
        );
        Assert.True(WindowPicture.Near(typed.At(ConfirmX, ConfirmY), ButtonGold), "the prompt is still open");

        driver.Click(ConfirmX, ConfirmY);
        driver.WaitFor(
            p =>
                !WindowPicture.Near(p.At(FieldX, FieldY), FieldInk)
                && !p.Region(NameX, NameY, NameWidth, NameHeight).SequenceEqual(nameBefore),
            TimeSpan.FromSeconds(15),
            "the home screen with the new name"
        );
        // The corner now reads "Heathcliff", light letters on the dark bar, longer than the "Trainee" before it. A new
        // player's first visit opens the news and then the new content over home, each dimming it: the back key
        // closes them one at a time.
        static bool NameShows(WindowPicture p) =>
            p.Count(NameX, NameY, NameWidth, NameHeight, c => c.r + c.g + c.b > 600) > 80;
        for (int popup = 0; popup < 3; popup++)
        {
            Thread.Sleep(1500);
            if (NameShows(driver.Picture()))
                break;
            driver.Key("Escape");
        }
        driver.WaitFor(NameShows, TimeSpan.FromSeconds(5), "the new name in the corner with the pop-ups closed");

        // Home takes taps a moment after it shows, so a player whose first tap on the cog is too early taps again.
        WindowPicture? options = null;
        for (int attempt = 0; attempt < 5 && options is null; attempt++)
        {
            driver.Tap(CogX, CogY);
            try
            {
                options = driver.WaitFor(p => GreenIn(p, QualitySwitchY) > 600, TimeSpan.FromSeconds(3), "the options");
            }
            catch (TimeoutException) when (attempt < 4) { }
        }
        Assert.Equal(0, GreenIn(options!, ZoomSwitchY));
        // The options take no taps until their opening animation has played.
        Thread.Sleep(1000);
        driver.Click(SwitchX + SwitchWidth / 2, ZoomSwitchY + SwitchHeight / 2);
        driver.WaitFor(p => GreenIn(p, ZoomSwitchY) > 600, TimeSpan.FromSeconds(5), "the battle zoom switch turned on");

        // The pointer's moves reach the game while the button is held: the knob follows it to the left end.
        // The slider is read once the options have finished opening, not from their first frame.
        driver.WaitFor(p => MusicFill(p) > SliderWidth * 5, TimeSpan.FromSeconds(5), "the music slider starts full");
        driver.Drag(SliderKnobX, MusicSliderY, SliderLeftX, MusicSliderY);
        driver.WaitFor(p => MusicFill(p) < SliderWidth / 2, TimeSpan.FromSeconds(5), "the music slider dragged empty");

        driver.Key("Escape");
        driver.WaitFor(
            p => GreenIn(p, QualitySwitchY) < 50 && GreenIn(p, ZoomSwitchY) < 50,
            TimeSpan.FromSeconds(5),
            "the options closed by Escape"
        );
        Assert.False(game.hasExited, "the game quit: " + game.errors);
        Assert.Equal("", game.errors.Trim());
    }
}
