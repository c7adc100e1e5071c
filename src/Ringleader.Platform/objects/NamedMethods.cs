using System.Collections.Concurrent;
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

    private static readonly MethodInfo BindMethod = typeof(NamedMethods).GetMethod(nameof(Bind), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>The method <paramref name="name"/> of <paramref name="type"/>, called with the behaviour; null if there is none.</summary>
    public static Action<Behaviour>? Find(Type type, string name) => Cache.GetOrAdd((type, name), Make);

    private static Action<Behaviour>? Make((Type Type, string Name) key)
    {
        var method = key.Type.GetMethod(key.Name, Flags, Type.EmptyTypes);
        return method is null || method.ReturnType != typeof(void)
            ? null
            : (Action<Behaviour>)BindMethod.MakeGenericMethod(key.Type).Invoke(null, [method])!;
    }

    private static Action<Behaviour> Bind<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return behaviour => call((T)behaviour);
    }
}
