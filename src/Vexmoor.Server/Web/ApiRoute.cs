namespace Vexmoor.Server.Web;

/// <summary>A handler of one backend path and what it needs before it runs.</summary>
public sealed record ApiRoute(
    Func<ApiRequest, Task<ApiReply>> Handle,
    bool NeedsAccount = true,
    bool DevelopmentOnly = false
);
