using Ringleader.Game.Flow;
using Ringleader.Game.Shared;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Gui;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Hud;

/// <summary>
/// Marks a rival leader while it is out of view: the camera's marker script pins its icon to the screen's
/// edge, with the ring's size above it and an arrow toward the rival. Set <see cref="isUiActive"/> when the
/// rival dies; the script then drops the marker.
/// </summary>
public sealed class OffscreenMarker : Behaviour
{
    public GuiTexture? Icon;

    /// <summary>Drawn pointing along the image's upward direction.</summary>
    public GuiTexture? Arrow;

    /// <summary>Tint of the arrow.</summary>
    public Color Color = new(1f, 1f, 1f, 1f);

    /// <summary>Set when the rival dies; the camera script then drops the marker.</summary>
    public bool isUiActive;

    /// <summary>Style of the ring-size text, the game manager's, taken on the first frame.</summary>
    public GuiStyle? style;

    private EnemyAi? _leader;

    /// <summary>The ring's size as text, read now.</summary>
    public string EnemyCount
    {
        get
        {
            if (_leader is null || _leader.IsDestroyed)
            {
                _leader = GetComponent<EnemyAi>();
            }

            return CountText.Of(_leader?.circleFormationEnemy?.EnemyFriendList.Count ?? 0);
        }
    }

    protected override void FirstFrame()
    {
        style = GameManager.Instance.Live()?.style;
        OffscreenMarkersCameraScript.Instance(World)?.Register(this);
    }
}
