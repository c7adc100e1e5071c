using System.Reflection;

namespace Ringleader.Platform.Objects;

/// <summary>Which optional callbacks a behaviour class overrides, found once per type.</summary>
[Flags]
internal enum LifecycleCallbacks
{
    None = 0,
    FirstFrame = 1 << 0,
    Frame = 1 << 1,
    PhysicsStep = 1 << 2,
    AfterFrame = 1 << 3,
    Gui = 1 << 4,
    TriggerEnter = 1 << 5,
    TriggerStay = 1 << 6,
    TriggerExit = 1 << 7,
    Trigger = TriggerEnter | TriggerStay | TriggerExit,
}

internal static class LifecycleCallbacksOf
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, LifecycleCallbacks> Cache = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, uint> LayerCache = new();

    public static LifecycleCallbacks Get(Type type) => Cache.GetOrAdd(type, Find);

    /// <summary>The layers the type's trigger handlers react to: its <see cref="Physics.TriggerLayersAttribute"/>, or all.</summary>
    public static uint TriggerLayers(Type type) => LayerCache.GetOrAdd(type, FindLayers);

    private static uint FindLayers(Type type)
        => type.GetCustomAttribute<Physics.TriggerLayersAttribute>(inherit: true) is { } declared ? declared.Mask : uint.MaxValue;

    private static LifecycleCallbacks Find(Type type)
    {
        var result = LifecycleCallbacks.None;
        Check(type, "FirstFrame", LifecycleCallbacks.FirstFrame, ref result);
        Check(type, "Frame", LifecycleCallbacks.Frame, ref result);
        Check(type, "PhysicsStep", LifecycleCallbacks.PhysicsStep, ref result);
        Check(type, "AfterFrame", LifecycleCallbacks.AfterFrame, ref result);
        Check(type, "Gui", LifecycleCallbacks.Gui, ref result);
        Check(type, "TriggerEnter", LifecycleCallbacks.TriggerEnter, ref result);
        Check(type, "TriggerStay", LifecycleCallbacks.TriggerStay, ref result);
        Check(type, "TriggerExit", LifecycleCallbacks.TriggerExit, ref result);
        return result;
    }

    private static void Check(Type type, string name, LifecycleCallbacks flag, ref LifecycleCallbacks result)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name == name && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                {
                    result |= flag;
                    return;
                }
            }
        }
    }
}
