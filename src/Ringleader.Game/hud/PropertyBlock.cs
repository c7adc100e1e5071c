using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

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
    private Color m_Color;

    /// <summary>Whether the fade has set its last colour.</summary>
    public bool IsDone { get; private set; }

    protected override void FirstFrame()
    {
        // Each renderer holds its own colour, so the object's renderer is its own material instance.
        m_Material = GetComponent<MeshRenderer>();
        if (m_Material is null)
        {
            return;
        }

        m_Color = m_Material.Color;
        StartRoutine(Fade());
    }

    private IEnumerator<float> Fade()
    {
        yield return WaitSeconds;
        var t = 0f;
        while (t < 1f)
        {
            t += fadeSpeed * World.Time.DeltaTime;
            if (m_Material is { IsDestroyed: false } material)
            {
                // The last step lands on the colour itself, free of rounding.
                material.Color = t >= 1f ? fadeColor : m_Color + ((fadeColor - m_Color) * Math.Max(t, 0f));
            }

            yield return 0f;
        }

        IsDone = true;
    }
}
