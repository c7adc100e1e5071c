/*
 * Checks that the leader and other confined bodies cannot be forced out of the arena. The first
 * test writes a cramped level file, loads it as game content and plays it headless under several
 * seeds, setting off the drums at a chosen frame and checking the leader's position after each
 * frame. The second takes the Confinement rule alone, with one ball in a bare world where the
 * result can be worked out by hand.
 */
using System.Numerics;
using Ringleader.Content;
using Ringleader.Content.Templates;
using Ringleader.Game.Control;
using Ringleader.Game.Props;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Tests.Props;

public sealed class ContainmentTests : IDisposable
{
    /// <summary>
    /// An 8 × 8 arena whose player spawns against three drums standing on one spot by the south wall (or in the
    /// south-east corner): the drums' bodies push it, then their blasts do.
    /// </summary>
    private const string Cramped = """
        {
          "arena": { "width": 8, "depth": 8 },
          "player": { "spawn": [SPAWN], "ring": { "id": 1, "_numberOfFnd": 4, "_numberOfMaxPlayerfnd": 20 } },
          "rivals": [
            { "name": "A", "spawn": [-2, 2.5], "enemyAi": "FindNearestAliveEnemyAi", "ring": { "id": 2 } },
            { "name": "B", "spawn": [2, 2.5], "enemyAi": "FindNearestAliveEnemyAi", "ring": { "id": 3 } }
          ],
          "recruits": [ { "position": [-2, 0], "pathEnd": [2, 0] } ],
          "props": [ { "kind": "drum", "position": [DRUM] }, { "kind": "drum", "position": [DRUM] }, { "kind": "drum", "position": [DRUM] } ],
          "match": { "TargerDeath": 2 }
        }
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own
    /// folder, which Dispose removes with the level file in it.
    /// </summary>
    private readonly DirectoryInfo _levels = Directory.CreateTempSubdirectory("ringleader-cramped-");

    public void Dispose() => _levels.Delete(recursive: true);

    /// <summary>
    /// The two rows put the leader against one wall and into a corner, where it is pressed along
    /// one axis or along two. The drums stand 0.4 units further in, so they push it outward.
    /// </summary>
    [Theory]
    [InlineData("0, -3.4", "0, -3")]
    [InlineData("3.4, -3.4", "3, -3")]
    public void No_contact_or_blast_pushes_the_leader_out_of_the_walls_or_under_the_floor(string spawn, string drum)
    {
        File.WriteAllText(Path.Combine(_levels.FullName, "01-cramped.json"), Cramped.Replace("SPAWN", spawn, StringComparison.Ordinal).Replace("DRUM", drum, StringComparison.Ordinal));
        var content = GameContent.Create(_levels.FullName);
        // Half the arena's width of 8, less half the body's width, is as far as the centre may go;
        // the last term allows for rounding. A body 1 wide, for example, could reach 3.501.
        var inside = 4f - (LeaderTemplate.SolidSize.X * 0.5f) + 1e-3f;
        for (var seed = 1; seed <= 12; seed++)
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed, Scenes = content.Scenes, Input = new ScriptedInput() });
            content.Autoplay!.Attach(host.World, host.Input);
            host.LoadScene(1);
            for (var frame = 0; frame < 900 && !content.Autoplay.IsFinished(host.World); frame++)
            {
                // The blast comes at a different frame for each seed, from 21 for seed 1 to 32 for
                // seed 12, so it meets the leader in different positions.
                if (frame == 20 + seed)
                {
                    Blast(host.World);
                }

                host.StepFrame();
                var p = PlayerController.Instance!.Transform.Position;
                Assert.True(MathF.Abs(p.X) <= inside && MathF.Abs(p.Z) <= inside && p.Y >= -1e-3f, $"seed {seed}, frame {frame}: the leader is at {p}");
            }
        }
    }

    /// <summary>
    /// In 0.02 s a speed of 50 would carry the ball from 4 to 5 on X. Its radius of 0.5 holds it at
    /// 4.5 and its X speed becomes 0, while Y falls by 0.06 and Z gains 0.02 as if nothing had
    /// happened. Gravity is off so that these numbers stay exact.
    /// </summary>
    [Fact]
    public void A_confined_body_is_held_inside_the_box_and_loses_only_its_speed_outward()
    {
        using var world = new World(new WorldOptions { LogEcho = null });
        world.CreateObject("Box").AddComponent<Confinement>().Max = new Vector3(5f, float.PositiveInfinity, 5f);
        var go = world.CreateObject("Ball");
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = go.AddComponent<Rigidbody>();
        body.Confined = true;
        body.UseGravity = false;
        go.Transform.Position = new Vector3(4f, 2f, 4f);
        body.Velocity = new Vector3(50f, -3f, 1f);
        world.Frame(0.02f);

        Assert.Equal(new Vector3(4.5f, 1.94f, 4.02f), go.Transform.Position, new VectorTolerance(1e-4f));
        Assert.Equal(new Vector3(0f, -3f, 1f), body.Velocity);

        // Confinement is a choice of each body: without it the same speed takes the ball from 4.5
        // to 5.5, past the wall.
        body.Confined = false;
        body.Velocity = new Vector3(50f, 0f, 0f);
        world.Frame(0.02f);
        Assert.Equal(5.5f, go.Transform.Position.X, 1e-4f);
    }

    /// <summary>
    /// The drums are gathered into a list before the first one explodes, so whatever an explosion
    /// changes in the world cannot disturb the loop.
    /// </summary>
    private static void Blast(World world)
    {
        var booms = new List<BoomExplode>();
        world.FindComponents(booms);
        foreach (var boom in booms)
        {
            boom.Explode();
        }
    }
}
