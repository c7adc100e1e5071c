namespace Ringleader.Platform.Tweening;

internal sealed partial class TweenCore
{
    // Sequence time before every step: a restart or a finished backward pass goes back here.
    private const double BeforeAll = -1;

    private List<TweenCore>? _items;
    private double _lastTime = BeforeAll;
    private int _lastLoop;

    // Each step's start and end on the timeline, as Step works them out, taken when the sequence begins: a step's
    // handle is spent once the sequence takes it, so its times cannot change after that.
    private float[] _stepStart = [];
    private float[] _stepEnd = [];

    private enum Region
    {
        Before,
        Running,
        After,
    }

    /// <summary>The steps of a sequence (tweens and callbacks), sorted by start time once it begins.</summary>
    public List<TweenCore> Items => _items ??= [];

    /// <summary>True once the core has held a sequence's steps (its list is kept for the next sequence).</summary>
    public bool HasItemList => _items is not null;

    /// <summary>Length of one play of a sequence's timeline.</summary>
    public float Length { get; set; }

    /// <summary>The sequence has evaluated its timeline; its steps are fixed from then on.</summary>
    public bool Begun { get; private set; }

    /// <summary>The loop the sequence last evaluated.</summary>
    public int LastLoop => _lastLoop;

    /// <summary>Places a sequence at <paramref name="local"/> seconds of its own time; false if a step's target is gone.</summary>
    public bool GotoSequence(double local)
    {
        if (local < Delay)
        {
            return true;
        }

        var (loop, within) = Locate(local - Delay, Length, Loops);
        return GotoSequenceLoop(loop, within);
    }

    /// <summary>Places a sequence at <paramref name="within"/> seconds into loop <paramref name="loop"/>.</summary>
    public bool GotoSequenceLoop(int loop, double within)
    {
        if (!Begun)
        {
            Begun = true;
            SortItems();
            KeepStepTimes();
            _lastLoop = 0;
            _lastTime = BeforeAll;
        }

        var fraction = Length > 0f ? (float)(within / Length) : 1f;
        if (IsBackward(loop))
        {
            fraction = 1f - fraction;
        }

        var time = Math.Clamp(Easing.Evaluate(Ease, fraction) * (double)Length, 0, Length);
        if (loop != _lastLoop)
        {
            // Finish the loop we were in (skipped whole loops change nothing), then turn or rewind.
            var end = IsBackward(_lastLoop) ? BeforeAll : Length;
            if (!Sweep(_lastTime, end))
            {
                return false;
            }

            if (LoopType == LoopType.Restart)
            {
                if (!Rewind())
                {
                    return false;
                }

                _lastTime = BeforeAll;
            }
            else
            {
                _lastTime = end;
            }

            _lastLoop = loop;
        }

        if (!Sweep(_lastTime, time))
        {
            return false;
        }

        _lastTime = time;
        return true;
    }

    private void ResetSequence()
    {
        _items?.Clear();
        Length = 0f;
        _lastTime = BeforeAll;
        _lastLoop = 0;
        Begun = false;
    }

    private void KeepStepTimes()
    {
        var items = Items;
        if (_stepStart.Length < items.Count)
        {
            _stepStart = new float[items.Count];
            _stepEnd = new float[items.Count];
        }

        for (var i = 0; i < items.Count; i++)
        {
            var start = items[i].StartTime;
            _stepStart[i] = start;
            _stepEnd[i] = start + items[i].NestedLength;
        }
    }

    private bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private void SortItems()
    {
        // Stable insertion sort by start time: a handful of steps, no allocation.
        var items = Items;
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].StartTime > item.StartTime)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }

    /// <summary>Moves the timeline from <paramref name="from"/> to <paramref name="to"/>: running steps are placed,
    /// steps crossed get their end (forward) or start (backward) values, callbacks crossed fire.</summary>
    private bool Sweep(double from, double to)
    {
        var items = Items;
        if (to >= from)
        {
            for (var i = 0; i < items.Count && Alive; i++)
            {
                if (!SweepStep(i, from, to, forward: true))
                {
                    return false;
                }
            }
        }
        else
        {
            for (var i = items.Count - 1; i >= 0 && Alive; i--)
            {
                if (!SweepStep(i, from, to, forward: false))
                {
                    return false;
                }
            }
        }

        return true;
    }

    // A step that stays before or after the time swept does nothing, whatever its kind: it is not visited.
    private bool SweepStep(int i, double from, double to, bool forward)
    {
        var start = _stepStart[i];
        var end = _stepEnd[i];
        var was = RegionOf(from, start, end);
        var now = RegionOf(to, start, end);
        return (was == now && now != Region.Running) || Step(Items[i], was, now, to, forward);
    }

    private bool Step(TweenCore step, Region was, Region now, double to, bool forward)
    {
        var start = step.StartTime;
        if (step.Kind == TweenKind.Callback)
        {
            if ((forward && now == Region.After && was != Region.After) || (!forward && now == Region.Before && was != Region.Before))
            {
                Engine.Invoke(step.Callback);
            }

            return true;
        }

        switch (now)
        {
            case Region.Running:
                return step.GotoLeaf(to - start);
            case Region.After when was != Region.After:
                if (!step.GotoLeaf(step.NestedLength))
                {
                    return false;
                }

                if (forward)
                {
                    Engine.Invoke(step.OnComplete);
                }

                return true;
            case Region.Before when was != Region.Before && step.Captured:
                return step.GotoLeaf(0);
            default:
                return true;
        }
    }

    private static Region RegionOf(double time, double start, double end)
        => time < start ? Region.Before : time >= end ? Region.After : Region.Running;

    /// <summary>Puts every started step back to its start values, last step first.</summary>
    private bool Rewind()
    {
        var items = Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var step = items[i];
            if (step.Kind != TweenKind.Callback && step.Captured && !step.ApplyFraction(0f))
            {
                return false;
            }
        }

        return true;
    }
}
