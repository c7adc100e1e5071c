/*
 * Drives one frame of the world by calling services and behaviour callbacks in a fixed order.
 * Register files a behaviour into dispatch lists according to its callback flags, and Dispatch
 * walks one such list per stage. First frames have their own queue, drained before each physics
 * step and again before the frame callbacks, so a behaviour woken in between is caught up.
 * Callback exceptions go to Guard, which either logs them or throws and so abandons the frame.
 * Destroys and scene loads requested by callbacks are held until the stages are over.
 */
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Gui;
using Ringleader.Platform.Scheduling;

namespace Ringleader.Platform.Objects;

public sealed partial class World
{
    private readonly DispatchList _frameList = new();
    private readonly DispatchList _physicsList = new();
    private readonly DispatchList _afterFrameList = new();
    private readonly DispatchList _guiList = new();
    /// <summary>
    /// Membership is mirrored in FirstFrameQueued, which spares EnqueueFirstFrame a search of the
    /// list.
    /// </summary>
    private readonly List<Behaviour> _firstFrameQueue = [];

    // Set whenever a behaviour is queued or a queued one comes alive: pools keep hundreds of inactive members
    // waiting in the queue, and a drain with nobody woken would only walk past them.
    private bool _firstFrameWaiting;

    /// <summary>Number of behaviours that receive <see cref="Behaviour.Frame"/>.</summary>
    public int FrameReceiverCount => _frameList.Count;

    /// <summary>
    /// Advances one frame of <paramref name="realDelta"/> seconds: time, input and UI events, fixed physics
    /// steps, first frames, frame callbacks, navigation, timers, tweens, after-frame callbacks, the GUI pass,
    /// then pending destroys and a pending scene load.
    /// </summary>
    public void Frame(float realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var mark = Phases.Start();
        Time.BeginFrame(realDelta);
        Audio.BeginFrame();
        Input.BeginFrame();
        _inputSource?.Sample(Input, Time.FrameCount);
        Ui.DeliverPointerEvents(Input);

        // Lets a step run when rounding leaves the accumulator a hair short, so it may end
        // slightly below zero.
        const double epsilon = 1e-6;
        // Runs zero or more steps and carries the remainder over: with a step of 0.02, an
        // accumulator of 0.05 gives two steps and leaves 0.01.
        while (Time.PhysicsAccumulator + epsilon >= GameTime.FixedStep)
        {
            Time.PhysicsAccumulator -= GameTime.FixedStep;
            mark = Phases.Stop(FramePhase.Rest, mark);
            DrainFirstFrame();
            Time.InPhysicsStep = true;
            try
            {
                Dispatch(_physicsList, LifecycleCallbacks.PhysicsStep);
                mark = Phases.Stop(FramePhase.FrameCallbacks, mark);
                mark = Physics.Simulate(GameTime.FixedStep, mark);
            }
            finally
            {
                // Reset even when Guard throws, or later code would still see itself inside a
                // physics step.
                Time.InPhysicsStep = false;
            }
        }

        mark = Phases.Stop(FramePhase.Rest, mark);
        // Needed even after the loop: it may have run no step, and physics callbacks may have
        // queued more behaviours.
        DrainFirstFrame();
        Dispatch(_frameList, LifecycleCallbacks.Frame);
        mark = Phases.Stop(FramePhase.FrameCallbacks, mark);
        Navigation.Advance(Time.FrameDelta);
        mark = Phases.Stop(FramePhase.Navigation, mark);
        Scheduler.Tick();
        mark = Phases.Stop(FramePhase.Scheduler, mark);
        Tweens.Update(Time.FrameDelta, Time.UnscaledDeltaTime);
        mark = Phases.Stop(FramePhase.Tweens, mark);
        Dispatch(_afterFrameList, LifecycleCallbacks.AfterFrame);
        mark = Phases.Stop(FramePhase.FrameCallbacks, mark);

        // Each Gui callback runs twice a frame, for layout and then repaint, so code with side
        // effects there has to check CurrentEvent.
        Gui.BeginPass();
        Gui.CurrentEvent = GuiEventType.Layout;
        Dispatch(_guiList, LifecycleCallbacks.Gui);
        Gui.CurrentEvent = GuiEventType.Repaint;
        Dispatch(_guiList, LifecycleCallbacks.Gui);
        Gui.EndPass();

        // Must precede the scene load, whose unload clears the pending lists and would forget a
        // destroy requested for a persistent object.
        ProcessPendingDestroys();
        ProcessPendingSceneLoad();
        Time.EndFrame();
        Phases.Stop(FramePhase.Rest, mark);
    }

