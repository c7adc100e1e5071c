/*
 * Checks the JSON that RunSummary.Create builds from a headless world and a list of contributors.
 * The names are gathered in document order, so a field that moves fails the test just as a missing
 * one does.
 */
using System.Text.Json;
using Ringleader.Content;
using Ringleader.Desktop.Hosting;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Objects;

namespace Ringleader.Desktop.Tests;

public class RunSummaryTests
{
    [Fact]
    public void The_summary_holds_scene_and_frames_then_the_games_own_fields_in_order()
    {
        // Two empty scenes let the test load index 1, which a summary that left the scene at 0
        // would not match.
        using var host = new HeadlessHost(new HeadlessHostOptions { LogEcho = null, Scenes = [new SceneDefinition("a", _ => { }), new SceneDefinition("b", _ => { })] });
        host.LoadScene(1);
        host.StepFrames(12);
        var json = RunSummary.Create(host.World, [new Field("gameState", "LevelStarted"), new Field("crownHolder", "Player")]);

        using var doc = JsonDocument.Parse(json);
        var names = new List<string>();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            names.Add(p.Name);
        }

        Assert.Equal(["scene", "frames", "gameState", "crownHolder"], names);
        Assert.Equal(1, doc.RootElement.GetProperty("scene").GetInt32());
        Assert.Equal(12, doc.RootElement.GetProperty("frames").GetInt32());
    }

    /// <summary>
    /// Adds one string property to the JSON object the summary is writing.
    /// </summary>
    private sealed class Field(string name, string value) : ISummaryContributor
    {
        public void WriteSummary(Utf8JsonWriter writer, World world) => writer.WriteString(name, value);
    }
}
