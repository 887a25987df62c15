using Vexmoor.Engine;

namespace Vexmoor.Game.Services;

/// <summary>The game-service sign-in, and the social ids the backend maps to the signed-in account.</summary>
public static class Authentication
{
    public static string mappedGameCenterID = "";
    public static string mappedGoogleID = "";
    public static string mappedFacebookID = "";
    public static string reloadGoogleToken = "";
    public static bool appGoogleReloaded;
    public static bool alreadyRetrievedToken;
    public static bool isOriginalDevice;

    static LocalSocialAccount? _service;

    static Authentication() => Vexmoor.Engine.Engine.AddResetHandler(ResetForTests);

    /// <summary>The service behind the bridge; made by <see cref="Initialize"/>.</summary>
    public static LocalSocialAccount? service => _service;

    public static void Initialize()
    {
        EngineLog.Info("Google Play Services Plugin is initializing.....");
        _service ??= new LocalSocialAccount("google");
        _service.recorded.Add("configure: id token, server auth code");
    }

    public static void GoogleSignOut()
    {
        if (_service is { signedIn: true })
            _service.SignOut();
    }

    public static string? GetGoogleIDToken() => _service?.serverAuthCode;

    /// <summary>Signs in again and hands the new code over when it arrives, on a later frame.</summary>
    public static void GetAnotherGoogleIDToken(Action<string> onSuccess)
    {
        Initialize();
        _service!.SignIn((_, code) => onSuccess(code));
    }

    internal static void ResetForTests()
    {
        _service = null;
        mappedGameCenterID = mappedGoogleID = mappedFacebookID = reloadGoogleToken = "";
        appGoogleReloaded = alreadyRetrievedToken = isOriginalDevice = false;
    }
}
