/*
 * Inverts the condition into keepWaiting, so a routine polling it resumes on the first true.
 */
namespace Vexmoor.Engine;

/// <summary>Resumes once the condition holds.</summary>
public sealed class WaitUntil : RoutineWait
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public override bool keepWaiting => !condition();
}
