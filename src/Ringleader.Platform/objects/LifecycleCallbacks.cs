using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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

/// <summary>
/// The methods every behaviour class keeps through trimming (declared on <see cref="Behaviour"/>, so it holds
/// for every class below it): its overridden callbacks and its timers' named methods are looked up by reflection.
/// </summary>
internal static class BehaviourMethods
{
    public const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;
}

internal static class LifecycleCallbacksOf
{
    private static readonly ConcurrentDictionary<Type, LifecycleCallbacks> Cache = new();
    private static readonly ConcurrentDictionary<Type, uint> LayerCache = new();

    public static LifecycleCallbacks Get([DynamicallyAccessedMembers(BehaviourMethods.Kept)] Type type)
        => Cache.TryGetValue(type, out var known) ? known : Cache.GetOrAdd(type, Find(type));

    /// <summary>The layers the type's trigger handlers react to: its <see cref="Physics.TriggerLayersAttribute"/>, or all.</summary>
    public static uint TriggerLayers(Type type) => LayerCache.GetOrAdd(type, FindLayers);

    private static uint FindLayers(Type type)
        => type.GetCustomAttribute<Physics.TriggerLayersAttribute>(inherit: true) is { } declared ? declared.Mask : uint.MaxValue;

    private static LifecycleCallbacks Find([DynamicallyAccessedMembers(BehaviourMethods.Kept)] Type type)
    {
        // Inherited protected and public methods are listed too; an override hides the method it overrides, so
        // each callback shows once, declared on Behaviour itself where no class below overrides it.
        var result = LifecycleCallbacks.None;
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (method.IsVirtual && method.DeclaringType != typeof(Behaviour) && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                result |= Flag(method.Name);
            }
        }

        return result;
    }

    private static LifecycleCallbacks Flag(string name) => name switch
    {
        "FirstFrame" => LifecycleCallbacks.FirstFrame,
        "Frame" => LifecycleCallbacks.Frame,
        "PhysicsStep" => LifecycleCallbacks.PhysicsStep,
        "AfterFrame" => LifecycleCallbacks.AfterFrame,
        "Gui" => LifecycleCallbacks.Gui,
        "TriggerEnter" => LifecycleCallbacks.TriggerEnter,
        "TriggerStay" => LifecycleCallbacks.TriggerStay,
        "TriggerExit" => LifecycleCallbacks.TriggerExit,
        _ => LifecycleCallbacks.None,
    };
}
