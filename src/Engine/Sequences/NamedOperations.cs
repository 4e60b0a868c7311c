using System.Collections.Concurrent;
using System.Reflection;
using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Sequences;

/// <summary>
/// Turns a behaviour's operation name into a call: the first time a kind of behaviour asks for a name, its
/// parameterless operation of that name (its own or inherited) is found and bound to a delegate, which is kept, so
/// later calls of the name look nothing up. A name the behaviour lacks resolves to null, also kept.
/// </summary>
internal static class NamedOperations
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Behaviour>?> Resolved = new();

    private static readonly MethodInfo BindOpen =
        typeof(NamedOperations).GetMethod(nameof(Bind), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static Action<Behaviour>? Resolve(Type type, string name) =>
        Resolved.GetOrAdd((type, name), static key => Find(key.Type, key.Name));

    private static Action<Behaviour>? Find(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(
                name,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                binder: null,
                types: Type.EmptyTypes,
                modifiers: null);
            if (method != null && method.ReturnType == typeof(void))
            {
                return (Action<Behaviour>)BindOpen.MakeGenericMethod(t).Invoke(null, [method])!;
            }
        }
        return null;
    }

    // An open delegate over the declaring type, so a call is a plain delegate call on the behaviour it is given.
    private static Action<Behaviour> Bind<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return behaviour => call((T)behaviour);
    }
}
