using System.Runtime.InteropServices;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly TriggerBroadPhase _broadPhase = new();
    private readonly List<int> _gridItems = [];
    private readonly List<int> _pairItems = [];
    private readonly List<ulong> _pairCandidates = [];
    private readonly SlotPairSort _candidateSort = new();
    private PairTag[] _tags = [];
    private Handlers[] _hears = [];

    // Bumped when a collider leaves the world or what the step keeps of one changes.
    private int _edits;
    private int _gridStep = -1;
    private float _gridCell = 1f;
    private readonly List<TriggerPair> _pairs = [];
    private readonly Dictionary<ulong, int> _pairIndex = [];

    // The pairs a step touched, by their slots (trigger's, other's) in order, with their places in _pairs. The next
    // step's candidates come in the same order: while no slot moved, each finds its pair by walking this list along
    // instead of a hash look-up, a cache miss each among thousands of pairs. A place is checked against the pair's key.
    private SeenPairs _seen = new();
    private SeenPairs _were = new();
    private readonly List<TriggerEvent> _events = [];

    /// <summary>Pairs overlapping after the last step.</summary>
    internal int TriggerPairCount => _pairs.Count;

    /// <summary>
    /// Finds this step's overlapping pairs (each with at least one trigger), swept along each body's motion, and
    /// queues enter, stay and exit events: enters and stays ordered by the trigger's creation order, then the
    /// other collider's, then exits.
    /// </summary>
    private void FindTriggerPairs(int colliderCount, bool slotsMoved)
    {
        (_were, _seen) = (_seen, _were);
        if (slotsMoved || _were.Step != _stepIndex - 1)
        {
            _were.Count = 0;
        }

        _seen.Count = 0;
        _seen.Step = _stepIndex;
        _gridItems.Clear();
        uint layers = 0, reacts = 0, triggerLayers = 0, triggerReacts = 0;
        var footprints = 0f;
        for (var i = 0; i < colliderCount; i++)
        {
            ref readonly var st = ref _states[i];
            if (st.Shape.IsEmpty)
            {
                continue;
            }

            var end = st.Shape.Bounds();
            var box = st.Motion == default ? end : end.Union(end.Offset(-st.Motion));
            _bounds[i] = box;
            footprints += Footprint(box);
            _gridItems.Add(i);
            ref readonly var tag = ref _tags[i];
            layers |= tag.LayerBit;
            reacts |= tag.Reacts;

            // A mask, not a branch: triggers and solids come mixed.
            var trigger = tag.Trigger ? uint.MaxValue : 0u;
            triggerLayers |= tag.LayerBit & trigger;
            triggerReacts |= tag.Reacts & trigger;
        }

        if (triggerLayers != 0)
        {
            _gridCell = CellSizeFor(footprints, _gridItems.Count);
            _gridStep = _stepIndex;

            // Only what can form a pair is searched: a trigger that reacts to a layer present or is on one that
            // something reacts to, anything else only if a trigger reacts to its layer or it to a trigger's.
            _pairItems.Clear();
            for (var k = 0; k < _gridItems.Count; k++)
            {
                var item = _gridItems[k];
                ref readonly var tag = ref _tags[item];
                var can = tag.Trigger
                    ? ((tag.Reacts & layers) | (tag.LayerBit & reacts)) != 0
                    : ((tag.LayerBit & triggerReacts) | (tag.Reacts & triggerLayers)) != 0;
                if (can)
                {
                    _pairItems.Add(item);
                }
            }

            _pairCandidates.Clear();
            _broadPhase.FindPairs(_pairItems, _bounds, _tags, 2f * _gridCell, _pairCandidates);

            // Take the candidates in creation order (the trigger's, then the other's), whatever the grid's layout,
            // and keep those that truly overlap (their boxes do). Tested in that order, one side's slots come in
            // sequence instead of both at random.
            var candidates = _candidateSort.Sort(CollectionsMarshal.AsSpan(_pairCandidates), colliderCount);
            _seen.Reserve(candidates.Length);
            var w = 0;
            for (var k = 0; k < candidates.Length; k++)
            {
                var pair = candidates[k];
                var a = (int)(pair >> 32);
                var b = (int)(uint)pair;
                if (Meets(a, b))
                {
                    while (w < _were.Count && _were.Slots[w] < pair)
                    {
                        w++;
                    }

                    Touch(a, b, pair, w < _were.Count && _were.Slots[w] == pair ? _were.At[w] : -1);
                }
            }
        }

        EndUnseenPairs();
    }

    private static ulong Pack(int a, int b) => ((ulong)(uint)a << 32) | (uint)b;

    /// <summary>True when trigger slot <paramref name="a"/> and slot <paramref name="b"/> form a pair that overlaps this step.</summary>
    private bool Overlapping(int a, int b) => a != b && _bounds[a].Overlaps(_bounds[b]) && Meets(a, b);

    /// <summary><see cref="Overlapping"/> for two different slots whose boxes are known to overlap.</summary>
    private bool Meets(int a, int b)
    {
        ref readonly var sa = ref _states[a];
        ref readonly var sb = ref _states[b];

        // A pair of triggers is taken from the earlier one only.
        return !(sb.Trigger && b < a) && !(sa.Body >= 0 && sa.Body == sb.Body) && !ReferenceEquals(sa.Owner, sb.Owner)
            && (_layerMasks[sa.Layer] & (1u << sb.Layer)) != 0
            && ShapeQueries.Overlaps(sa.Shape, sb.Shape, sa.Motion - sb.Motion);
    }

    /// <summary>The candidate in slots <paramref name="a"/> and <paramref name="b"/> (packed: <paramref name="slots"/>) overlaps; <paramref name="hint"/> may be its pair's place.</summary>
    private void Touch(int a, int b, ulong slots, int hint)
    {
        ref readonly var ta = ref _tickets[a];
        ref readonly var tb = ref _tickets[b];
        var key = KeyOf(ta.Id, tb.Id);
        if ((ta.Ignores || tb.Ignores) && _ignored.Contains(key))
        {
            return;
        }

        var pairs = CollectionsMarshal.AsSpan(_pairs);
        var index = hint;
        if ((uint)index >= (uint)pairs.Length || pairs[index].Key != key)
        {
            ref var found = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairIndex, key, out var exists);
            if (!exists)
            {
                var newA = _colliders.AtSlot(a)!;
                var newB = _colliders.AtSlot(b)!;
                found = _pairs.Count;
                _pairs.Add(new TriggerPair(key, newA, newB, ta.Generation, tb.Generation, _stepIndex) { IdA = ta.Id, Seen = _seen.Add(slots, found) });
                _events.Add(new TriggerEvent(newA, newB, a, b, LifecycleCallbacks.TriggerEnter, ta.Generation, tb.Generation));
                return;
            }

            index = found;
        }

        ref var pair = ref pairs[index];
        if (pair.SeenStep == _stepIndex)
        {
            return;
        }

        pair.SeenStep = _stepIndex;
        pair.Seen = _seen.Add(slots, index);

        // Ids are unique: the pair taken the same way round holds the slots' colliders. The slots' generations are
        // the colliders' own for this step; a pair taken the other way round asks them.
        var sameWay = pair.IdA == ta.Id;
        var ca = sameWay ? pair.A : _colliders.AtSlot(a)!;
        var cb = sameWay ? pair.B : _colliders.AtSlot(b)!;
        var current = sameWay ? pair.GenerationA == ta.Generation && pair.GenerationB == tb.Generation : pair.IsCurrent;
        if (current)
        {
            _events.Add(new TriggerEvent(ca, cb, a, b, LifecycleCallbacks.TriggerStay, ta.Generation, tb.Generation));
            return;
        }

        // Disabled and enabled again since the pair was last seen: it begins anew.
        pair.GenerationA = pair.A.Generation;
        pair.GenerationB = pair.B.Generation;
        _events.Add(new TriggerEvent(ca, cb, a, b, LifecycleCallbacks.TriggerEnter, ta.Generation, tb.Generation));
    }

    /// <summary>
    /// Pairs not found this step exit, unless a collider left the world, was re-enabled or the pair was ignored:
    /// those just end. So does a pair that no handler reacts to any more (a layer changed): it may still
    /// overlap, and is taken up again, as a pair that goes on, if it comes to matter while it does.
    /// </summary>
    private void EndUnseenPairs()
    {
        var pairs = CollectionsMarshal.AsSpan(_pairs);
        var any = false;
        for (var i = 0; i < pairs.Length; i++)
        {
            ref readonly var p = ref pairs[i];
            if (p.SeenStep == _stepIndex)
            {
                continue;
            }

            any = true;
            if (p.A.Slot >= 0 && p.B.Slot >= 0 && p.IsCurrent && !_ignored.Contains(p.Key) && LayersMeet(p.A, p.B)
                && PairTag.MayMatter(_tags[p.A.Slot], _tags[p.B.Slot]))
            {
                _events.Add(new TriggerEvent(p.A, p.B, p.A.Slot, p.B.Slot, LifecycleCallbacks.TriggerExit, p.A.Generation, p.B.Generation));
            }
        }

        if (!any)
        {
            return;
        }

        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            if (_pairs[i].SeenStep == _stepIndex)
            {
                continue;
            }

            _pairIndex.Remove(_pairs[i].Key);
            var last = _pairs.Count - 1;
            if (i != last)
            {
                _pairs[i] = _pairs[last];
                _pairIndex[_pairs[i].Key] = i;
                _seen.Moved(_pairs[i].Seen, last, i);
            }

            _pairs.RemoveAt(last);
        }
    }

    /// <summary>
    /// Sends each event to both of its objects. A pair whose collider was disabled, or whose object was
    /// deactivated, by an earlier pair of this step is dropped whole; within one pair the second object still
    /// gets the event when the first one's handler switched its own collider off.
    /// </summary>
    private void DeliverEvents()
    {
        // Until a handler takes a collider out of the world or changes what the step keeps of one, every
        // collider of the step's events is live, and the step's arrays say which side has a handler for the other.
        var edits = _edits;
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                if (edits != _edits && (!e.A.IsLive(e.GenerationA) || !e.B.IsLive(e.GenerationB)))
                {
                    continue;
                }

                SendKnown(e.A, e.B, e.SlotA, e.SlotB, e.Kind, edits);
                SendKnown(e.B, e.A, e.SlotB, e.SlotA, e.Kind, edits);
            }
        }
        finally
        {
            _events.Clear();
        }
    }

    /// <summary>
    /// <see cref="Send"/>, from the step's arrays while no handler has made an edit since <paramref name="edits"/>: nothing
    /// when the object has no handler for the other's layer, else straight to its one handling behaviour if it has one.
    /// </summary>
    private void SendKnown(Collider self, Collider other, int selfSlot, int otherSlot, LifecycleCallbacks kind, int edits)
    {
        if (edits != _edits)
        {
            Send(self, other, kind);
            return;
        }

        if (!Hears(selfSlot, otherSlot, kind))
        {
            return;
        }

        ref readonly var hears = ref _hears[selfSlot];
        if (hears.Only is not { } only)
        {
            Send(self, other, kind);
            return;
        }

        Call(only, other, kind);
        if (edits != _edits)
        {
            // The handler may have added handlers to its own object: they hear this event too.
            SendFrom(self.GameObject.Components, hears.OnlyIndex + 1, other, kind);
        }
    }

    /// <summary>True when the object of the collider in <paramref name="self"/> has a handler of <paramref name="kind"/> for the other's layer, as the step read them.</summary>
    private bool Hears(int self, int other, LifecycleCallbacks kind)
    {
        ref readonly var hears = ref _hears[self];
        var layers = kind switch
        {
            LifecycleCallbacks.TriggerEnter => hears.Enter,
            LifecycleCallbacks.TriggerStay => hears.Stay,
            _ => hears.Exit,
        };
        return (layers & _tags[other].LayerBit) != 0;
    }

    /// <summary>Calls the event on every live behaviour of <paramref name="self"/>'s object that overrides it, if one reacts to the other's layer.</summary>
    private void Send(Collider self, Collider other, LifecycleCallbacks kind)
    {
        if (self.IsDestroyed || other.IsDestroyed || (self.GameObject.ReactsTo(kind) & (1u << other.GameObject.Layer)) == 0)
        {
            return;
        }

        SendFrom(self.GameObject.Components, 0, other, kind);
    }

    private void SendFrom(ComponentList components, int start, Collider other, LifecycleCallbacks kind)
    {
        for (var i = start; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                Call(b, other, kind);
            }
        }
    }

    private void Call(Behaviour b, Collider other, LifecycleCallbacks kind)
    {
        if ((b.Callbacks & kind) == 0 || !b.IsActiveAndEnabled)
        {
            return;
        }

        try
        {
            switch (kind)
            {
                case LifecycleCallbacks.TriggerEnter: b.TriggerEnter(other); break;
                case LifecycleCallbacks.TriggerStay: b.TriggerStay(other); break;
                default: b.TriggerExit(other); break;
            }
        }
        catch (Exception ex)
        {
            if (!_world.CatchCallbackExceptions)
            {
                throw new CallbackException($"{b.GetType().Name}.{kind} failed: {ex.Message}", ex);
            }

            _world.Log.Error($"{b.GetType().Name}.{kind} failed: {ex.GetType().Name}: {ex.Message}", b.IsDestroyed ? null : b);
        }
    }

    /// <summary>The layers a collider's object has handlers for, per trigger event.</summary>
    private readonly struct Handlers(uint enter, uint stay, uint exit, Behaviour? only, int onlyIndex)
    {
        public readonly uint Enter = enter;
        public readonly uint Stay = stay;
        public readonly uint Exit = exit;

        /// <summary>The object's one behaviour with trigger handlers (at <see cref="OnlyIndex"/> among its components), if just one.</summary>
        public readonly Behaviour? Only = only;
        public readonly int OnlyIndex = onlyIndex;
    }
}
