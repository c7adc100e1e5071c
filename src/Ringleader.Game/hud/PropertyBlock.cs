using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Tweening;

namespace Ringleader.Game.Hud;

/// <summary>
/// Fades its object's material colour to <see cref="fadeColor"/>, starting three seconds after the
/// component's first frame, once per component.
/// </summary>
public sealed class PropertyBlock : Behaviour
{
    private const float WaitSeconds = 3f;

    /// <summary>Fade progress per second (1: the fade takes one second).</summary>
    public float fadeSpeed = 1f;

    /// <summary>The colour at the end of the fade.</summary>
    public Color fadeColor = new(0f, 0f, 0f, 0f);

    private MeshRenderer? m_Material;
    private Action? _done;

    /// <summary>Whether the fade has set its last colour.</summary>
    public bool IsDone { get; private set; }

    // Made with the component, while the level loads, so the fade of a blast's debris makes nothing.
    protected override void Created() => _done = Done;

    protected override void FirstFrame()
    {
        // Each renderer holds its own colour, so the object's renderer is its own material instance.
        m_Material = GetComponent<MeshRenderer>();
        if (m_Material is null || !(fadeSpeed > 0f))
        {
            return;
        }

        // A pooled timer and tween rather than a routine: the debris of every blast fades, and a routine allocates.
        Invoke(nameof(Fade), WaitSeconds);
    }

    private void Fade()
    {
        if (m_Material is { IsDestroyed: false } material)
        {
            World.Tweens.Tint(material, fadeColor, 1f / fadeSpeed).SetEase(Ease.Linear).OnComplete(_done!);
        }
    }

    private void Done() => IsDone = true;
}
