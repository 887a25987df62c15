using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Flow;

/// <summary>
/// The intro movie on a screen of its own: full screen on black, scaled to fit with its shape kept, ended by a touch
/// or by its own end, after which the screen leaves. No screen of the game opens it; the developers' scene does.
/// </summary>
public sealed class IntroMovieUI : UIContext
{
    public const string TemplatePath = "UI/Boot/IntroMovieUI";

    /// <summary>Where the movie is played from.</summary>
    public const string MOVIE_ADDRESS = "Movies/IntroMovie";

    public const string PLAYBACK_LOG = "!!! ATTEMPTING VIDEO PLAYBACK !!!";

    /// <summary>Set in the template; the screen plays the movie at <see cref="MOVIE_ADDRESS"/>.</summary>
    public string movieURL = "";

    /// <summary>Where the movie stands, over the black backdrop.</summary>
    [Wired]
    public RectTransform movieArea = null!;

    /// <summary>Covers the whole screen above the movie: a touch anywhere ends it.</summary>
    [Wired]
    public Button tapButton = null!;

    FrameMovie? _movie;
    bool _closing;

    public FrameMovie? movie => _movie;

    protected override void OnShown()
    {
        LogManager.Log(typeof(IntroMovieUI), sceneObject, PLAYBACK_LOG + " " + MOVIE_ADDRESS);
        base.OnShown();
        Play();
    }

    void Play()
    {
        if (_movie != null)
            return;
        var template = Templates.Get(MOVIE_ADDRESS)?.GetComponent<FrameMovie>();
        if (template == null)
        {
            this.LogError("No movie to play at " + MOVIE_ADDRESS);
            Close();
            return;
        }
        _movie = SceneObject.Instantiate(template.sceneObject, movieArea)?.GetComponent<FrameMovie>();
        if (_movie == null)
        {
            Close();
            return;
        }
        Fit();
        _movie.onFinished = Close;
        _movie.Play();
    }

    /// <summary>A touch on the screen ends the movie.</summary>
    public void UIOnTapped()
    {
        _movie?.Stop();
        Close();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Fit();
    }

    /// <summary>The movie as large as the screen allows without cutting any of it: black bars fill the rest.</summary>
    void Fit()
    {
        if (_movie == null || _movie.transform is not RectTransform rect)
            return;
        var area = movieArea.rect.size;
        var size = _movie.size;
        if (size.x <= 0 || size.y <= 0)
            return;
        var scale = Math.Max(0, Math.Min(area.x / size.x, area.y / size.y));
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.anchoredPosition = Vector2.zero;
        rect.sizeDelta = size;
        rect.localScale = new Vector3(scale, scale, 1);
    }

    void Close()
    {
        if (_closing)
            return;
        _closing = true;
        Pop();
    }
}
