/*
 * Checks how level files are read, validated and refused. Most tests start from the Valid text,
 * change a field with With and hand the result to LevelFileReader.Parse; the rest go through
 * LevelFileReader.Read or LevelFolder.Load on real files. A refusal arrives as a
 * LevelFileException whose Errors carry the file, the JSON path and the problem, and whose Message
 * is the readable summary. Tests that write to disk use a temporary path of their own and delete
 * it in a finally block.
 */
using System.Text.Json.Nodes;
using Ringleader.Content.LevelFiles;

namespace Ringleader.Game.Tests.Content;

public class LevelFileTests
{
    /// <summary>
    /// Many expectations rest on these numbers, so change them with care. The floor is centred on
    /// the origin and spans x -10 to 10 and z -15 to 15; the obstacle covers 3 to 5 on both axes;
    /// the player's ring starts with 4 of at most 10; crowd ids 1 to 3 are taken; and two rivals
    /// cap TargerDeath at 2. Sections left out, such as camera and resultPanel, exercise the
    /// defaults.
    /// </summary>
    private const string Valid = """
        {
          "arena": { "width": 20, "depth": 30, "obstacles": [ { "center": [4, 4], "size": [2, 1, 2] } ] },
          "player": { "spawn": [0, -10], "ring": { "id": 1, "_numberOfMaxPlayerfnd": 10, "_numberOfFnd": 4 } },
          "rivals": [
            { "name": "A", "spawn": [-5, 10], "ring": { "id": 2 }, "waypoints": [[-5, 0], [6, 6]] },
            { "name": "B", "spawn": [5, 10], "enemyAi": "FindNearestAliveEnemyAi", "ring": { "id": 3, "_numberOfMaxEnemyfnd": 8 } }
          ],
          "recruits": [ { "position": [0, 0], "pathEnd": [0, 3], "duration": 2 } ],
          "match": { "TargerDeath": 2, "MaxSpown": 10 }
        }
        """;

    /// <summary>Four thin walls boxing in the point (6, 6).</summary>
    private const string Enclosure = """
        [ { "center": [6, 8], "size": [4, 1, 0.6] }, { "center": [6, 4], "size": [4, 1, 0.6] },
          { "center": [4, 6], "size": [0.6, 1, 4.6] }, { "center": [8, 6], "size": [0.6, 1, 4.6] } ]
        """;

    [Fact]
    public void Shipped_levels_load_in_name_order_differ_in_layout_and_loop_over_all_but_the_first()
    {
        var levels = LevelFolder.Load(LevelFolder.DefaultPath);

        // Adding or removing a shipped level means changing this count and the round of scenes
        // checked at the end.
        Assert.Equal(10, levels.Count);
        var names = levels.Select(l => l.FileName).ToList();
        Assert.Equal(names.Order(StringComparer.Ordinal), names);

        // Each a place of its own: no two share a floor colour or an obstacle layout.
        Assert.Equal(levels.Count, levels.Select(l => l.Level.Arena!.FloorColor).Distinct().Count());
        Assert.Equal(levels.Count, levels.Select(l => string.Join(";", l.Level.Arena!.Obstacles.Select(o => string.Join(",", o.Center!)))).Distinct().Count());

        // The first teaches: the drag hint and a single rival.
        var first = levels[0].Level;
        Assert.True(first.StartScreen.UseHandSliderTutorial && !first.StartScreen.UseTapControlTutorial);
        Assert.Single(first.Rivals);

        // Past the tenth the numbers come round over the second to the tenth, never the first.
        var scenes = Ringleader.Content.Scenes.GameScenes.Create(levels).Count;
        // Range(2, 9) is 2 to 10, and the 18 level numbers 11 to 28 cover it twice: level 11 plays
        // scene 2, level 19 scene 10, and level 20 starts again at scene 2.
        Assert.Equal(Enumerable.Range(2, 9).Concat(Enumerable.Range(2, 9)), Enumerable.Range(11, 18).Select(l => Ringleader.Game.Flow.LevelLoader.SceneFor(l, scenes, 1)));
    }

