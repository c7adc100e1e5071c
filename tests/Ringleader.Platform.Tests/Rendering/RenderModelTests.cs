/*
 * Checks the rendering state a World keeps for drawing: component bounds, the lists of live
 * components, label size, fog, colours under tweens, and the defaults each scene begins with.
 * Nothing is drawn; a test sets values and reads the results back, stepping frames only where a
 * destroy or a tween has to take effect. The fog test uses no world, and the scene test builds its
 * own so that it can pass in its scenes.
 */
using System.Numerics;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Platform.Tests.Rendering;

public class RenderModelTests
{
    private static World NewWorld() => new(new WorldOptions { LogEcho = null, CatchCallbackExceptions = false });

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_bounds_carry_the_shape_box_through_the_object_and_its_parents()
    {
        using var world = NewWorld();
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("child", parent.Transform);
        child.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var body = child.AddComponent<MeshRenderer>();
        body.Shape = PrimitiveShape.Capsule;
        body.Center = new Vector3(0, 1, 1);
        body.Size = new Vector3(1, 2, 2);

        // Capsule box 0.5 × 1 × 0.5 sized to 0.5 × 2 × 1 around (0, 1, 1); yaw 90 swaps x and z; scale 2.
        var b = body.WorldBounds;
        // The centre (0, 1, 1) turns to (1, 1, 0), doubles to (2, 2, 0) and moves by the parent's
        // 10 to (12, 2, 0).
        Near(new Vector3(12, 2, 0), b.Center);
        // Half of 0.5 × 2 × 1 is (0.25, 1, 0.5); swapping x and z and doubling gives (1, 2, 0.5).
        Near(new Vector3(1, 2, 0.5f), b.Extents);
        // The matrix must carry Center as well, so the shape's own origin lands on the middle of
        // the bounds.
        Near(b.Center, Vector3.Transform(Vector3.Zero, body.WorldMatrix));
    }

    [Fact]
    public void Render_lists_hold_only_live_components()
    {
        using var world = NewWorld();
        var go = world.CreateObject("figure");
        var mesh = go.AddComponent<MeshRenderer>();
        var other = world.CreateObject("other").AddComponent<MeshRenderer>();
        var label = go.AddComponent<TextLabel>();
        var effect = go.AddComponent<ParticleEffect>();
        Assert.Equal(2, world.Rendering.Renderers.Count);
        Assert.Single(world.Rendering.Labels);
        Assert.Single(world.Rendering.ParticleEffects);

        // Switching the object off takes all three of its components out of their lists at once,
        // with no frame in between.
        go.SetActive(false);
        Assert.Same(other, Assert.Single(world.Rendering.Renderers));
        Assert.Empty(world.Rendering.Labels);
        Assert.Empty(world.Rendering.ParticleEffects);

        go.SetActive(true);
        // Disabling one component leaves the others on the same object listed.
        mesh.IsEnabled = false;
        Assert.Same(other, Assert.Single(world.Rendering.Renderers));
        Assert.Single(world.Rendering.Labels);

        world.Destroy(other.GameObject);
        world.Destroy(label);
        // The lists are read after a frame, so that both destroys have taken effect. The remaining
        // mesh is still disabled, which is why Renderers is empty.
        world.Frame(1f / 60f);
        Assert.Empty(world.Rendering.Renderers);
        Assert.Empty(world.Rendering.Labels);
        Assert.Same(effect, Assert.Single(world.Rendering.ParticleEffects));
    }

    [Fact]
    public void Text_label_size_follows_the_objects_scale()
    {
        using var world = NewWorld();
        var go = world.CreateObject("tag");
        var label = go.AddComponent<TextLabel>();
        label.Size = 0.5f;
        // Only y is scaled, so 0.5 × 3 = 1.5 shows that the label follows the object's height and
        // not its width.
        go.Transform.LocalScale = new Vector3(1, 3, 1);
        Assert.Equal(1.5f, label.WorldSize, 4);
    }

    /// <summary>
    /// Depth 17.5 gives (17.5 - 10) / (40 - 10) = 0.25; nearer than start gives 0 and beyond end
    /// gives 1. Equal start and end must give 1 at that depth instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 40, 50, 0)]
    [InlineData(true, 10, 40, 17.5f, 0.25f)]
    [InlineData(true, 10, 40, 5, 0)]
    [InlineData(true, 10, 40, 400, 1)]
    [InlineData(true, 10, 10, 10, 1)]
    public void Fog_amount_is_linear_between_start_and_end(bool enabled, float start, float end, float depth, float expected)
    {
        var fog = new FogSettings { Enabled = enabled, Start = start, End = end };
        Assert.Equal(expected, fog.AmountAt(depth), 4);
    }

    [Fact]
    public void Mesh_colours_and_label_colours_fade_with_tweens()
    {
        using var world = NewWorld();
        var go = world.CreateObject("sign");
        var mesh = go.AddComponent<MeshRenderer>();
        var label = go.AddComponent<TextLabel>();
        mesh.Color = Color.Red;
        world.Tweens.Fade(mesh, 0f, 0.5f).SetEase(Ringleader.Platform.Tweening.Ease.Linear);
        world.Tweens.Tint(label, Color.Blue, 0.5f).SetEase(Ringleader.Platform.Tweening.Ease.Linear);
        // 60 frames are one second, twice the tweens' length, so both have reached their end
        // values.
        for (var i = 0; i < 60; i++)
        {
            world.Frame(1f / 60f);
        }

        // Fade changes alpha alone, so the red must survive.
        Assert.Equal(Color.Red.WithAlpha(0f), mesh.Color);
        Assert.Equal(Color.Blue, label.Color);
    }

    [Fact]
    public void Each_scene_starts_from_the_default_light_fog_and_background()
    {
        var foggy = new SceneDefinition("foggy", w =>
        {
            w.Rendering.Fog.Enabled = true;
            w.Rendering.Light.Intensity = 0.1f;
            w.Rendering.Background = Color.Black;
        });
        // Sets nothing up, so whatever it shows after loading comes from the defaults and not from
        // the scene before it.
        var plain = new SceneDefinition("plain", _ => { });
        using var world = new World(new WorldOptions { Scenes = [foggy, plain], LogEcho = null, CatchCallbackExceptions = false });
        world.LoadSceneNow(0);
        Assert.True(world.Rendering.Fog.Enabled);

        world.LoadSceneNow(1);
        Assert.False(world.Rendering.Fog.Enabled);
        // Compared with a fresh LightSettings, so the test still holds if the default intensity
        // changes.
        Assert.Equal(new LightSettings().Intensity, world.Rendering.Light.Intensity);
        Assert.NotEqual(Color.Black, world.Rendering.Background);
    }
}
