using Ringleader.Content;
using Ringleader.Game.Combat;
using Ringleader.Game.Flow;
using Ringleader.Game.Formation;
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;

namespace Ringleader.Benchmarks;

/// <summary>
/// The stress level of <c>stress-level/stress.json</c> (arena 60 × 60, the player and five rivals at 80 followers,
/// 300 bullets a side, 100 bodies, 6 props) played headless: the match is started with one touch, then every
/// frame tops the rings up to 80 so the fight never thins out.
/// </summary>
internal sealed class StressLevel : IDisposable
{
    public const int RingSize = 80;

    private readonly List<CircleFormationEnemy> _rivals = [];
    private readonly HeadlessHost _host;

    public StressLevel(int seed = 7)
    {
        var content = GameContent.Create(LevelsFolder());
        var input = new ScriptedInput();
        input.Down(2, 270f, 480f).Up(3);
        _host = new HeadlessHost(new HeadlessHostOptions { Seed = seed, Scenes = content.Scenes, Input = input, LogEcho = null, CatchCallbackExceptions = true });
        _host.LoadScene(1);
        _host.StepFrames(2);
        _host.World.FindComponents(_rivals, includeInactive: true);
    }

    public World World => _host.World;

    /// <summary>One frame of the fight, then the rings back to full strength.</summary>
    public void Frame()
    {
        _host.StepFrame();
        if (CircleFormation.circleFormationInstance is { IsDestroyed: false } player)
        {
            while (player.playerFriendList.Count < RingSize && player.playerFriendList.Count < player.poolplayerFriendList.Count)
            {
                player.AddPlayerFriend();
            }
        }

        for (var i = 0; i < _rivals.Count; i++)
        {
            var ring = _rivals[i];
            while (ring.EnemyFriendList.Count < RingSize && ring.EnemyFriendList.Count < ring.poolEnemyFriendList.Count)
            {
                ring.AddPlayerFriend();
            }
        }
    }

    /// <summary>What the fight looks like now: bullets in flight, bodies, ring sizes, the match state.</summary>
    public string Describe()
    {
        var bullets = 0;
        var bodies = 0;
        if (EnemyBulletContoller.Instance is { } rival && BulletContoller.Instance is { } player && CollectableItemPooling.Instance is { } pool)
        {
            bullets = rival.EnemyBulletPfrbabs.Count(b => b.ActiveSelf) + player.BulletPfrbabs.Count(b => b.ActiveSelf);
            bodies = pool.DeathItemFbxPfrbabs.Count(b => b.ActiveSelf);
        }

        var rings = string.Join(' ', _rivals.Select(r => r.EnemyFriendList.Count));
        return $"{bullets} bullets in flight, {bodies} bodies, rival rings {rings}, state {GameCanvasControl.Instance?.gameState}, frame {World.Time.FrameCount}";
    }

    /// <summary>Plays <paramref name="frames"/> frames with the world's phase clock on; where their time and bytes went.</summary>
    public string TimePhases(int frames)
    {
        var phases = World.Phases;
        phases.Reset();
        phases.Enabled = true;
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }

        phases.Enabled = false;
        var all = Enum.GetValues<FramePhase>();
        var total = all.Sum(p => phases.Total(p).TotalMilliseconds);
        var parts = all.Select(p => $"{p} {phases.Total(p).TotalMilliseconds * 1000 / frames:F0} us ({phases.Total(p).TotalMilliseconds / total:P0}, {(double)phases.Allocated(p) / frames:F1} B)");
        return $"{total * 1000 / frames:F0} us a frame over {frames} frames: {string.Join(", ", parts)}";
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The fixture's folder: copied beside the assembly, or found from the source tree.</summary>
    public static string LevelsFolder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "stress-level");
        if (File.Exists(Path.Combine(beside, "stress.json")))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "bench", "Ringleader.Benchmarks", "stress-level");
            if (File.Exists(Path.Combine(candidate, "stress.json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("The stress level (bench/Ringleader.Benchmarks/stress-level/stress.json) was not found.");
    }
}
