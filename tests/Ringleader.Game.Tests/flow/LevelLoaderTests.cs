using Ringleader.Game.Flow;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Storage;

namespace Ringleader.Game.Tests.Flow;

public class LevelLoaderTests
{
    [Theory]
    // Five level scenes, the first played once: 1 to 5, then 2 to 5 round and round.
    [InlineData(6, 1, 1)]
    [InlineData(6, 5, 5)]
    [InlineData(6, 6, 2)]
    [InlineData(6, 7, 3)]
    [InlineData(6, 8, 4)]
    [InlineData(6, 9, 5)]
    [InlineData(6, 10, 2)]
    [InlineData(6, 11, 3)]
    [InlineData(6, int.MaxValue, 3)]
    // One level scene: always scene 1.
    [InlineData(2, 1, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(2, 9, 1)]
    [InlineData(2, int.MaxValue, 1)]
    // Three level scenes: 4 → 2, 5 → 3, 6 → 2.
    [InlineData(4, 3, 3)]
    [InlineData(4, 4, 2)]
    [InlineData(4, 5, 3)]
    [InlineData(4, 6, 2)]
    // The shipped ten: 11 → 2 … 19 → 10, 20 → 2 again.
    [InlineData(11, 10, 10)]
    [InlineData(11, 11, 2)]
    [InlineData(11, 18, 9)]
    [InlineData(11, 19, 10)]
    [InlineData(11, 20, 2)]
    // Two level scenes leave one to repeat: scene 2 from then on, never scene 1 again.
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 2)]
    [InlineData(3, 4, 2)]
    [InlineData(3, 1001, 2)]
    // No number names a scene outside the level scenes.
    [InlineData(6, 0, 1)]
    [InlineData(6, -7, 1)]
    [InlineData(6, int.MinValue, 1)]
    public void Level_numbers_map_onto_the_level_scenes_and_loop_past_the_first(int sceneCount, int level, int scene)
        => Assert.Equal(scene, LevelLoader.SceneFor(level, sceneCount, 1));

    [Theory]
    // Two played once of four: the remainder rule would fall back to scene 2; the loop is 3, 4.
    [InlineData(5, 2, 5, 3)]
    [InlineData(5, 2, 6, 4)]
    [InlineData(5, 2, 7, 3)]
    // As many played once as there are level scenes: nothing repeats, so every scene comes round again.
    [InlineData(3, 2, 3, 1)]
    [InlineData(3, 2, 4, 2)]
    [InlineData(3, 2, 5, 1)]
    public void Builds_with_too_few_repeating_scenes_still_loop_within_the_level_scenes(int sceneCount, int initial, int level, int scene)
        => Assert.Equal(scene, LevelLoader.SceneFor(level, sceneCount, initial));

    [Fact]
    public void The_first_run_saves_level_one_and_the_start_up_scene_opens_it()
    {
        var settings = new MemorySettingsStore();
        using var level = new LevelHost(0, settings: settings);
        Assert.Equal(1, settings.GetInt(TandrelConstants.CurrentLevel));
        level.Step(2);

        Assert.Equal(1, level.World.ActiveSceneIndex);
        Assert.Equal("level 1", GameplayPanelControl.Instance!.levelNumberText!.Value);
        var loader = LevelLoader.Instance(level.World);
        Assert.True(loader.isInitScene);
        Assert.True(loader.GameObject.IsPersistent);

        // The start-up services stay for the whole run.
        Assert.NotNull(level.World.FindComponent<TandrelAnalyticsManager>());
        Assert.True(AttributionManager.Instance is { IsDestroyed: false, GameObject.IsPersistent: true });
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(11, 2)]
    [InlineData(40, 4)]
    public void The_start_up_scene_resumes_the_saved_level_without_changing_it(int saved, int scene)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(TandrelConstants.CurrentLevel, saved);
        using var level = new LevelHost(0, settings: settings);
        level.Step(2);

        Assert.Equal(scene, level.World.ActiveSceneIndex);
        Assert.Equal(saved, level.CurrentLevel);
        Assert.Equal($"level {saved}", GameplayPanelControl.Instance!.levelNumberText!.Value);
    }

    [Fact]
    public void A_scene_played_directly_stores_its_index_and_the_next_win_advances_from_it()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(TandrelConstants.CurrentLevel, 9);
        using var level = new LevelHost(10, settings: settings);
        Assert.Equal(10, level.CurrentLevel);
        Assert.True(LevelLoader.Instance(level.World).isInitScene);

        level.Step(2);
        level.WinMatch();
        Assert.Equal(11, level.CurrentLevel);

        // The loader now counts as initialised, so the next scene keeps the saved number, past the last scene the second.
        LevelLoader.Instance(level.World).LoadLevel();
        level.Step();
        Assert.Equal(2, level.World.ActiveSceneIndex);
        Assert.Equal(11, level.CurrentLevel);
        Assert.Equal("level 11", GameplayPanelControl.Instance!.levelNumberText!.Value);
    }

    [Fact]
    public void A_win_at_the_largest_level_number_keeps_it_instead_of_wrapping()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(TandrelConstants.CurrentLevel, int.MaxValue);
        settings.SetInt(TandrelConstants.GamesPlayed, int.MaxValue);
        using var level = new LevelHost(0, settings: settings);
        level.Step(2);
        level.WinMatch();

        Assert.Equal(int.MaxValue, level.CurrentLevel);
        Assert.Equal(int.MaxValue, level.GamesPlayed);
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), level.Analytics.Records[^1].Level);
    }

    [Fact]
    public void Instance_finds_or_makes_exactly_one_loader_and_a_duplicate_destroys_its_own_object()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Scenes = [new SceneDefinition("start", _ => { }), new SceneDefinition("level", _ => { })] });
        host.LoadScene(0);
        var world = host.World;

        var loader = LevelLoader.Instance(world);
        Assert.Same(loader, LevelLoader.Instance(world));
        Assert.Single(world.Objects, o => o.Name == "LevelLoader");
        Assert.False(loader.isInitScene);
        Assert.True(loader.GameObject.IsPersistent);

        // Set up like the start-up scene's loader, which loads a level when it is enabled.
        var second = world.Instantiate(new Template("Second", go => go.AddComponent<LevelLoader>().isInitScene = true));
        Assert.True(second.IsPersistent);
        host.StepFrame();

        Assert.True(second.IsDestroyed);
        Assert.Same(loader, LevelLoader.Instance(world));
        Assert.Equal(0, world.ActiveSceneIndex);

        // A loader of another world, or one destroyed, is never handed out.
        using var other = new HeadlessHost(new HeadlessHostOptions { Scenes = [new SceneDefinition("empty", _ => { })] });
        other.LoadScene(0);
        Assert.NotSame(loader, LevelLoader.Instance(other.World));
        world.Destroy(loader.GameObject);
        host.StepFrame();
        Assert.NotSame(loader, LevelLoader.Instance(world));
    }
}
