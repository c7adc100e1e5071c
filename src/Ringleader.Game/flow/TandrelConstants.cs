using Ringleader.Platform.Tweening;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Flow;

/// <summary>Setting key names and the endless text fade.</summary>
public static class TandrelConstants
{
    /// <summary>The level number being played (1-based).</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>The number of decided matches.</summary>
    public const string GamesPlayed = "GamesPlayed";

    /// <summary>Fades the label to <paramref name="to"/> and back over <paramref name="time"/> seconds per half cycle,
    /// without end; the tween carries the label object's name as its identifier, so it can be killed by it.</summary>
    public static Tween FadeInOutAnimation(Text TextToFade, float to, float time)
    {
        ArgumentNullException.ThrowIfNull(TextToFade);
        return TextToFade.World.Tweens.Fade(TextToFade, to, time)
            .SetLoops(-1, LoopType.Yoyo)
            .SetId(TextToFade.GameObject.Name);
    }
}
