/*
 * Forwards a component's log calls to LogManager's static methods, with component.GetType() as the
 * context. That is the runtime class, so a subclass logs under its own tag and threshold even from
 * code it inherits. No state is held here; filtering and formatting happen in LogManager, and the
 * verbose methods stop before reaching it.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

/// <summary>Lets a component log under its own class, pointing at itself unless told otherwise.</summary>
public static class LogExtensions
{
    /// <summary>
    /// Hidden only when the class's entry has severity None; the exception goes out without the
    /// class's tag.
    /// </summary>
    public static void LogException(this Component component, Exception exception) =>
        LogManager.LogException(component.GetType(), component.sceneObject, exception);

    /// <summary>
    /// A null highlight stays null; it does not fall back to the component's own object.
    /// </summary>
    public static void LogException(this Component component, SceneObject? highlight, Exception exception) =>
        LogManager.LogException(component.GetType(), highlight, exception);

    /// <summary>
    /// Placeholders such as {0} are filled only when arguments follow; without them braces stay as
    /// written.
    /// </summary>
    public static void LogError(this Component component, string message, params object?[] args) =>
        LogManager.LogError(component.GetType(), component.sceneObject, message, args);

    public static void LogError(
        this Component component,
        SceneObject? highlight,
        string message,
        params object?[] args
    ) => LogManager.LogError(component.GetType(), highlight, message, args);

    public static void LogWarning(this Component component, string message, params object?[] args) =>
        LogManager.LogWarning(component.GetType(), component.sceneObject, message, args);

    public static void LogWarning(
        this Component component,
        SceneObject? highlight,
        string message,
        params object?[] args
    ) => LogManager.LogWarning(component.GetType(), highlight, message, args);

    public static void Log(this Component component, string message, params object?[] args) =>
        LogManager.Log(component.GetType(), component.sceneObject, message, args);

    public static void Log(this Component component, SceneObject? highlight, string message, params object?[] args) =>
        LogManager.Log(component.GetType(), highlight, message, args);

    /// <summary>Verbose lines of components are switched off at the source.</summary>
    public static void LogVerbose(this Component component, string message, params object?[] args) { }

    /// <summary>
    /// The arguments are still evaluated at the call, though nothing is written.
    /// </summary>
    public static void LogVerbose(
        this Component component,
        SceneObject? highlight,
        string message,
        params object?[] args
    ) { }
}
