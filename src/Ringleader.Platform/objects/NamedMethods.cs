using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Ringleader.Platform.Objects;

/// <summary>
/// Parameterless methods called by name from timers, found once per type and name and shared by every
/// behaviour of that type: a pooled member's first timer then allocates nothing.
/// </summary>
internal static class NamedMethods
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Behaviour>?> Cache = new();

    /// <summary>The method <paramref name="name"/> of <paramref name="type"/>, called with the behaviour; null if there is none.</summary>
    public static Action<Behaviour>? Find([DynamicallyAccessedMembers(BehaviourMethods.Kept)] Type type, string name)
        => Cache.TryGetValue((type, name), out var known) ? known : Cache.GetOrAdd((type, name), Make(type, name));

    private static Action<Behaviour>? Make([DynamicallyAccessedMembers(BehaviourMethods.Kept)] Type type, string name)
    {
        var method = type.GetMethod(name, Flags, Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(void))
        {
            return null;
        }

        // An invoker rather than a delegate typed for the class: that needs the class as a generic argument, code
        // that a natively compiled build cannot make at run time. It passes the method's exceptions on unwrapped.
        var invoker = MethodInvoker.Create(method);
        return behaviour => invoker.Invoke(behaviour);
    }
}
