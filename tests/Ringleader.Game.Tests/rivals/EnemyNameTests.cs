/*
 * Tests the name tags that give the leader and the rivals their display names. The name is drawn
 * from the list chosen by the tag's type when the tag is created, and written to the label at
 * once; the object itself takes the name only on its first active frame. Tests therefore read the
 * text straight after Tag, but activate the object and step a frame before reading its name. The
 * last test follows the same choice from level settings to the rivals of a loaded level.
 */
using Ringleader.Content.LevelFiles;
using Ringleader.Content.Scenes;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using static Ringleader.Game.Rivals.EnemyName;

namespace Ringleader.Game.Tests.Rivals;

public class EnemyNameTests
{
    /// <summary>A tag made as a scene makes it: its fields are set before it is created, and creation draws the name.</summary>
    private static EnemyName Tag(HeadlessHost host, EnemyNameType type, string objectName = "Tag")
    {
        // Type and label are filled in while the template is being built, because the draw at
        // creation already needs both. The object stays inactive, so no renaming happens until a
        // test activates it.
        var go = host.World.InstantiateInactive(new Template(objectName, root =>
        {
            var tag = root.AddComponent<EnemyName>();
            tag.enemyName = type;
            tag.enemyname = root.World.CreateObject("Label", root.Transform).AddComponent<TextLabel>();
        }));
        return go.GetComponent<EnemyName>()!;
    }

    [Fact]
    public void The_players_tag_always_shows_Player_and_names_its_object_on_the_first_frame()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 7 });
        for (var i = 0; i < 20; i++)
        {
            var tag = Tag(host, EnemyNameType.Player, "Leader");
            Assert.Equal("Player", tag.enemyNameStr);
            Assert.Equal("Player", tag.enemyname!.Text);
            // Creation has filled the label but left the object's name alone; that changes with
            // the frame stepped below.
            Assert.Equal("Leader", tag.GameObject.Name);
            tag.GameObject.SetActive(true);
        }

        host.StepFrame();
        Assert.All(host.World.Objects.Where(o => o.GetComponent<EnemyName>() is not null), o => Assert.Equal("Player", o.Name));
    }

    /// <summary>
    /// 6000 draws over fifteen entries give about 400 for an entry, so "Roy" must fall between 320
    /// and 480 and "Jose", listed twice, near 800. The wide ranges leave room for chance, and the
    /// fixed seed makes each run draw the same names.
    /// </summary>
    [Fact]
    public void Draws_follow_the_lists_entries_so_a_name_listed_twice_comes_about_twice_as_often()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 12345 });
        const int draws = 6000;
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < draws; i++)
        {
            var name = Tag(host, EnemyNameType.Enemy3).enemyNameStr;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        // Fifteen entries, fourteen names: "Jose" twice.
        var list = Names(EnemyNameType.Enemy3).ToArray();
        Assert.Equal(14, counts.Count);
        Assert.All(counts.Keys, name => Assert.Contains(name, list));
        var ratio = counts["Jose"] / (double)counts["Roy"];
        Assert.InRange(ratio, 1.6, 2.5);
        Assert.InRange(counts["Roy"], draws / 15 * 0.8, draws / 15 * 1.2);
    }

    /// <summary>
    /// The first and last entries together with the length pin down each list's ends, so an entry
    /// added or dropped anywhere shows up here.
    /// </summary>
    [Theory]
    [InlineData(EnemyNameType.Enemy1, 12, "Aldo", "Brian")]
    [InlineData(EnemyNameType.Enemy2, 7, "Michael", "Thomas")]
    [InlineData(EnemyNameType.Enemy3, 15, "Ryan", "Roy")]
    [InlineData(EnemyNameType.Enemy4, 11, "Cage", "Roy")]
    [InlineData(EnemyNameType.Player, 1, "Player", "Player")]
    public void Each_list_holds_its_entries_in_order(EnemyNameType type, int entries, string first, string last)
    {
        var names = Names(type);
        Assert.Equal((entries, first, last), (names.Length, names[0], names[^1]));
    }

    /// <summary>
    /// A cast to an enum accepts any number, so 9 reaches the tag without error. No list belongs to
    /// it, and with no name drawn the object is not renamed on its first frame.
    /// </summary>
    [Fact]
    public void A_type_outside_the_lists_draws_nothing_and_leaves_the_objects_name()
    {
        using var host = new HeadlessHost();
        var tag = Tag(host, (EnemyNameType)9, "Keeps");
        tag.GameObject.SetActive(true);
        host.StepFrame();

        Assert.Equal(string.Empty, tag.enemyNameStr);
        Assert.Equal(string.Empty, tag.enemyname!.Text);
        Assert.Equal("Keeps", tag.GameObject.Name);
    }

    [Fact]
    public void Level_files_choose_each_rivals_list_and_old_files_without_one_take_the_lists_in_turn()
    {
        var chosen = new RivalSettings { EnemyName = "Enemy4" };
        var old = new RivalSettings { Name = "Red" };
        // The explicit choice wins over the position: index 0 alone would have given Enemy1.
        Assert.Equal(EnemyNameType.Enemy4, LevelScene.NameListOf(chosen, 0));
        Assert.Equal(EnemyNameType.Enemy1, LevelScene.NameListOf(old, 0));
        Assert.Equal(EnemyNameType.Enemy2, LevelScene.NameListOf(old, 1));
        // The four rival lists repeat, so index 4 starts again at Enemy1.
        Assert.Equal(EnemyNameType.Enemy1, LevelScene.NameListOf(old, 4));

        // The shipped levels: every rival carries a name of its list, and the player "Player".
        using var level = new LevelHost(scene: 3);
        // Object names are compared below, so the frame that renames them has to have run.
        level.Step(2);
        var files = LevelFolder.Load(LevelFolder.DefaultPath);
        // The list counts from 0 and the scenes from 1, so entry 2 is scene 3.
        var rivals = files[2].Level.Rivals!;
        var tags = new List<EnemyAi>();
        level.World.FindComponents(tags, includeInactive: true);
        Assert.Equal(rivals.Count, tags.Count);
        // Rivals in the file and in the world are matched by index, so this relies on
        // FindComponents returning them in the order the file lists them.
        for (var i = 0; i < tags.Count; i++)
        {
            var tag = tags[i].GetComponent<EnemyName>()!;
            Assert.Equal(LevelScene.NameListOf(rivals[i], i), tag.enemyName);
            Assert.Contains(tags[i].GameObject.Name, Names(tag.enemyName).ToArray());
            Assert.Equal(tags[i].GameObject.Name, tag.enemyname!.Text);
        }

        Assert.Equal("Player", level.Leader.GetComponent<EnemyName>()!.enemyname!.Text);
    }
}