    [Fact]
    public void A_valid_level_keeps_its_values_and_the_components_defaults()
    {
        var level = LevelFileReader.Parse("ok.json", Valid);

        Assert.Equal(new[] { 0f, -10f }, level.Player!.Spawn);
        Assert.Equal(10, level.Player.Ring.NumberOfMax);
        // Valid sets neither the radius nor anything below this line, so from here on the values
        // are defaults.
        Assert.Equal(2f, level.Player.Ring.Radius);
        Assert.Equal(60f, level.CameraRig.StartFov);
        Assert.True(level.StartScreen.UseTapControlTutorial);
        Assert.Equal((true, false, true, false), (level.ResultPanel.UseBGColor, level.ResultPanel.UseFailBanner, level.ResultPanel.UseBanner, level.ResultPanel.UseTextUI));
        Assert.False(level.PermitDebugging);

        // The inner With runs first and its output is the text the outer one edits. Each of the
        // four panel flags is the opposite of its default, so a flag that was ignored would show.
        var custom = LevelFileReader.Parse("ok.json", With("permitDebugging", "true", With("resultPanel",
            """{ "useBGColor": false, "useFailBanner": true, "useBanner": false, "useTextUI": true, "BGColor": "#10203040" }""")));
        Assert.Equal((false, true, false, true), (custom.ResultPanel.UseBGColor, custom.ResultPanel.UseFailBanner, custom.ResultPanel.UseBanner, custom.ResultPanel.UseTextUI));
        Assert.Equal("#10203040", custom.ResultPanel.BGColor);
        Assert.True(custom.PermitDebugging);
    }

