using Ringleader.Game.Flow;
using Ringleader.Platform.Objects;

namespace Ringleader.Content;

/// <summary>Watches every level scene from a persistent object and keeps one record per decided match, for the
/// run summary.</summary>
public sealed class MatchLog : Behaviour
{
    private readonly List<MatchRecord> _matches = [];
    private GameCanvasControl? _canvas;
    private int _level;
    private int _firstFrame;
    private bool _recorded;

    public IReadOnlyList<MatchRecord> Matches => _matches;

    /// <summary>A log on a persistent object of <paramref name="world"/>.</summary>
    public static MatchLog Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.CreateObject(nameof(MatchLog));
        go.MarkPersistent();
        return go.AddComponent<MatchLog>();
    }

    protected override void Frame()
    {
        if (GameCanvasControl.Instance is not { IsDestroyed: false } canvas || !ReferenceEquals(canvas.World, World))
        {
            return;
        }

        if (!ReferenceEquals(canvas, _canvas))
        {
            // A new level scene; its level number is settled once it is built (direct play writes it then).
            _canvas = canvas;
            _level = World.Settings.GetInt(TandrelConstants.CurrentLevel);
            _firstFrame = World.Time.FrameCount;
            _recorded = false;
        }

        if (!_recorded && canvas.gameState is GameState.LevelCompleted or GameState.LevelFailed)
        {
            _recorded = true;
            _matches.Add(new MatchRecord(World.ActiveSceneIndex, _level, canvas.gameState, World.Time.FrameCount - _firstFrame));
        }
    }
}
