using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Hud;

/// <summary>
/// Blood effects made with the scene and spent one per fall: each removes itself three seconds after it is
/// switched on (<see cref="Blood"/>), so none is reused, and a fall allocates nothing. When the stock is spent,
/// falls show no blood.
/// </summary>
public sealed class BloodStock : Behaviour
{
    public static BloodStock? Instance;

    public Template? bloodPrefab;

    /// <summary>How many effects the scene makes.</summary>
    public int amountBlood = 100;

    private readonly Queue<GameObject> _ready = new();

    /// <summary>Effects not yet shown.</summary>
    public int Remaining => _ready.Count;

    /// <summary>Shows the next effect at <paramref name="position"/>; null once the stock is spent.</summary>
    public GameObject? Splash(Vector3 position)
    {
        while (_ready.Count > 0)
        {
            var blood = _ready.Dequeue();
            if (blood.IsDestroyed)
            {
                continue;
            }

            blood.Transform.Position = position;
            blood.SetActive(true);
            return blood;
        }

        return null;
    }

    protected override void Created() => Instance = this;

    protected override void FirstFrame()
    {
        if (bloodPrefab is null)
        {
            return;
        }

        for (var i = 0; i < amountBlood; i++)
        {
            _ready.Enqueue(World.InstantiateInactive(bloodPrefab));
        }
    }
}
