using Ringleader.Game.Pickups;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>
/// Keeps a trace of the fallen crowd's colour on a body (a tinted shirt, a belt and a headband), so a player
/// tells it from a neutral figure at a glance and sees whose it was, until somebody recruits it.
/// </summary>
public sealed class BodyMark : Behaviour
{
    private const float ShirtTint = 0.35f;

    private DeathManAlive? _body;
    private CrowdPalette? _palette;
    private int _shown = int.MinValue;

    /// <summary>The shirt, tinted toward the crowd's colour.</summary>
    public MeshRenderer? Shirt { get; set; }

    /// <summary>Renderers drawn in the crowd's full colour.</summary>
    public MeshRenderer[] Marks { get; set; } = [];

    /// <summary>The grey of a body no crowd's colour is known for.</summary>
    public Color Ashen { get; set; } = CrowdColors.Ashen;

    protected override void Enabled() => Show();

    // A body handed out again while still in use keeps its object active and only gets a new crowd.
    protected override void Frame()
    {
        if (_body is { } body && body.Id != _shown)
        {
            Show();
        }
    }

    private void Show()
    {
        _body ??= GetComponent<DeathManAlive>();
        _palette ??= CrowdPalette.In(World);
        var id = _body?.Id ?? -1;
        _shown = id;
        var crowd = default(Color);
        var known = _palette is not null && _palette.TryGet(id, out crowd);
        var mark = known ? crowd : Ashen;
        if (Shirt is not null)
        {
            Shirt.Color = known ? Color.Lerp(Ashen, crowd, ShirtTint) : Ashen;
        }

        for (var i = 0; i < Marks.Length; i++)
        {
            Marks[i].Color = mark;
            Marks[i].IsEnabled = known;
        }
    }
}
