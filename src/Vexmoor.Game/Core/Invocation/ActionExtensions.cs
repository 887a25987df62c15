/*
 * Each overload follows the same path: a null callback returns at once without a log entry,
 * otherwise the call runs inside a try block and an exception goes to LogFailure. The Action
 * overloads then simply return, while the ResultAction overloads give back the callback's result
 * or default. Only the callback itself is covered; an exception thrown while the caller works out
 * the arguments still reaches the caller.
 */
namespace Vexmoor.Game.Core;

/// <summary>
/// Calls a callback that may be missing and may throw: one failing handler must not break the caller's own work
/// (a receive loop, a scheduler pass, an input dispatch). Failures are logged and give the default result.
/// </summary>
public static class ActionExtensions
{
    public static void SafeInvoke(this Action? action)
    {
        if (action is null)
            return;
        try
        {
            // For a combined callback this runs the subscribers in order, and the first one that
            // throws keeps the later ones from running; the catch does not resume them.
            action();
        }
        catch (Exception e)
        {
            LogFailure(action, e);
        }
    }

    public static void SafeInvoke<T>(this Action<T>? action, T param0)
    {
        if (action is null)
            return;
        try
        {
            action(param0);
        }
        catch (Exception e)
        {
            LogFailure(action, e);
        }
    }

    public static void SafeInvoke<T, U>(this Action<T, U>? action, T param0, U param1)
    {
        if (action is null)
            return;
        try
        {
            action(param0, param1);
        }
        catch (Exception e)
        {
            LogFailure(action, e);
        }
    }

    public static void SafeInvoke<T, U, V>(this Action<T, U, V>? action, T param0, U param1, V param2)
    {
        if (action is null)
            return;
        try
        {
            action(param0, param1, param2);
        }
        catch (Exception e)
        {
            LogFailure(action, e);
        }
    }

    /// <summary>
    /// With a value type for R, default is a plain value and not null: an int callback gives 0 when
    /// it is missing, when it throws and when it really returns 0, so the caller can't tell these
    /// apart.
    /// </summary>
    public static R? SafeInvoke<R>(this ResultAction<R>? action)
    {
        if (action is null)
            return default;
        try
        {
            // A combined callback returns the result of its last subscriber; if any of them
            // throws, the results of the earlier ones are lost and default is returned.
            return action();
        }
        catch (Exception e)
        {
            LogFailure(action, e);
            return default;
        }
    }

    public static R? SafeInvoke<R, T>(this ResultAction<R, T>? action, T param0)
    {
        if (action is null)
            return default;
        try
        {
            return action(param0);
        }
        catch (Exception e)
        {
            LogFailure(action, e);
            return default;
        }
    }

    public static R? SafeInvoke<R, T, U>(this ResultAction<R, T, U>? action, T param0, U param1)
    {
        if (action is null)
            return default;
        try
        {
            return action(param0, param1);
        }
        catch (Exception e)
        {
            LogFailure(action, e);
            return default;
        }
    }

    /// <summary>
    /// The result type comes first in the type arguments, before the parameter types, unlike in
    /// Func.
    /// </summary>
    public static R? SafeInvoke<R, T, U, V>(this ResultAction<R, T, U, V>? action, T param0, U param1, V param2)
    {
        if (action is null)
            return default;
        try
        {
            return action(param0, param1, param2);
        }
        catch (Exception e)
        {
            LogFailure(action, e);
            return default;
        }
    }

    // A combined callback reports the function of its last subscriber, as the delegate itself does.
    static void LogFailure(Delegate action, Exception e) =>
        LogManager.LogError(
            typeof(Action),
            null,
            "Caught exception in invoked action ({0}): {1}",
            action.Method.Name,
            e.ToString()
        );
}