    internal void EnqueueFirstFrame(Behaviour behaviour)
    {
        // Set even for a behaviour already queued, since an inactive one stays in the queue and
        // this call is what wakes the next drain.
        _firstFrameWaiting = true;
        if (!behaviour.FirstFrameQueued)
        {
            behaviour.FirstFrameQueued = true;
            _firstFrameQueue.Add(behaviour);
        }
    }

    internal void Register(Behaviour behaviour)
    {
        var callbacks = behaviour.Callbacks;
        if ((callbacks & LifecycleCallbacks.Frame) != 0)
        {
            _frameList.Add(behaviour);
        }

        if ((callbacks & LifecycleCallbacks.PhysicsStep) != 0)
        {
            _physicsList.Add(behaviour);
        }

        if ((callbacks & LifecycleCallbacks.AfterFrame) != 0)
        {
            _afterFrameList.Add(behaviour);
        }

        if ((callbacks & LifecycleCallbacks.Gui) != 0)
        {
            _guiList.Add(behaviour);
        }
    }

    internal void Unregister(Behaviour behaviour)
    {
        // Reads the same flags as Register, so Callbacks must not change in between or a list
        // keeps a stale entry.
        var callbacks = behaviour.Callbacks;
        if ((callbacks & LifecycleCallbacks.Frame) != 0)
        {
            _frameList.Remove(behaviour);
        }

        if ((callbacks & LifecycleCallbacks.PhysicsStep) != 0)
        {
            _physicsList.Remove(behaviour);
        }

        if ((callbacks & LifecycleCallbacks.AfterFrame) != 0)
        {
            _afterFrameList.Remove(behaviour);
        }

        if ((callbacks & LifecycleCallbacks.Gui) != 0)
        {
            _guiList.Remove(behaviour);
        }
    }

    /// <summary>Runs queued first frames until the queue holds only behaviours that are not live.</summary>
    private void DrainFirstFrame()
    {
        if (!_firstFrameWaiting || _firstFrameQueue.Count == 0)
        {
            return;
        }

        // Cleared before the walk, so an enqueue made by a FirstFrame callback sets it again for
        // the next drain.
        _firstFrameWaiting = false;
        var kept = 0;
        // Compacts in place while rereading Count, so behaviours appended by a callback are
        // visited too. With A inactive, B live and C inactive, B runs, A and C end in slots 0 and
        // 1, and the last slot is cut.
        for (var i = 0; i < _firstFrameQueue.Count; i++)
        {
            var b = _firstFrameQueue[i];
            if (b.IsDestroyed || b.FirstFrameDone)
            {
                b.FirstFrameQueued = false;
                continue;
            }

            if (!b.IsActiveAndEnabled)
            {
                _firstFrameQueue[kept++] = b;
                continue;
            }

            // Marked before the call, so a callback that throws is not run again, and one that
            // requeues itself is dropped as done.
            b.FirstFrameDone = true;
            b.FirstFrameQueued = false;
            try
            {
                b.FirstFrame();
            }
            catch (Exception ex)
            {
                Guard(ex, b, nameof(Behaviour.FirstFrame));
            }
        }

        _firstFrameQueue.RemoveRange(kept, _firstFrameQueue.Count - kept);
    }

    private void Dispatch(DispatchList list, LifecycleCallbacks which)
    {
        var count = list.BeginPass();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var b = list.At(i);
                // Checked at each turn because an earlier callback in the pass may have disabled
                // this behaviour.
                if (b is null || !b.IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    switch (which)
                    {
                        case LifecycleCallbacks.Frame: b.Frame(); break;
                        case LifecycleCallbacks.PhysicsStep: b.PhysicsStep(); break;
                        case LifecycleCallbacks.AfterFrame: b.AfterFrame(); break;
                        case LifecycleCallbacks.Gui: b.Gui(); break;
                    }
                }
                catch (Exception ex)
                {
                    // When Guard logs, the loop goes on to the next behaviour; when it throws, the
                    // rest of the pass is skipped.
                    Guard(ex, b, which.ToString());
                }
            }
        }
        finally
        {
            // Pairs with BeginPass even when an exception leaves the loop.
            list.EndPass();
        }
    }
}
