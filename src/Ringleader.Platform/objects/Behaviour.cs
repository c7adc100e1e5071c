using System.Diagnostics.CodeAnalysis;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Scheduling;

namespace Ringleader.Platform.Objects;

/// <summary>
/// A component with an enabled flag and lifecycle callbacks. The world calls, in this order:
/// <list type="number">
/// <item><see cref="Component.Created"/> once, after the object tree is built;</item>
/// <item><see cref="Enabled"/> each time the behaviour becomes enabled on an active object;</item>
/// <item><see cref="FirstFrame"/> once, before the first physics step or frame after it was first enabled;</item>
/// <item>each frame: <see cref="PhysicsStep"/> per fixed step (with trigger callbacks after the simulation),
/// then <see cref="Frame"/>, then timers and routines, then tweens, then <see cref="AfterFrame"/>, then
/// <see cref="Gui"/> for the layout and repaint events;</item>
/// <item><see cref="Disabled"/> when it is disabled or its object deactivated, and before destruction;</item>
/// <item><see cref="Component.Destroying"/> once, at the end of the frame it was destroyed in.</item>
/// </list>
/// Per-frame and trigger callbacks cost nothing unless the class overrides them.
/// Timers and routines belong to the behaviour and stop when its object is deactivated or destroyed.
/// </summary>
[DynamicallyAccessedMembers(BehaviourMethods.Kept)]
public abstract class Behaviour : Component
{
    private bool _isEnabled = true;
    private bool _live;
    private bool _callbacksKnown;

    internal LifecycleCallbacks Callbacks { get; private set; } = LifecycleCallbacks.None;

    /// <summary>The callbacks this behaviour's class overrides.</summary>
    internal LifecycleCallbacks OverriddenCallbacks => LifecycleCallbacksOf.Get(GetType());

    internal bool FirstFrameDone { get; set; }

    internal bool FirstFrameQueued { get; set; }

    internal int ScheduledCount { get; set; }

    /// <summary>The first and last of this behaviour's live scheduled entries, oldest first.</summary>
    internal ScheduledEntry? FirstScheduled { get; set; }

    internal ScheduledEntry? LastScheduled { get; set; }

    /// <summary>The behaviour's own switch; it runs only while enabled on an active object.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            if (_isEnabled == value)
            {
                return;
            }

            _isEnabled = value;
            if (CreatedRan && !IsDestroyed)
            {
                RefreshActivation();
            }
        }
    }

    /// <summary>True while enabled, created and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _live;

    /// <summary>Runs when the behaviour becomes live: enabled, created and on an active object.</summary>
    protected internal virtual void Enabled()
    {
    }

    /// <summary>Runs when the behaviour stops being live, before a destroy too.</summary>
    protected internal virtual void Disabled()
    {
    }

    /// <summary>Runs once, before the first physics step or frame the behaviour is live for.</summary>
    protected internal virtual void FirstFrame()
    {
    }

    /// <summary>Runs once a frame after the physics steps, while live.</summary>
    protected internal virtual void Frame()
    {
    }

    /// <summary>Runs before every fixed physics step, while live.</summary>
    protected internal virtual void PhysicsStep()
    {
    }

    /// <summary>Runs once a frame after timers and tweens, while live.</summary>
    protected internal virtual void AfterFrame()
    {
    }

    /// <summary>Runs twice a frame in the GUI pass, for the layout event and the repaint event.</summary>
    protected internal virtual void Gui()
    {
    }

    /// <summary>A trigger pair with <paramref name="other"/> began overlapping this step.</summary>
    protected internal virtual void TriggerEnter(Collider other)
    {
    }

    /// <summary>A trigger pair with <paramref name="other"/> goes on overlapping.</summary>
    protected internal virtual void TriggerStay(Collider other)
    {
    }

    /// <summary>A trigger pair with <paramref name="other"/> stopped overlapping.</summary>
    protected internal virtual void TriggerExit(Collider other)
    {
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/>
    /// seconds of game time and then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float period)
    {
        if (ResolveNamed(methodName) is { } action)
        {
            World.Scheduler.AddTimer(this, methodName, action, delay, period, repeating: true);
        }
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> once after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay)
    {
        if (ResolveNamed(methodName) is { } action)
        {
            World.Scheduler.AddTimer(this, methodName, action, delay, 0f, repeating: false);
        }
    }

    /// <summary>Cancels this behaviour's timers calling <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => World.Scheduler.CancelTimers(this, methodName);

    /// <summary>Cancels every timer of this behaviour.</summary>
    public void CancelInvoke() => World.Scheduler.CancelTimers(this, null);

    /// <summary>True while a timer for <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => Scheduler.HasTimer(this, methodName);

    /// <summary>Starts a routine; each value it yields is the game time in seconds to wait (0: the next frame).</summary>
    public RoutineHandle StartRoutine(IEnumerator<float> routine) => World.Scheduler.StartRoutine(this, routine);

    /// <summary>Stops one routine; a stale handle does nothing.</summary>
    public void StopRoutine(RoutineHandle handle) => World.Scheduler.StopRoutine(handle);

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => World.Scheduler.StopRoutines(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of unscaled time, even if
    /// this behaviour is deactivated meanwhile; dropped if it is destroyed.</summary>
    public void DelayUnscaled(float seconds, Action action) => World.Scheduler.DelayUnscaled(this, seconds, action);

    internal override void RefreshActivation()
    {
        if (IsDestroyed || !CreatedRan)
        {
            return;
        }

        var go = GameObject;
        if (!go.ActiveInHierarchy && ScheduledCount > 0)
        {
            go.World.Scheduler.StopOwned(this);
        }

        var shouldLive = _isEnabled && go.ActiveInHierarchy && !go.IsDestroyed;
        if (shouldLive == _live)
        {
            return;
        }

        var world = go.World;
        if (shouldLive)
        {
            _live = true;
            // Looked up once: a class that overrides nothing would otherwise be looked up at every activation.
            if (!_callbacksKnown)
            {
                Callbacks = OverriddenCallbacks;
                _callbacksKnown = true;
            }

            if (!FirstFrameDone && (Callbacks & LifecycleCallbacks.FirstFrame) != 0)
            {
                world.EnqueueFirstFrame(this);
            }

            Enabled();
            if (_live && !IsDestroyed)
            {
                world.Register(this);
            }
        }
        else
        {
            _live = false;
            world.Unregister(this);
            Disabled();
        }
    }

    /// <summary>Ends the behaviour's life: disabled if live, then its timers are dropped.</summary>
    internal void Shutdown()
    {
        if (_live)
        {
            _live = false;
            World.Unregister(this);
            Disabled();
        }

        if (ScheduledCount > 0)
        {
            World.Scheduler.StopOwned(this, includeUnscaled: true);
        }
    }

    private Action<Behaviour>? ResolveNamed(string methodName)
    {
        if (NamedMethods.Find(GetType(), methodName) is { } call)
        {
            return call;
        }

        World.Log.Warning($"No parameterless method '{methodName}' to call on {GetType().Name}.", this);
        return null;
    }
}
