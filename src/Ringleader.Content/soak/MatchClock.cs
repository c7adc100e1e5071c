using Ringleader.Content.Autoplay;
using Ringleader.Game.Control;
using Ringleader.Game.Flow;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Objects;

namespace Ringleader.Content.Soak;

/// <summary>Follows one match frame by frame: the game time from the first touch to the decision, and the ring
/// sizes when it was decided (while it is open, as they stood at the last whole second).</summary>
internal sealed class MatchClock
{
    private readonly List<EnemyAi> _rivals = [];
    private bool _decided;
    private float _seconds;
    private int _player;
    private int _rival;

    public void Watch(World world)
    {
        if (_decided || GameCanvasControl.Instance is not { IsDestroyed: false } canvas || !ReferenceEquals(canvas.World, world)
            || canvas.gameState == GameState.None)
        {
            return;
        }

        // The deciding frame counts: the match was on when it began.
        _seconds += world.Time.FrameDelta;
        _decided = canvas.gameState != GameState.LevelStarted;
        if (!_decided && world.Time.FrameCount % 60 != 0)
        {
            return;
        }

        _player = PlayerController.Instance is { IsDestroyed: false } leader && ReferenceEquals(leader.World, world) ? leader.GetChildCount() : 0;
        _rival = 0;
        _rivals.Clear();
        world.FindComponents(_rivals);
        foreach (var rival in _rivals)
        {
            _rival = Math.Max(_rival, rival.GetChildCount());
        }
    }

    public SoakMatch Match(int frames, MatchResult result, SoakBreak? broken, bool threw)
        => new(frames, result, broken, threw, _decided ? _seconds : 0f, _player, _rival);
}
