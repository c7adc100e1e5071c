using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ringleader.Platform.Objects;

/// <summary>
/// Parameterless methods called by name from timers, found once per type and name and shared by every
/// behaviour of that type: a pooled member's first timer then allocates nothing.
/// </summary>
internal static class NamedMethods
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Behaviour>?> Cache = new();

    private static readonly MethodInfo OpenMethod = typeof(NamedMethods).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;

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

        // A delegate typed for the class is a plain call, but needs the class as a generic argument: code that a
        // natively compiled build cannot make at run time, so that build takes an invoker. Both pass the method's
        // exceptions on unwrapped.
        if (RuntimeFeature.IsDynamicCodeSupported)
        {
            return Typed(type, method);
        }

        var invoker = MethodInvoker.Create(method);
        return behaviour => invoker.Invoke(behaviour);
    }

    [RequiresDynamicCode("Makes a generic method for the behaviour's class at run time.")]
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "Open<T> asks nothing of T's members; the method itself is kept by the behaviour's annotation.")]
    private static Action<Behaviour> Typed(Type type, MethodInfo method)
        => (Action<Behaviour>)OpenMethod.MakeGenericMethod(type).Invoke(null, [method])!;

    private static Action<Behaviour> Open<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return behaviour => call((T)behaviour);
    }
}