    /// <summary>
    /// Each row gives the field to change, its new JSON value, the path the error must carry and
    /// part of the problem text. The path may differ from the changed field: the Enclosure
    /// obstacles are fine in themselves but cut off rival A's second waypoint at (6, 6). Positions
    /// are judged with a margin, so x 9.8 is refused although the floor ends at 10. The recruit
    /// walking from x 1.5 to 6.5 has both ends clear of the obstacle, yet the straight line between
    /// them crosses it.
    /// </summary>
    [Theory]
    [InlineData("player.ring.radius", "1.5", "$.player.ring.radius", "unknown field 'radius'")]
    [InlineData("player.ring._numberOfMaxPlayerfnd", "3", "$.player.ring._numberOfMaxPlayerfnd", "below the initial size")]
    [InlineData("player.spawn", "[0, 15]", "$.player.spawn", "off the floor")]
    [InlineData("player.spawn", "[9.8, 0]", "$.player.spawn", "off the floor")]
    [InlineData("player.spawn", "[4.5, 4]", "$.player.spawn", "inside obstacle 0")]
    [InlineData("player.spawn", "[1, 2, 3]", "$.player.spawn", "expected [x, z]")]
    [InlineData("player.MainSpeed", "-2", "$.player.MainSpeed", "out of range")]
    [InlineData("player.ring._numberOfFnd", "\"four\"", "$.player.ring._numberOfFnd", "expected a whole number")]
    [InlineData("camera.followSmooth", "0", "$.camera.followSmooth", "out of range")]
    [InlineData("arena.floorColor", "\"green\"", "$.arena.floorColor", "not a colour")]
    [InlineData("arena.surround", "\"moon\"", "$.arena.surround", "'moon' is no surround; expected one of meadow, desert, harbour")]
    [InlineData("arena.obstacles", "[ { \"center\": [40, 0], \"size\": [1, 1, 1] } ]", "$.arena.obstacles[0].center", "off the floor")]
    [InlineData("match.TargerDeath", "-1", "$.match.TargerDeath", "out of range")]
    [InlineData("player", "null", "$.player", "is missing")]
    [InlineData("rivals[0].ring.id", "1", "$.rivals[0].ring.id", "crowd id 1 is already used by the player's ring")]
    [InlineData("rivals[1].ring.id", "2", "$.rivals[1].ring.id", "crowd id 2 is already used by $.rivals[0]")]
    [InlineData("rivals[0].ring", "{}", "$.rivals[0].ring.id", "is missing")]
    [InlineData("rivals[0].waypoints", "[]", "$.rivals[0].waypoints", "a RendomMoveEnemyAi rival needs at least one waypoint")]
    [InlineData("rivals[0].waypoints", "[[-5, 0], [40, 0]]", "$.rivals[0].waypoints[1]", "off the walkable floor")]
    [InlineData("rivals[0].waypoints", "[[4, 4]]", "$.rivals[0].waypoints[0]", "off the walkable floor")]
    [InlineData("arena.obstacles", Enclosure, "$.rivals[0].waypoints[1]", "cannot be reached from the rival's spawn")]
    [InlineData("rivals[0].spawn", "[9.8, 10]", "$.rivals[0].spawn", "off the walkable floor")]
    [InlineData("rivals[0].stoppingDistance", "1", "$.rivals[0].stoppingDistance", "below 1")]
    [InlineData("rivals[0].enemyAi", "\"Hunter\"", "$.rivals[0].enemyAi", "'Hunter' is not a behaviour")]
    [InlineData("rivals[0].enemyName", "\"Enemy5\"", "$.rivals[0].enemyName", "'Enemy5' is not a rival's name list")]
    [InlineData("rivals[0].enemyName", "\"Player\"", "$.rivals[0].enemyName", "'Player' is not a rival's name list")]
    [InlineData("rivals[0].name", "\" \"", "$.rivals[0].name", "is blank")]
    [InlineData("rivals[1].ring._numberOfMaxEnemyfnd", "2", "$.rivals[1].ring._numberOfMaxEnemyfnd", "below the initial size")]
    [InlineData("recruits[0].pathEnd", "[0, 40]", "$.recruits[0].pathEnd", "off the walkable floor")]
    [InlineData("recruits[0]", "{ \"position\": [1.5, 4], \"pathEnd\": [6.5, 4] }", "$.recruits[0].pathEnd", "crosses unwalkable ground")]
    [InlineData("props", "[ { \"kind\": \"drum\", \"position\": [4, 4] } ]", "$.props[0].position", "off the walkable floor")]
    [InlineData("props", "[ { \"kind\": \"drum\", \"position\": [0, 40] } ]", "$.props[0].position", "off the walkable floor")]
    [InlineData("props", "[ { \"kind\": \"barrel\", \"position\": [0, 5] } ]", "$.props[0].kind", "'barrel' is not a prop")]
    [InlineData("pickups", "[ { \"kind\": \"shield\", \"position\": [2.6, 4] } ]", "$.pickups[0].position", "off the walkable floor")]
    [InlineData("pickups", "[ { \"kind\": \"fireRate\", \"position\": [0, 40] } ]", "$.pickups[0].position", "off the walkable floor")]
    [InlineData("pickups", "[ { \"kind\": \"coin\", \"position\": [0, 5] } ]", "$.pickups[0].kind", "'coin' is not a pickup")]
    [InlineData("pickups", "[ { \"kind\": \"shield\" } ]", "$.pickups[0].position", "expected [x, z]")]
    [InlineData("pools.BulletContoller", "0", "$.pools.BulletContoller", "out of range")]
    [InlineData("match.TargerDeath", "3", "$.match.TargerDeath", "more than the level's 2 rivals")]
    [InlineData("match", "null", "$.match", "expected an object, found null")]
    [InlineData("camera", "null", "$.camera", "expected an object, found null")]
    [InlineData("startScreen", "null", "$.startScreen", "expected an object, found null")]
    [InlineData("player.ring", "null", "$.player.ring", "expected an object, found null")]
    [InlineData("rivals[0].ring", "null", "$.rivals[0].ring", "expected an object, found null")]
    [InlineData("rivals", "null", "$.rivals", "expected a list, found null")]
    [InlineData("arena.obstacles", "null", "$.arena.obstacles", "expected a list, found null")]
    [InlineData("rivals[0].color", "null", "$.rivals[0].color", "expected text, found null")]
    [InlineData("rivals[0].waypoints", "[null]", "$.rivals[0].waypoints[0]", "is missing")]
    [InlineData("resultPanel", "{ \"BGColor\": \"dark\" }", "$.resultPanel.BGColor", "not a colour")]
    [InlineData("resultPanel", "{ \"BGColor\": \"#1020304\" }", "$.resultPanel.BGColor", "not a colour")]
    [InlineData("resultPanel", "{ \"useBanner\": 1 }", "$.resultPanel.useBanner", "expected true or false")]
    [InlineData("resultPanel", "{ \"useBanners\": true }", "$.resultPanel.useBanners", "unknown field")]
    [InlineData("permitDebugging", "\"yes\"", "$.permitDebugging", "expected true or false")]
    public void An_invalid_field_is_refused_naming_the_file_the_path_and_the_problem(string field, string value, string path, string problem)
    {
        var ex = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("bad.json", With(field, value)));

