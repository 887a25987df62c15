using Vexmoor.Engine;
using Vexmoor.Rules.Bundles;

namespace Vexmoor.Game.Resources;

/// <summary>The download state and metrics of one bundle.</summary>
public struct AssetBundleProgress
{
    public enum State
    {
        Inactive = 0,
        Loading = 1,
        Loaded = 2,
        Failed = 3,
    }

    public State state;
    public float Progress;

    /// <summary>Kilobytes of 1000 bytes; -100 from sending a request until its first measurement.</summary>
    public float KiBDownloaded;
    public float KiBps;
    public string Error;
    float _startTime;

    public BundleRequest GetWebRequest(
        string name,
        string url,
        bool manifest,
        BundleManifestData.Entry? expected,
        bool send
    )
    {
        var request = new BundleRequest(name, url, manifest, manifest ? null : expected);
        if (send)
        {
            request.Send();
            state = State.Loading;
            KiBDownloaded = -100;
        }
        _startTime = Time.realtimeSinceStartup;
        return request;
    }

    public void UpdateProgress(BundleRequest request)
    {
        if (DoNotUpdate(request))
            return;
        ComputeMetrics(request);
        Progress = GetActualProgress(request);
    }

    public void SetFailed(string error)
    {
        Error = error;
        state = State.Failed;
    }

    public void SetSucceeded(BundleRequest request)
    {
        state = State.Loaded;
        UpdateProgress(request);
    }

    bool DoNotUpdate(BundleRequest request)
    {
        if (request.isDone && request.error != null)
        {
            Error = request.error;
            state = State.Failed;
            return true;
        }
        if (state == State.Loaded)
            return true;
        if (request.isDone)
            state = State.Loaded;
        return false;
    }

    void ComputeMetrics(BundleRequest request)
    {
        KiBDownloaded = request.downloadedBytes / 1000f;
        KiBps = 0;
        if (KiBDownloaded > 0 && _startTime > 0)
        {
            var elapsed = Time.realtimeSinceStartup - _startTime;
            if (elapsed > 0)
                KiBps = KiBDownloaded / elapsed;
        }
    }

    // A request that reports full progress before anything was shown keeps showing 0 until it is done, and a fresh
    // request that starts at 0 after progress was shown shows 1, so the bar never jumps back.
    readonly float GetActualProgress(BundleRequest request)
    {
        if (state == State.Loaded)
            return 1f;
        if (state != State.Loading)
            return 0f;
        var reported = request.downloadProgress;
        if (Progress == 0f && reported >= 1f)
            return 0f;
        if (Progress > 0f && reported == 0f)
            return 1f;
        return reported;
    }
}
