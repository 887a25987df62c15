using System.Collections;

namespace Vexmoor.Engine;

/// <summary>Rebuilds the runtime's collections with copied elements: lists, dictionaries, sets, queues and stacks.</summary>
internal static class CollectionCopier
{
    public static bool CanCopy(Type type)
    {
        if (!type.IsGenericType)
            return false;
        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>)
            || definition == typeof(Dictionary<,>)
            || definition == typeof(HashSet<>)
            || definition == typeof(Queue<>)
            || definition == typeof(Stack<>)
            || definition == typeof(LinkedList<>)
            || definition == typeof(SortedDictionary<,>);
    }

    public static object Copy(object source, ObjectCopier copier)
    {
        var type = source.GetType();
        var definition = type.GetGenericTypeDefinition();
        var arguments = type.GetGenericArguments();
        if (definition == typeof(List<>))
        {
            var list = (IList)source;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            copier.Remember(source, copy);
            foreach (var item in list)
                copy.Add(copier.CopyValue(item));
            return copy;
        }
        if (definition == typeof(Dictionary<,>) || definition == typeof(SortedDictionary<,>))
        {
            var comparer = type.GetProperty("Comparer")!.GetValue(source);
            var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
            copier.Remember(source, copy);
            foreach (DictionaryEntry entry in (IDictionary)source)
                copy.Add(copier.CopyValue(entry.Key)!, copier.CopyValue(entry.Value));
            return copy;
        }
        if (definition == typeof(HashSet<>))
        {
            var comparer = type.GetProperty("Comparer")!.GetValue(source);
            var copy = Activator.CreateInstance(type, comparer)!;
            copier.Remember(source, copy);
            var add = type.GetMethod("Add")!;
            foreach (var item in (IEnumerable)source)
                add.Invoke(copy, [copier.CopyValue(item)]);
            return copy;
        }
        if (definition == typeof(Stack<>))
        {
            // A stack enumerates from the top, so push the items back from the bottom up.
            var items = ((IEnumerable)source).Cast<object?>().Reverse().ToArray();
            var copy = Activator.CreateInstance(type)!;
            copier.Remember(source, copy);
            var push = type.GetMethod("Push")!;
            foreach (var item in items)
                push.Invoke(copy, [copier.CopyValue(item)]);
            return copy;
        }
        {
            var copy = Activator.CreateInstance(type)!;
            copier.Remember(source, copy);
            var add =
                definition == typeof(Queue<>) ? type.GetMethod("Enqueue")! : type.GetMethod("AddLast", [arguments[0]])!;
            foreach (var item in (IEnumerable)source)
                add.Invoke(copy, [copier.CopyValue(item)]);
            return copy;
        }
    }
}
