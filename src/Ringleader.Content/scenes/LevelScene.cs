/*
 * Turns a level file into a playable scene: Create wraps Build in a scene definition, so no object
 * is made until the definition's delegate runs with a world. Build rejects a level without an
 * arena or a player, then sets up light, arena, manager, registries and pools before it makes the
 * leader, its ring and the rest of the level's content. The palette that comes from the registries
 * is shared state: the player's ring id gets its colour there, and the same palette is then handed
 * to the rivals. Camera and canvas come last.
 */
using System.Numerics;
using Ringleader.Content.LevelFiles;
using Ringleader.Content.Templates;
using Ringleader.Game.Control;
using Ringleader.Game.Flow;
using Ringleader.Game.Formation;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Scenes;

/// <summary>Builds a level scene from a validated level file.</summary>
public static partial class LevelScene
{
    public const string RingName = "PlayerCircle";

    /// <param name="entry">The level file.</param>
    /// <param name="permitDebugging">Show the debug panel's toggle even where the level file does not permit it.</param>
    public static SceneDefinition Create(LevelEntry entry, bool permitDebugging = false)
    {
        // A null entry fails at this call. The entry's level is read only when the scene is built,
        // so a bad level shows up then.
        ArgumentNullException.ThrowIfNull(entry);
        return new SceneDefinition(entry.DisplayName, world => Build(world, entry.Level, permitDebugging));
    }

    /// <summary>Makes the level's objects in <paramref name="world"/>.</summary>
    public static void Build(World world, LevelFile level, bool permitDebugging = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(level);
        // Both parts are checked before the world is touched, so a level that lacks either leaves
        // nothing half built.
        var arena = level.Arena ?? throw new ArgumentException("The level has no arena.", nameof(level));
        var player = level.Player ?? throw new ArgumentException("The level has no player.", nameof(level));
        // The layer matrix belongs to the world and outlives scene loads; setting it again is harmless.
        GameLayers.SkipIdlePairs(world.Physics);
        SetUpLight(world.Rendering);
        ArenaBuilder.Build(world, arena);

        // The array holds X, then Z, and the height is fixed at 0: [3, -5] gives (3, 0, -5). A
        // missing array, or one whose length is not 2, gives the origin.
        var spawn = player.Spawn is { Length: 2 } s ? new Vector3(s[0], 0f, s[1]) : Vector3.Zero;
        var managerObject = world.CreateObject("GameManager");
        var manager = managerObject.AddComponent<GameManager>();
        var palette = BuildRegistries(world);
        BuildPools(world, level.Pools ?? new());
        manager.TargerDeath = level.Match.TargetDeaths;
        manager.MaxSpown = level.Match.MaxSpawns;
        manager.style = HudArt.MarkerStyle();

        var leaderObject = world.Instantiate(LeaderTemplate.Create(player), spawn, Quaternion.Identity);
        // The leader template must supply a PlayerController, as the leader's formation is
        // assigned through this reference below.
        var leader = leaderObject.GetComponent<PlayerController>()!;
        manager.winPartical = EffectsArt.WinConfetti(world, leaderObject.Transform);

        var ring = BuildRing(world, player, spawn);
        // The ring's id is the palette key, so the ring must have its settings before this runs.
        palette.Set(ring.id, CrowdColors.Parse(player.Color, CrowdColors.Player));
        // The label is looked up by name under the leader; if no child has that name, the field is
        // set to null.
        ring.playerfndNumber = leaderObject.Transform.Find(LeaderTemplate.CountName)?.GameObject.GetComponent<TextLabel>();
        leader.circleFormation = ring;
        // A missing list counts as empty, here and in the three calls that follow.
        BuildRivals(world, level.Rivals ?? [], palette);
        BuildRecruits(world, level.Recruits ?? []);
        BuildProps(world, level.Props ?? []);
        BuildPickups(world, level.Pickups ?? []);
        BuildCounters(world, spawn);

        world.Instantiate(CameraRigTemplate.Create(level.CameraRig), spawn, Quaternion.Identity);
        // The player counts as one leader, so two rivals give 3 and a level without rivals gives
        // 1.
        var leaders = 1 + (level.Rivals?.Count ?? 0);
        var playerColor = CrowdColors.Parse(player.Color, CrowdColors.Player);
        world.Instantiate(CanvasTemplate.Create(level.StartScreen ?? new(), level.ResultPanel ?? new(), permitDebugging || level.PermitDebugging, leaders, playerColor));
    }

    private static void SetUpLight(RenderWorld rendering)
    {
        rendering.Background = Color.FromRgb(150, 192, 228);
        rendering.Light.Direction = new Vector3(-0.4f, -1f, 0.45f);
        rendering.Light.Color = new Color(1f, 0.97f, 0.9f);
        rendering.Light.Intensity = 0.82f;
        rendering.Light.Ambient = new Color(0.45f, 0.48f, 0.56f);
        rendering.Fog.Enabled = true;
        // Fog shares the background colour so that distant objects fade into the backdrop; the
        // background must be set first.
        rendering.Fog.Color = rendering.Background;
        rendering.Fog.Start = 45f;
        rendering.Fog.End = 110f;
    }

    /// <summary>
    /// Makes the formation on its own object, not under the leader, and fills it from the player's
    /// ring settings. The caller still has to register its colour, attach the count label and hand
    /// it to the leader.
    /// </summary>
    private static CircleFormation BuildRing(World world, PlayerSettings player, Vector3 spawn)
    {
        var color = CrowdColors.Parse(player.Color, CrowdColors.Player);
        var ringObject = world.CreateObject(RingName);
        ringObject.Transform.Position = spawn;
        var ring = ringObject.AddComponent<CircleFormation>();
        var settings = player.Ring;
        ring.id = settings.Id;
        ring._numberOfMaxPlayerfnd = settings.NumberOfMax;
        ring._numberOfFnd = settings.NumberOfFnd;
        ring._radious = settings.Radius;
        ring.fireRatePlayerFnd = settings.FireRate;
        ring.fireRateInc = settings.FireRateInc;
        ring.parentObj = ringObject.Transform;
        ring._playerFndPrebabs = FollowerTemplate.Create(color);
        ring.shieldPrefab = ShieldTemplate.Create();
        ringObject.AddComponent<FndRoator>();
        return ring;
    }
}
