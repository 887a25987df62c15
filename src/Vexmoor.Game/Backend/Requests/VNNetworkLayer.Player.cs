using Vexmoor.Game.Core;

namespace Vexmoor.Game.Backend;

public sealed partial class VNNetworkLayer
{
    /// <summary>The leading slash is the backend's own path: the URL holds two slashes after the address.</summary>
    public void SetPlayerPushRegistrationId(string registrationId)
    {
        var parameters = new NetworkParameters();
        parameters.Set("registrationId", registrationId);
        SendAPI("/player/registerPushId", parameters, null, null, false, true, false, false);
        this.Log("After SendAPI call");
    }
}