        // Only errors at the expected path are counted, exactly one of them. A changed value may
        // cause further errors elsewhere without failing the row.
        var error = Assert.Single(ex.Errors, e => e.Path == path);
        Assert.Equal("bad.json", error.File);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
        Assert.Contains($"bad.json: {path}: ", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_walkable_floor_keeps_half_a_unit_round_obstacles()
    {
        // Obstacle 0 spans x 3 to 5: 2.4 is clear of it by more than half a unit, 2.6 by less.
        var near = "[ { \"kind\": \"drum\", \"position\": [2.4, 4] } ]";
        // The same list serves both fields: With puts it in as props, and a copy with the kind
        // swapped goes in as pickups.
        var level = LevelFileReader.Parse("ok.json", With("pickups", near.Replace("drum", "fireRate", StringComparison.Ordinal), With("props", near)));
        Assert.Single(level.Props);
        Assert.Single(level.Pickups);

        var ex = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("bad.json", With("props", near.Replace("2.4", "2.6", StringComparison.Ordinal))));
        Assert.Contains("off the walkable floor", Assert.Single(ex.Errors).Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The path names the innermost element still open where parsing failed: the doubled comma lies
    /// inside arena, while the missing last brace and the empty text belong to the root.
    /// </summary>
    [Theory]
    [InlineData("{ \"arena\": { \"width\": 20,, } }", "$.arena")]
    [InlineData("{ \"arena\": { \"width\": 20 } ", "$")]
    [InlineData("", "$")]
    public void Malformed_json_is_refused_with_its_place(string json, string path)
    {
        var ex = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("broken.json", json));

        var error = Assert.Single(ex.Errors);
        Assert.Equal(("broken.json", path), (error.File, error.Path));
        Assert.StartsWith("malformed JSON at line ", error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The value column is not always JSON. "newlines", "escapes" and "nan" select a case in the
    /// switch below, and in the surrogate rows the value is raw text that takes the place of rival
    /// A's name. The expected excerpts contain a backslash and letters, not the control characters
    /// themselves.
    /// </summary>
    [Theory]
    [InlineData("arena.floorColor", "newlines", "(100000 characters) is not a colour")]
    [InlineData("arena.floorColor", "escapes", "'\\u001B[2J\\u001B]0;owned\\u0007' is not a colour")]
    [InlineData("arena.width", "nan", "'nan,\\n")]
    [InlineData("arena.unknown\u001B\u0007", "1", "unknown field 'unknown\\u001B\\u0007'")]
    [InlineData("surrogate value", "\"name\": \"\\uDFAA\"", "$.rivals[0].name: a name or text holds half of a UTF-16 pair")]
    [InlineData("surrogate key", "\"\\uDFAA\": \"A\"", "$.rivals[0]: a name or text holds half of a UTF-16 pair")]
    public void Refusals_quote_a_short_escaped_excerpt_and_stay_on_one_line(string field, string value, string excerpt)
    {
        // With parses the value it is given, so text that is no valid JSON, such as a bare nan,
        // has to be put in by replacing text. That case writes the level indented, so a line break
        // follows "nan," and the refusal must show it as \n.
        var json = value switch
        {
            "newlines" => With(field, JsonSerializerText(new string('\n', 100_000))),
            "escapes" => With(field, JsonSerializerText("\u001B[2J\u001B]0;owned\u0007")),
            _ when field.StartsWith("surrogate", StringComparison.Ordinal) => Valid.Replace("\"name\": \"A\"", value, StringComparison.Ordinal),
            "nan" => JsonNode.Parse(Valid)!.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }).Replace("\"width\": 20", "\"width\": nan", StringComparison.Ordinal),
            _ => With(field, value),
        };

        var ex = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("bad.json", json));

        // Splitting on the platform's line break catches a message of several lines; the control
        // character check below also catches a lone line feed or escape.
        var line = Assert.Single(ex.Message.Split(Environment.NewLine));
        Assert.Contains(excerpt, line, StringComparison.Ordinal);
        Assert.DoesNotContain(line, char.IsControl);
        // The 100,000-character colour must be cut short or left out, or this limit is passed.
        Assert.True(line.Length < 200, $"{line.Length} characters: {line}");
    }

