using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private struct TriggerPair(ulong key, Collider a, Collider b, int generationA, int generationB, int seenStep)
    {
        public readonly ulong Key = key;
        public readonly Collider A = a;
        public readonly Collider B = b;
        public int GenerationA = generationA;
        public int GenerationB = generationB;
        public int SeenStep = seenStep;

        /// <summary>A's id: the pair is taken the same way round when the trigger's slot holds it.</summary>
        public int IdA;

        /// <summary>Where the step that last touched the pair listed it among <see cref="SeenPairs"/>.</summary>
        public int Seen = -1;

        public readonly bool IsCurrent => GenerationA == A.Generation && GenerationB == B.Generation;
    }

    private readonly struct TriggerEvent(Collider a, Collider b, int slotA, int slotB, LifecycleCallbacks kind, int generationA, int generationB)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly int SlotA = slotA;
        public readonly int SlotB = slotB;
        public readonly LifecycleCallbacks Kind = kind;
        public readonly int GenerationA = generationA;
        public readonly int GenerationB = generationB;
    }
}
