using Ringleader.Platform.Objects;
using Ringleader.Platform.Tests.Core;
using Ringleader.Platform.Ui;

namespace Ringleader.Platform.Tests.Tweening;

/// <summary>A world stepped by 1/16 s, a step that adds up exactly in binary.</summary>
internal sealed class TweenFixture : IDisposable
{
    public const float Dt = 1f / 16f;

    public TweenFixture() => World = Fixture.NewWorld();

    public World World { get; }

    public Platform.Tweening.TweenEngine Tweens => World.Tweens;

    public Transform NewTransform(string name = "target") => World.CreateObject(name).Transform;

    public Image NewImage(string name = "image")
    {
        var canvas = World.CreateObject("canvas").AddComponent<Canvas>();
        return World.CreateObject(name, canvas.Transform).AddComponent<Image>();
    }

    /// <summary>Steps whole frames of <see cref="Dt"/> for <paramref name="seconds"/> (a multiple of the step).</summary>
    public void Run(double seconds)
    {
        var frames = (int)Math.Round(seconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            World.Frame(Dt);
        }
    }

    public void Dispose() => World.Dispose();
}