    [Fact]
    public void A_byte_order_mark_is_accepted_in_text_and_in_files()
    {
        // In a string the mark is an ordinary first character, while in the file below it is three
        // bytes written by the encoding, so the two calls cover separate ways in.
        Assert.NotNull(LevelFileReader.Parse("bom.json", "\uFEFF" + Valid));
        var path = Path.Combine(Path.GetTempPath(), $"ringleader-bom-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, Valid, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        try
        {
            Assert.NotNull(LevelFileReader.Read(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_level_over_the_figure_limit_is_refused_with_its_count_and_the_limit()
    {
        var rivals = new JsonArray();
        for (var i = 0; i < 10; i++)
        {
            // The rivals stand in two rows of five: i % 5 gives x from -8 to 8 in steps of 4, and
            // i / 5 gives z 8 or 12, so i = 7 stands at (0, 12). Ids start at 2 because the player
            // has 1. The behaviour is named because a RendomMoveEnemyAi rival would need
            // waypoints.
            rivals.Add(JsonNode.Parse($$"""{ "name": "R{{i}}", "spawn": [{{-8 + (i % 5 * 4)}}, {{8 + (i / 5 * 4)}}], "enemyAi": "FindNearestAliveEnemyAi", "ring": { "id": {{i + 2}}, "_numberOfFnd": 1, "_numberOfMaxEnemyfnd": 500 } }"""));
        }

        var json = With("rivals", rivals.ToJsonString());

        // 1 + 10 for the player, 10 × (1 + 500) for the rivals, 1 recruit, 100 bodies.
        var ex = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("crowded.json", json));
        var error = Assert.Single(ex.Errors);
        Assert.Equal("$", error.Path);
        Assert.Contains($"5122 figures", error.Problem, StringComparison.Ordinal);
        Assert.Contains($"at most {LevelValidator.MaxFigures}", error.Problem, StringComparison.Ordinal);

        // Lowering the last rival's maximum from 500 to 379 removes 121 figures, which alone
        // brings 5122 down to 5001. Together with the pool setting the level must then be
        // accepted, so the refusal above was about the total alone.
        Assert.NotNull(LevelFileReader.Parse("fewer.json", With("pools.CollectableItemPooling", "1", With("rivals[9].ring._numberOfMaxEnemyfnd", "379", json))));
    }

    [Fact]
    public void A_message_lists_the_first_problems_and_counts_the_rest()
    {
        var obstacles = new JsonArray();
        for (var i = 0; i < 100; i++)
        {
            // The colour is the deliberate mistake, repeated so that there are at least 100
            // errors, far more than a message lists.
            obstacles.Add(JsonNode.Parse("""{ "center": [1, 1], "size": [1, 1, 1], "color": "red" }"""));
        }

        var ex = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("many.json", With("arena.obstacles", obstacles.ToJsonString())));

        Assert.Equal(100, ex.Errors.Count(e => e.Problem.Contains("not a colour", StringComparison.Ordinal)));
        var lines = ex.Message.Split(Environment.NewLine);
        // One line for each listed error and one for the count of the rest. That count comes from
        // ex.Errors, not from 100, because the obstacles may cause other errors too.
        Assert.Equal(LevelFileException.ListedErrors + 1, lines.Length);
        Assert.StartsWith($"… and {ex.Errors.Count - LevelFileException.ListedErrors} more problems", lines[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The refusal has to come before any read: opening a pipe that has no writer would block, and
    /// /dev/zero never ends, so a reader that tried would hang the test. The first two cases need a
    /// system with mkfifo and /dev/zero.
    /// </summary>
    [Theory]
    [InlineData("pipe")]
    [InlineData("endless")]
    [InlineData("folder")]
    public void A_level_path_that_is_no_regular_file_is_refused_unread(string kind)
    {
        var dir = Directory.CreateTempSubdirectory("ringleader-levels-");
        try
        {
            var path = Path.Combine(dir.FullName, "01-odd.json");
            switch (kind)
            {
                case "pipe":
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                    {
                        // The pipe must exist before Read is called, or the refusal would be for a
                        // missing file.
                        mkfifo.WaitForExit();
                    }

                    break;
                case "endless":
                    // The link's target is what counts here, so looking only at the link itself
                    // would not be enough.
                    File.CreateSymbolicLink(path, "/dev/zero");
                    break;
                default:
                    Directory.CreateDirectory(path);
                    break;
            }

            var ex = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(path));
            Assert.Contains("not a regular file", Assert.Single(ex.Errors).Problem, StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Several_problems_are_reported_together()
    {
        // The camera is changed first, yet the player's error is expected first: the assertion
        // fixes the order of the errors as well as their number.
        var json = With("player.MainSpeed", "0", With("camera.pitch", "5", Valid));

        var ex = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("two.json", json));

        Assert.Equal(["$.player.MainSpeed", "$.camera.pitch"], ex.Errors.Select(e => e.Path));
    }

    [Fact]
    public void A_folder_is_refused_when_empty_when_a_file_is_too_large_and_per_bad_file()
    {
        var dir = Directory.CreateTempSubdirectory("ringleader-levels-");
        try
        {
            var empty = Assert.Throws<LevelFileException>(() => LevelFolder.Load(dir.FullName));
            Assert.Contains("no *.json level files", Assert.Single(empty.Errors).Problem, StringComparison.Ordinal);

            File.WriteAllText(Path.Combine(dir.FullName, "a-good.json"), Valid);
            // Trailing spaces are legal JSON and the level itself is valid, so size is the only
            // thing wrong. The padding alone equals the limit, and the level's text takes the file
            // over it.
            File.WriteAllText(Path.Combine(dir.FullName, "b-huge.json"), Valid + new string(' ', LevelFileReader.MaxFileBytes));
            File.WriteAllText(Path.Combine(dir.FullName, "c-bad.json"), With("player.spawn", "[50, 50]"));

            var ex = Assert.Throws<LevelFileException>(() => LevelFolder.Load(dir.FullName));

            // Loading goes on past a bad file: both are reported, in name order, and the good file
            // adds no error.
            Assert.Equal(["b-huge.json", "c-bad.json"], ex.Errors.Select(e => e.File));
            Assert.Contains("too large", ex.Errors[0].Problem, StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>The level with <paramref name="field"/> (a dotted path whose parts may index a list, "rivals[0].ring")
    /// set to the JSON <paramref name="value"/>.</summary>
    private static string With(string field, string value, string json = Valid)
    {
        // The text is parsed anew on each call, so the shared Valid constant stays as it is and
        // calls can be nested through the json parameter.
        var root = JsonNode.Parse(json)!.AsObject();
        var parts = field.Split('.');
        JsonNode node = root;
        // Walks down to the parent of the last part, adding objects that are missing on the way.
        foreach (var part in parts[..^1])
        {
            node = Child(node, part);
        }

        var last = parts[^1];
        var open = last.IndexOf('[', StringComparison.Ordinal);
        if (open < 0)
        {
            // Adds the field or replaces it. Parsing the text null yields a C# null, which is
            // written out as an explicit JSON null, not as a missing field; the "found null" rows
            // depend on that.
            node.AsObject()[last] = JsonNode.Parse(value);
        }
        else
        {
            // Replaces an element that is already there; an index past the end throws, so lists
            // cannot be extended this way.
            node[last[..open]]!.AsArray()[Index(last, open)] = JsonNode.Parse(value);
        }

        return root.ToJsonString();
    }

    /// <summary>
    /// Returns a quoted JSON string with control characters escaped, so such text survives the
    /// parsing in With and reaches the reader as the value itself.
    /// </summary>
    private static string JsonSerializerText(string text) => System.Text.Json.JsonSerializer.Serialize(text);

    private static JsonNode Child(JsonNode node, string part)
    {
        var open = part.IndexOf('[', StringComparison.Ordinal);
        if (open >= 0)
        {
            return node[part[..open]]!.AsArray()[Index(part, open)]!;
        }

        // A missing object is created, which lets a row set camera.pitch although Valid has no
        // camera. Indexed parts get no such help: the list and its element must exist.
        return node[part] ?? (node.AsObject()[part] = new JsonObject());
    }

    /// <summary>
    /// Takes the digits between the brackets: for "rivals[0]" open is 6, and the range from 7 up to
    /// the last character leaves "0". The closing bracket must therefore end the part.
    /// </summary>
    private static int Index(string part, int open) => int.Parse(part[(open + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
}
