using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>The colour of every ring of the level by its crowd id, for marks that say whose a thing was.</summary>
public sealed class CrowdPalette : Behaviour
{
    // The last one found: every body of the pool asks when first laid, and a search walks the arena's many objects
    // first. Kept per world, so another world (a test's) simply searches its own.
    private static CrowdPalette? _found;

    private readonly List<(int Id, Color Color)> _colors = [];

    /// <summary>The first active palette of <paramref name="world"/>, as <see cref="World.FindComponent{T}"/> finds it.</summary>
    public static CrowdPalette? In(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_found is { IsDestroyed: false } found && ReferenceEquals(found.World, world) && found.GameObject.ActiveInHierarchy)
        {
            return found;
        }

        var search = world.FindComponent<CrowdPalette>();
        if (search is not null)
        {
            _found = search;
        }

        return search;
    }

    /// <summary>Names <paramref name="color"/> as the colour of crowd <paramref name="id"/>.</summary>
    public void Set(int id, Color color)
    {
        for (var i = 0; i < _colors.Count; i++)
        {
            if (_colors[i].Id == id)
            {
                _colors[i] = (id, color);
                return;
            }
        }

        _colors.Add((id, color));
    }

    /// <summary>The colour of crowd <paramref name="id"/>, if the level has such a ring.</summary>
    public bool TryGet(int id, out Color color)
    {
        for (var i = 0; i < _colors.Count; i++)
        {
            if (_colors[i].Id == id)
            {
                color = _colors[i].Color;
                return true;
            }
        }

        color = default;
        return false;
    }
}
