using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>The colour of every ring of the level by its crowd id, for marks that say whose a thing was.</summary>
public sealed class CrowdPalette : Behaviour
{
    private readonly List<(int Id, Color Color)> _colors = [];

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
