/*
 * Steps a headless 800 by 600 screen and reads the frame-rate text both from the component and
 * from the recorded GUI commands. The component smooths the frame time on each update and draws
 * the result as a label when an alignment is chosen.
 */
using Ringleader.Game.Hud;
using Ringleader.Platform.Gui;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Game.Tests.Hud;

public class DisplayFrameRateTests
{
    [Theory]
    [InlineData(alignmentType.UpperLeft, TextAlignment.UpperLeft)]
    [InlineData(alignmentType.MiddleCenter, TextAlignment.MiddleCenter)]
    [InlineData(alignmentType.LowerRight, TextAlignment.LowerRight)]
    public void The_readout_is_a_label_over_the_whole_screen_anchored_as_chosen(alignmentType alignment, TextAlignment anchor)
    {
        using var host = Host(alignment, out var readout);
        readout.fontSize = 22;
        readout.textColor = Color.FromRgb(255, 0, 0);
        // One frame of 1/60 s is 16.67 ms; a tenth of it is 1.67 ms, shown as 1.7, and 1 / 0.00167
        // s gives 600 FPS.
        host.StepFrame();

        var label = Assert.Single(host.World.Gui.Commands);
        Assert.Equal(GuiCommandKind.Label, label.Kind);
        Assert.Equal(new RectF(0f, 0f, 800f, 600f), label.Rect);
        Assert.Equal((anchor, 22, Color.FromRgb(255, 0, 0)), (label.Alignment, label.FontSize, label.TextColor));

        // The first frame's update moves the average a tenth of the way from 0.
        Assert.Equal("1.7 ms (600 FPS)", label.Text);
    }

    [Fact]
    public void At_a_steady_60_frames_a_second_it_settles_at_16_7_ms_even_while_the_game_is_paused()
    {
        using var host = Host(alignmentType.UpperRight, out var readout);
        host.World.Time.TimeScale = 0f;
        // Each frame keeps nine tenths of the gap to the true value, so after 200 nothing visible
        // is left. Settling at time scale 0 means the average uses unscaled time.
        host.StepFrames(200);
        Assert.Equal("16.7 ms (60 FPS)", readout.Readout);
        Assert.Equal("16.7 ms (60 FPS)", host.World.Gui.Commands[0].Text);
    }

    [Fact]
    public void With_nothing_chosen_it_draws_nothing_whatever_the_frame_rate()
    {
        using var host = Host(alignmentType.Nothing, out var readout);
        host.StepFrames(30);
        Assert.Empty(host.World.Gui.Commands);
        // Smoothing goes on while drawing is off.
        Assert.True(readout.SmoothedFrameTime > 0f);
    }

    private static HeadlessHost Host(alignmentType alignment, out DisplayFrameRate readout)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 800, ScreenHeight = 600, LogEcho = null });
        DisplayFrameRate? made = null;
        // The scene's builder runs inside LoadScene, so the captured component is set by the time
        // it is handed out.
        host.LoadScene(new SceneDefinition("readout", world =>
        {
            var go = world.CreateObject("FrameRate");
            made = go.AddComponent<DisplayFrameRate>();
            made.selectAlignment = alignment;
        }));
        readout = made!;
        return host;
    }
}
