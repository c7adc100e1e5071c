using Ringleader.Content.Scenes;
using Ringleader.Game.Control;
using Ringleader.Game.Flow;
using Ringleader.Game.Formation;
using Ringleader.Platform.Analytics;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Storage;

namespace Ringleader.Game.Tests;

/// <summary>The shipped build headless, one physics step per frame, a scene loaded directly.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Tests read the host's game through the fixture, whatever slot backs it.")]
public sealed class LevelHost : IDisposable
{
    private static readonly Lazy<IReadOnlyList<SceneDefinition>> Scenes = new(() => GameScenes.Load());

    private static readonly Lazy<IReadOnlyList<SceneDefinition>> TwoRivalScenes
        = new(() => GameScenes.Load(Path.Combine(AppContext.BaseDirectory, "fixtures", "two-rivals")));

    /// <param name="scene">The build index opened first (0 goes through the start-up scene).</param>
    /// <param name="seed">The world's random seed.</param>
    /// <param name="settings">The saved settings the game starts with; empty when null.</param>
    /// <param name="twoRivals">Play the fixture courtyard instead of the build: an earlier first level with two
    /// rivals of four and five against the player's four, for tests that need two rings of known sizes.</param>
    public LevelHost(int scene = 1, int seed = 1, ISettingsStore? settings = null, bool twoRivals = false)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Scenes = twoRivals ? TwoRivalScenes.Value : Scenes.Value, Analytics = Analytics, Settings = settings, FrameDelta = 0.02f, Seed = seed });
        Host.LoadScene(scene);
    }

    /// <summary>The build's scene list, shared by every host.</summary>
    public static IReadOnlyList<SceneDefinition> Build => Scenes.Value;

    public HeadlessHost Host { get; }

    public RecordingAnalyticsSink Analytics { get; } = new();

    public World World => Host.World;

    public ScriptedInput Input => Host.Input;

    /// <summary>The number the next frame samples input for.</summary>
    public int Next => Host.Frames;

    public PlayerController Leader => PlayerController.Instance!;

    public CircleFormation Ring => CircleFormation.circleFormationInstance!;

    public GameState State => GameCanvasControl.Instance!.gameState;

    public int CurrentLevel => World.Settings.GetInt(TandrelConstants.CurrentLevel);

    public int GamesPlayed => World.Settings.GetInt(TandrelConstants.GamesPlayed);

    /// <summary>Empties the player's ring, which loses the match on the ring's next frame.</summary>
    public void EmptyRing()
    {
        while (Ring.playerFriendList.Count > 0)
        {
            Ring.RemovePlayerFriend();
        }
    }

    /// <summary>Counts eliminations up to the level's target, which wins the match.</summary>
    public void WinMatch()
    {
        var game = GameManager.Instance!;
        while (game.totallEnemy < game.TargerDeath)
        {
            game.WinGame();
        }
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Press(Key key)
    {
        Input.Press(Next, key);
        Step();
    }

    public void Dispose() => Host.Dispose();
}
