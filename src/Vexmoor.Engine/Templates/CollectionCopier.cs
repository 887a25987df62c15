/*
 * Copies one collection for ObjectCopier, choosing a generic method by the collection's open type
 * and closing it over the real type arguments. CanCopy tells CopyPlan which types qualify; Copy
 * then finds or builds the delegate for the exact runtime type and runs it. Each copier creates an
 * empty copy, registers it with Remember and only then fills it through Item. That order matters
 * because an element may lead back to the collection, and must then find this copy instead of
 * starting another.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vexmoor.Engine;

/// <summary>
/// Rebuilds the runtime's collections with copied elements: lists, dictionaries (plain, sorted and ordered, keeping
/// their comparer and order), sets, queues, stacks and linked lists. Each collection type gets its copier once.
/// </summary>
internal static class CollectionCopier
{
    private static readonly ConcurrentDictionary<Type, Func<object, ObjectCopier, object>> Copiers = new();

    /// <summary>
    /// Matches exact generic definitions, so a class derived from List&lt;int&gt; is not found
    /// here. A new entry needs a private static method with the same type parameters in the same
    /// order.
    /// </summary>
    private static readonly Dictionary<Type, string> Methods = new()
    {
        [typeof(List<>)] = nameof(CopyList),
        [typeof(Dictionary<,>)] = nameof(CopyDictionary),
        [typeof(SortedDictionary<,>)] = nameof(CopySortedDictionary),
        [typeof(OrderedDictionary<,>)] = nameof(CopyOrderedDictionary),
        [typeof(HashSet<>)] = nameof(CopyHashSet),
        [typeof(Queue<>)] = nameof(CopyQueue),
        [typeof(Stack<>)] = nameof(CopyStack),
        [typeof(LinkedList<>)] = nameof(CopyLinkedList),
    };

    public static bool CanCopy(Type type) => type.IsGenericType && Methods.ContainsKey(type.GetGenericTypeDefinition());

    public static object Copy(object source, ObjectCopier copier) =>
        Copiers.GetOrAdd(source.GetType(), Build)(source, copier);

    private static Func<object, ObjectCopier, object> Build(Type type)
    {
        // For Dictionary<string, int> this finds CopyDictionary and closes it as
        // CopyDictionary<string, int>. The reflection is paid here; later copies of that type call
        // the cached delegate.
        var method = typeof(CollectionCopier)
            .GetMethod(Methods[type.GetGenericTypeDefinition()], BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(type.GetGenericArguments());
        return method.CreateDelegate<Func<object, ObjectCopier, object>>();
    }

    /// <summary>Whether elements of T go across as they are (numbers, strings, shared assets).</summary>
    private static class Elements<T>
    {
        /// <summary>
        /// A static field of a generic class exists once per T, so a loop over elements tests a
        /// ready flag instead of asking CopyPlan each time.
        /// </summary>
        public static readonly bool asIs =
            CopyPlan.KindOf(typeof(T)) is CopyPlan.ValueKind.AsIs or CopyPlan.ValueKind.Shared;
    }

    /// <summary>
    /// A struct holding references is boxed for CopyValue and unboxed by the cast; null goes back
    /// unchanged.
    /// </summary>
    private static T Item<T>(T item, ObjectCopier copier) =>
        Elements<T>.asIs || item is null ? item : (T)copier.CopyValue(item)!;

    private static object CopyList<T>(object source, ObjectCopier copier)
    {
        var list = (List<T>)source;
        var copy = new List<T>(list.Count);
        copier.Remember(source, copy);
        if (Elements<T>.asIs)
        {
            copy.AddRange(list);
            return copy;
        }
        foreach (var item in list)
            copy.Add(Item(item, copier));
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object source, ObjectCopier copier)
        where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)source;
        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        copier.Remember(source, copy);
        // Keys are copied too: a component of the tree used as a key becomes its copy, and Add
        // files the entry under that new key.
        foreach (var (key, value) in dictionary)
            copy.Add(Item(key, copier), Item(value, copier));
        return copy;
    }

    private static object CopyOrderedDictionary<TKey, TValue>(object source, ObjectCopier copier)
        where TKey : notnull
    {
        var dictionary = (OrderedDictionary<TKey, TValue>)source;
        var copy = new OrderedDictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        copier.Remember(source, copy);
        // Enumeration follows index order and Add appends, which keeps each entry at its index.
        foreach (var (key, value) in dictionary)
            copy.Add(Item(key, copier), Item(value, copier));
        return copy;
    }

    private static object CopySortedDictionary<TKey, TValue>(object source, ObjectCopier copier)
        where TKey : notnull
    {
        var dictionary = (SortedDictionary<TKey, TValue>)source;
        var copy = new SortedDictionary<TKey, TValue>(dictionary.Comparer);
        copier.Remember(source, copy);
        foreach (var (key, value) in dictionary)
            copy.Add(Item(key, copier), Item(value, copier));
        return copy;
    }

    private static object CopyHashSet<T>(object source, ObjectCopier copier)
    {
        var set = (HashSet<T>)source;
        var copy = new HashSet<T>(set.Count, set.Comparer);
        copier.Remember(source, copy);
        foreach (var item in set)
            copy.Add(Item(item, copier));
        return copy;
    }

    private static object CopyQueue<T>(object source, ObjectCopier copier)
    {
        var queue = (Queue<T>)source;
        var copy = new Queue<T>(queue.Count);
        copier.Remember(source, copy);
        // Enumeration runs from the front, so items leave the copy in the same order.
        foreach (var item in queue)
            copy.Enqueue(Item(item, copier));
        return copy;
    }

    private static object CopyStack<T>(object source, ObjectCopier copier)
    {
        var stack = (Stack<T>)source;
        // After pushes of 1, 2, 3 this array is 3, 2, 1; the loop from index 2 down to 0 pushes 1,
        // 2, 3 again.
        var items = stack.ToArray();
        var copy = new Stack<T>(items.Length);
        copier.Remember(source, copy);
        // A stack lists its top first, so push the items back from the bottom up.
        for (var i = items.Length - 1; i >= 0; i--)
            copy.Push(Item(items[i], copier));
        return copy;
    }

    private static object CopyLinkedList<T>(object source, ObjectCopier copier)
    {
        var list = (LinkedList<T>)source;
        var copy = new LinkedList<T>();
        copier.Remember(source, copy);
        foreach (var item in list)
            copy.AddLast(Item(item, copier));
        return copy;
    }
}
