using Ringleader.Content.Scenes;
using Ringleader.Content.Templates;
using Ringleader.Game.Hud;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Tests.Hud;

/// <summary>A level as the executable runs it: the shell with the pause menu laid over it, one physics step a frame.</summary>
internal sealed class ShellLevel : IDisposable
{
    private static readonly Lazy<IReadOnlyList<SceneDefinition>> Scenes = new(() => GameScenes.Load());

    public ShellLevel(int scene = 1)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Scenes = Scenes.Value, FrameDelta = 0.02f, LogEcho = null });
        Shell = ShellTemplate.Attach(Host.World);
        Menu = Shell.GetComponent<PauseMenuControl>()!;
        Host.LoadScene(scene);
    }

    public HeadlessHost Host { get; }

    public GameObject Shell { get; }

    public PauseMenuControl Menu { get; }

    public World World => Host.World;

    public ScriptedInput Input => Host.Input;

    public int Next => Host.Frames;

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Press(Key key)
    {
        Input.Press(Next, key);
        Step();
    }

    /// <summary>Clicks the centre of a UI object with the pointer, as a player would.</summary>
    public void Click(GameObject target)
    {
        var rect = RectTransform.Of(target).ScreenRect;
        var x = rect.X + (rect.Width * 0.5f);
        var y = rect.Y + (rect.Height * 0.5f);
        Input.Down(Next, x, y);
        Input.Up(Next + 1);
        Step(2);
    }

    /// <summary>Presses at a share of a UI object's width, at its middle height.</summary>
    public void PressAt(GameObject target, float share)
    {
        var rect = RectTransform.Of(target).ScreenRect;
        Input.Down(Next, rect.X + (rect.Width * share), rect.Y + (rect.Height * 0.5f));
        Input.Up(Next + 1);
        Step(2);
    }

    public T Find<T>(string name)
        where T : Component
    {
        var all = new List<T>();
        Shell.GetComponentsInChildren(all, includeInactive: true);
        foreach (var component in all)
        {
            if (component.GameObject.Name == name)
            {
                return component;
            }
        }

        throw new InvalidOperationException($"no {typeof(T).Name} on '{name}'");
    }

    public void Dispose() => Host.Dispose();
}
