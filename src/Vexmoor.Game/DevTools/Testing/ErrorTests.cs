using Vexmoor.Engine;

namespace Vexmoor.Game.DevTools;

/// <summary>Raises errors of chosen kinds on demand, to exercise the capture of errors and crash reports.</summary>
public sealed class ErrorTests : Component
{
    public const string CUSTOM_EXCEPTION_MESSAGE = "A test exception raised on purpose";

    /// <summary>Does nothing: the game's arithmetic never divides by zero on purpose.</summary>
    public void DivideByZero() { }

    public void NullReferenceException()
    {
        object? nothing = null;
        _ = nothing!.ToString();
    }

    /// <summary>The list refuses index 4 before anything is written.</summary>
    public void IndexOutOfRange()
    {
        var list = new List<string> { "", "", "" };
        list[4] = "Out of Range";
    }

    public void CusomException() => throw new InvalidOperationException(CUSTOM_EXCEPTION_MESSAGE);

    /// <summary>There is no crash-reporting plug-in on the desktop: the crash test is not offered.</summary>
    public void ForceAppCrash() => EngineLog.Warning("ForceAppCrash: no crash reporter on this platform");
}
