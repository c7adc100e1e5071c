using Ringleader.Content.Scenes;
using Ringleader.Game.Control;
using Ringleader.Game.Flow;
using Ringleader.Game.Formation;
using Ringleader.Platform.Analytics;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;

namespace Ringleader.Game.Tests;

/// <summary>The shipped build headless, one physics step per frame, a scene loaded directly.</summary>
public sealed class LevelHost : IDisposable
{
    private static readonly Lazy<IReadOnlyList<SceneDefinition>> Scenes = new(() => GameScenes.Load());

    public LevelHost(int scene = 1, int seed = 1)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Scenes = Scenes.Value, Analytics = Analytics, FrameDelta = 0.02f, Seed = seed });
        Host.LoadScene(scene);
    }

    public HeadlessHost Host { get; }

    public RecordingAnalyticsSink Analytics { get; } = new();

    public World World => Host.World;

    public ScriptedInput Input => Host.Input;

    /// <summary>The number the next frame samples input for.</summary>
    public int Next => Host.Frames;

    public PlayerController Leader => PlayerController.Instance!;

    public CircleFormation Ring => CircleFormation.circleFormationInstance!;

    public GameState State => GameCanvasControl.Instance!.gameState;

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Press(Key key)
    {
        Input.Press(Next, key);
        Step();
    }

    public void Dispose() => Host.Dispose();
}
