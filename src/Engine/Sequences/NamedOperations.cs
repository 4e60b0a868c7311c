using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Sequences;

/// <summary>
/// Turns a behaviour's operation name into a call: the first time a kind of behaviour asks for a name, its
/// parameterless operation of that name (its own or inherited) is found and wrapped in a delegate, which is kept, so
/// later calls of the name look nothing up. A name the behaviour lacks resolves to null, also kept.
/// </summary>
/// <remarks>
/// <see cref="Behaviour"/> asks the trimmer to keep every operation of every kind of behaviour, so a published build
/// (trimmed, or compiled ahead of time) finds the same operations as a development run. The call goes through
/// reflection's own invoker rather than a delegate bound to the declaring type, which would need a generic method
/// made at run time.
/// </remarks>
internal static class NamedOperations
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Behaviour>?> Resolved = new();

    public static Action<Behaviour>? Resolve([DynamicallyAccessedMembers(Behaviour.Operations)] Type type, string name)
    {
        if (!Resolved.TryGetValue((type, name), out var call))
        {
            call = Find(type, name);
            Resolved.TryAdd((type, name), call);
        }
        return call;
    }

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2072",
        Justification = "Every type walked derives from Behaviour, whose annotation keeps the operations of all its kinds.")]
    private static Action<Behaviour>? Find([DynamicallyAccessedMembers(Behaviour.Operations)] Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = Declared(t, name);
            if (method != null && method.ReturnType == typeof(void))
            {
                return Bind(method);
            }
        }
        return null;
    }

    private static MethodInfo? Declared([DynamicallyAccessedMembers(Behaviour.Operations)] Type type, string name) =>
        type.GetMethod(
            name,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
            binder: null,
            types: Type.EmptyTypes,
            modifiers: null);

    // An exception from the operation reaches the caller as itself, not wrapped, as from a direct call.
    private static Action<Behaviour> Bind(MethodInfo method) =>
        behaviour => method.Invoke(behaviour, BindingFlags.DoNotWrapExceptions, binder: null, parameters: null, culture: null);
}
