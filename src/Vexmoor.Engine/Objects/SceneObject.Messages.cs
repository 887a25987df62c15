/*
 * Calls component methods by name through reflection, on one object, down its active descendants
 * or up its parents. The three public entry points differ in the objects they visit; Deliver
 * handles one object and reports whether a component had a fitting method. FindMessageMethod picks
 * that method and caches the choice. An error is logged only when nobody received the message and
 * the options require a receiver.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vexmoor.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Keyed by component type, method name and the value's runtime type (null for no value). A
    /// failed search is stored as null too, so repeated misses do not reflect again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> MessageMethods = new();

    /// <summary>
    /// Calls the method of that name on every component of this object, with value as its argument when it takes one.
    /// </summary>
    public void SendMessage(
        string methodName,
        object? value = null,
        SendMessageOptions options = SendMessageOptions.RequireReceiver
    )
    {
        // Deliver stands first in the condition so that it runs whatever the options say; they
        // decide only about the error.
        if (!Deliver(this, methodName, value) && options == SendMessageOptions.RequireReceiver)
            EngineLog.Error("SendMessage " + methodName + " has no receiver on " + name, this);
    }

    public void SendMessage(string methodName, SendMessageOptions options) => SendMessage(methodName, null, options);

    /// <summary>Like SendMessage, on this object and every active descendant.</summary>
    public void BroadcastMessage(
        string methodName,
        object? value = null,
        SendMessageOptions options = SendMessageOptions.RequireReceiver
    )
    {
        // An inactive starting object counts as having no receiver, because BroadcastFrom returns
        // before delivering. SendMessage makes no such check.
        if (!BroadcastFrom(this, methodName, value) && options == SendMessageOptions.RequireReceiver)
            EngineLog.Error("BroadcastMessage " + methodName + " has no receiver on " + name, this);
    }

    /// <summary>Like SendMessage, on this object and each of its parents.</summary>
    public void SendMessageUpwards(
        string methodName,
        object? value = null,
        SendMessageOptions options = SendMessageOptions.RequireReceiver
    )
    {
        var received = false;
        // The |= operator evaluates its right side even when received is already true, so a
        // receiver lower down does not keep the message from the parents.
        for (var t = transform; t is not null; t = t.parentTransform)
            received |= Deliver(t.sceneObject, methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
            EngineLog.Error("SendMessageUpwards " + methodName + " has no receiver on " + name, this);
    }

    private static bool BroadcastFrom(SceneObject node, string methodName, object? value)
    {
        if (!node.activeInHierarchyFlag)
            return false;
        // The parent receives before its children, and activity is tested on arrival at each node,
        // so a receiver that deactivates its object here keeps the message from the children.
        var received = Deliver(node, methodName, value);
        var children = node.transform.children;
        for (var i = 0; i < children.Count; i++)
            received |= BroadcastFrom(children[i].sceneObject, methodName, value);
        return received;
    }

    private static bool Deliver(SceneObject target, string methodName, object? value)
    {
        var received = false;
        // The count is read again on each pass, so a component that a receiver adds to this object
        // gets the message as well.
        for (var i = 0; i < target.components.Count; i++)
        {
            var c = target.components[i];
            if (c.isDestroyed)
                continue;
            var method = FindMessageMethod(c.GetType(), methodName, value?.GetType());
            if (method is null)
                continue;
            // Set before the call: a receiver that throws still counts as one, and the loop goes
            // on to the next component.
            received = true;
            try
            {
                // A method without parameters gets no argument list and the value is dropped.
                // Otherwise the value is passed even when it is null.
                method.Invoke(c, method.GetParameters().Length == 0 ? null : [value]);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what the method threw, so the inner exception is logged to show
                // the real cause.
                EngineLog.Exception(e.InnerException ?? e, target);
            }
        }
        return received;
    }

    /// <summary>
    /// A method by name, searched from the component's own type up to the component base: with a value, one that takes
    /// it (else one without parameters); without, one without parameters (else one that takes a reference, given null).
    /// </summary>
    internal static MethodInfo? FindMessageMethod(Type type, string methodName, Type? argumentType) =>
        MessageMethods.GetOrAdd(
            (type, methodName, argumentType),
            key =>
            {
                // DeclaredOnly looks at one type per step. The most derived type therefore wins,
                // and private methods of base types are found too, which a search for inherited
                // members would leave out.
                const BindingFlags flags =
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                for (var t = key.Item1; t is not null && t != typeof(EngineObject); t = t.BaseType)
                {
                    MethodInfo? withoutArgument = null;
                    MethodInfo? withArgument = null;
                    foreach (var m in t.GetMethods(flags))
                    {
                        // An open generic method cannot be invoked without type arguments.
                        if (m.Name != key.Item2 || m.IsGenericMethodDefinition)
                            continue;
                        var parameters = m.GetParameters();
                        if (parameters.Length == 0)
                            withoutArgument = m;
                        else if (parameters.Length == 1 && Accepts(parameters[0].ParameterType, key.Item3))
                            withArgument = m;
                    }
                    // With the value 5, a type that declares both M() and M(int) gets M(int);
                    // without a value it gets M(). The choice is made per type, so a derived M()
                    // wins over a base M(int) even when there is a value.
                    var preferred = key.Item3 is null
                        ? withoutArgument ?? withArgument
                        : withArgument ?? withoutArgument;
                    if (preferred is not null)
                        return preferred;
                }
                return null;
            }
        );

    /// <summary>
    /// No numeric widening takes place: an int value does not match a long or float parameter.
    /// Without a value, only a parameter of reference type can take the null.
    /// </summary>
    private static bool Accepts(Type parameter, Type? argument) =>
        argument is null ? !parameter.IsValueType : parameter.IsAssignableFrom(argument);
}
