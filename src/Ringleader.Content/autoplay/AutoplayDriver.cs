using System.Numerics;
using Ringleader.Game.Control;
using Ringleader.Game.Hud;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Ui;

namespace Ringleader.Content.Autoplay;

/// <summary>
/// Holds the pointer down and keeps it ahead of the drag's anchor in the direction the strategy picks (screen
/// right is world +X, screen up is world +Z). It lifts the pointer once the match is decided and, while more
/// matches are due, presses the result's control once it is revealed.
/// </summary>
public sealed class AutoplayDriver : Behaviour
{
    /// <summary>Seconds of start screen before the first press.</summary>
    public const float WaitSeconds = 0.75f;

    /// <summary>How far from the anchor the pointer is held, in pixels.</summary>
    public const float Reach = 70f;

    /// <summary>Seconds the pointer rests where it went down, so the leader's first steered step anchors the drag there.</summary>
    public const float SettleSeconds = 0.1f;

    /// <summary>Frames the bot waits for a pressed control to load the next scene before it presses again.</summary>
    public const int RetryFrames = 30;

    private readonly AutoplayStrategy _strategy = new();
    private PlayerController? _leader;
    private float _waited;
    private float _held;
    private bool _down;
    private bool _done;
    private int _pressedAt = -1;
    private Vector2 _anchor;
    private Vector2 _pointer;

    public ScriptedInput? Input { get; set; }

    /// <summary>Matches to play; between them the bot presses the result's control.</summary>
    public int Matches { get; set; } = 1;

    /// <summary>Matches decided so far.</summary>
    public int Decided { get; private set; }

    /// <summary>True once the last match is decided and its result revealed.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>What the bot is doing now, for tests and the curious.</summary>
    public AutoplayGoal Goal => _strategy.Goal;

    protected override void Frame()
    {
        if (Input is null || PlayerController.Instance is not { IsDestroyed: false } leader || !ReferenceEquals(leader.World, World))
        {
            return;
        }

        var next = World.Time.FrameCount + 1;
        if (!ReferenceEquals(leader, _leader))
        {
            // A new level: start over from its start screen.
            _leader = leader;
            _waited = 0f;
            _done = false;
            _pressedAt = -1;
            _strategy.Reset();
            LetGo(next);
        }

        if (_done)
        {
            AfterMatch(next);
            return;
        }

        if (MatchOutcome.Of(World) != MatchResult.Playing)
        {
            _done = true;
            Decided++;
            LetGo(next);
            return;
        }

        _waited += World.Time.DeltaTime;
        if (_waited < WaitSeconds)
        {
            return;
        }

        if (!_down)
        {
            _down = true;
            _held = 0f;
            _anchor = new Vector2(World.Screen.Width * 0.5f, World.Screen.Height * 0.4f);
            _pointer = _anchor;
            Input.Down(next, _anchor.X, _anchor.Y);
            return;
        }

        // A frame may hold no physics step; moving before one has run would anchor the drag at the moved pointer.
        _held += World.Time.DeltaTime;
        if (_held < SettleSeconds)
        {
            return;
        }

        var direction = _strategy.Steer(World, leader);
        var pointer = _anchor + (direction * Reach);
        if (Vector2.DistanceSquared(pointer, _pointer) > 0.25f)
        {
            _pointer = pointer;
            Input.Move(next, pointer.X, pointer.Y);
        }
    }

    /// <summary>Once the result is revealed: finish after the last match, else press its control as a player
    /// would, again if the press has not loaded a scene after a while.</summary>
    private void AfterMatch(int next)
    {
        if (IsFinished)
        {
            return;
        }

        if (GameOverPanelControl.Instance is not { IsDestroyed: false } panel || !ReferenceEquals(panel.World, World)
            || panel.RevealedControl is not { } control)
        {
            // Nothing to press: there is no next match to reach.
            IsFinished = true;
            return;
        }

        if (!panel.IsReady || (_pressedAt >= 0 && next - _pressedAt < RetryFrames))
        {
            return;
        }

        if (Decided >= Matches)
        {
            IsFinished = true;
            return;
        }

        var centre = RectTransform.Of(control.GameObject).ScreenRect.Center;
        Input!.Down(next, centre.X, centre.Y);
        Input.Up(next + 1);
        _pressedAt = next;
    }

    private void LetGo(int next)
    {
        if (_down)
        {
            _down = false;
            Input!.Up(next);
        }
    }
}
