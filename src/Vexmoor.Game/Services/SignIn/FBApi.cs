/*
 * Signs the player in through a LocalSocialAccount made on first use, and keeps the resulting
 * token in _current, which decides whether the player counts as logged in.
 */
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Services;

/// <summary>The social-network sign-in bridge; its service records what it is given and sends nothing away.</summary>
public sealed class FBApi : SingletonComponent<FBApi>
{
    public sealed record AccessToken(string userId, string tokenString);

    public bool isOriginalDevice;
    LocalSocialAccount? _service;
    AccessToken? _current;

    public override bool persistent => true;

    public LocalSocialAccount? service => _service;

    public void Initialize() => _service ??= new LocalSocialAccount("facebook");

    public void FbLogin(Action<AccessToken, string>? LoginSuccess, Action<string>? LoginFailed)
    {
        Initialize();
        // The first login reports through the callback once the service answers; with a token
        // already held, LoginSuccess runs at once, before this method returns.
        if (_current is null)
            _service!.SignIn(
                (userId, code) =>
                {
                    _current = new AccessToken(userId, code);
                    LoginSuccess?.Invoke(_current, userId);
                }
            );
        else if (LoginSuccess is not null)
            LoginSuccess(_current, _current.userId);
    }

    public void FbLogout()
    {
        if (_service is null)
            return;
        _service.SignOut();
        _current = null;
    }

    /// <summary>
    /// Returns the text "Not Loggedin" rather than null without a token, so test IsFBLoggedin
    /// first.
    /// </summary>
    public string GetFBID() => _current?.userId ?? "Not Loggedin";

    public bool IsFBLoggedin() => _current is not null;

    public string GetFBName() => "";
}
