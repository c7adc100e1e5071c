/*
 * Builds the small headless scene that the combat tests run in and offers the moves they share:
 * stepping time, placing a target and launching a bullet. The constructor loads a scene whose
 * Build method creates the registries and pools, then runs one frame, so a test starts with filled
 * pools. Tests then reach the pools through their static Instance properties, while Fire and
 * Target work on the same world. Disposing it disposes the host, so a test should hold it in a
 * using declaration.
 */
using System.Numerics;
using Ringleader.Game.Combat;
using Ringleader.Game.Flow;
using Ringleader.Game.Pickups;
using Ringleader.Game.Shared;
using Ringleader.Game.Props;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Game.Tests.Combat;

/// <summary>
/// A bare arena with the registries and the five pools built from small stand-in templates, stepped at
/// one physics step per frame.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Tests read the host's game through the fixture, whatever slot backs it.")]
internal sealed class CombatWorld : IDisposable
{
    /// <param name="poolSize">Copies in each pool.</param>
    /// <param name="seed">The world's random seed.</param>
    /// <param name="frameDelta">Seconds per frame; below 0.02 several frames share one physics step.</param>
    public CombatWorld(int poolSize = 6, int seed = 3, float frameDelta = 0.02f)
    {
        // Set before the scene loads, because Build reads it for the amount of every pool.
        PoolSize = poolSize;
        Host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = frameDelta, Seed = seed });
        Host.LoadScene(new SceneDefinition("combat", Build));
        // The pool components get their template and amount after AddComponent, so filling has to
        // come later; this frame completes the start-up before a test looks at the copies.
        Host.StepFrame();
    }

    public int PoolSize { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>
    /// Adds no Rigidbody, although Fire needs one: the copies of a bullet pool have it by the time
    /// they are handed out.
    /// </summary>
    public static Template BulletTemplate(bool playerSide) => new(playerSide ? "Bullet" : "EnemyBullet", root =>
    {
        root.Layer = playerSide ? GameLayers.PlayerBullet : GameLayers.EnemyBullet;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.1f;
        sphere.IsTrigger = true;
        var impact = root.World.CreateObject("impact", root.Transform).Transform;
        // Puts the impact point on the front of the sphere, 0.1 ahead of its centre, which is its
        // radius.
        impact.LocalPosition = new Vector3(0, 0, 0.1f);
        if (playerSide)
        {
            root.AddComponent<Bullet>().fvxPosition = impact;
        }
        else
        {
            root.AddComponent<EnemyBullet>().fvxPosition = impact;
        }
    });

    /// <summary>
    /// A template that adds nothing, for pools where a test looks just at the copies' count, name,
    /// place or active state.
    /// </summary>
    public static readonly Template Plain = new("Effect", _ => { });

    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>
    /// Counts frames of 0.02 seconds, so 0.12 gives 6 frames. The result matches the seconds asked
    /// for when the world was made with the default frameDelta.
    /// </summary>
    public void StepSeconds(float seconds) => Host.StepFrames((int)MathF.Round(seconds / 0.02f));

    /// <summary>A solid box on <paramref name="layer"/> at <paramref name="position"/>.</summary>
    public GameObject Target(int layer, Vector3 position, float size = 1f)
    {
        var go = World.CreateObject("target-" + layer);
        go.Layer = layer;
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        return go;
    }

    /// <summary>Takes the next bullet of a side and launches it from <paramref name="from"/> along +Z.</summary>
    public GameObject Fire(bool playerSide, Vector3 from, int id, float speed = 10f)
    {
        // The pool hands out its next copy even if that one is still flying, and null when it is
        // empty, so Fire needs a poolSize of at least 1.
        var bullet = playerSide ? BulletContoller.Instance!.GetBulletObj()! : EnemyBulletContoller.Instance!.GetEnemyBulletObj()!;
        bullet.Transform.Position = from;
        bullet.Transform.Rotation = Quaternion.Identity;
        if (bullet.GetComponent<Bullet>() is { } b)
        {
            b.Id = id;
        }
        else
        {
            bullet.GetComponent<EnemyBullet>()!.Id = id;
        }

        // Place, rotation and Id are set first, so a resting copy wakes at its new start with its
        // new Id. On a copy still in flight this call changes nothing, and its old lifetime runs
        // on.
        bullet.SetActive(true);
        bullet.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, speed);
        return bullet;
    }

    public static int ActiveCount(List<GameObject> copies) => copies.Count(c => c.ActiveSelf);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Runs as the scene's build step. The registries go on one object and the five pools on their
    /// own, each with PoolSize copies to make.
    /// </summary>
    private void Build(World w)
    {
        var managers = w.CreateObject("Managers");
        managers.AddComponent<ActivePlayerNEnemyManager>();
        managers.AddComponent<DestoyableObjManager>();
        managers.AddComponent<CollectableItemManager>();
        managers.AddComponent<EffectPool>();

        var bullets = w.CreateObject("BulletContoller").AddComponent<BulletContoller>();
        bullets._bulletPrefab = BulletTemplate(playerSide: true);
        bullets.amountBullet = PoolSize;
        var rivalBullets = w.CreateObject("EnemyBulletContoller").AddComponent<EnemyBulletContoller>();
        rivalBullets._EnemyBulletPrefab = BulletTemplate(playerSide: false);
        rivalBullets.amountBullet = PoolSize;
        var effects = w.CreateObject("BulletFbx").AddComponent<BulletFbx>();
        effects.Bulletfbx = Plain;
        effects.amountBulletFbx = PoolSize;
        var rivalEffects = w.CreateObject("EnemyBulletFbx").AddComponent<EnemyBulletFbx>();
        rivalEffects.EnemyBulletfbx = Plain;
        rivalEffects.amountBulletFbx = PoolSize;
        var bodies = w.CreateObject("CollectableItemPooling").AddComponent<CollectableItemPooling>();
        bodies.deathItem = Plain;
        bodies.amountDeathItem = PoolSize;
    }
}
