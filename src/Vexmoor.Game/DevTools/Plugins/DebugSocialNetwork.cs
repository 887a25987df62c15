using Vexmoor.Engine;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// Signs in and out of the social network through its bridge. The access token is a credential: the panel says only
/// whether there is one.
/// </summary>
public sealed class DebugSocialNetwork : Component
{
    public UIText? statusText;

    public override void OnStarted()
    {
        base.OnStarted();
        FBApi.instance?.Initialize();
        Refresh();
    }

    public void LogIn() =>
        FBApi.instance?.FbLogin(
            (token, _) =>
            {
                EngineLog.Info("Signed in; access token " + (token.tokenString.Length > 0 ? "present" : "missing"));
                Refresh();
            },
            failure =>
            {
                EngineLog.Info("Sign-in failed: " + failure);
                Refresh();
            }
        );

    public void LogOut()
    {
        FBApi.instance?.FbLogout();
        Refresh();
    }

    public void Refresh()
    {
        if (statusText == null || FBApi.instance is not { } bridge)
            return;
        statusText.text = bridge.IsFBLoggedin() ? "Signed in as " + bridge.GetFBID() : bridge.GetFBID();
    }
}
