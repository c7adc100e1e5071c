/*
 * Fills a level's world with its registries, pools, rivals, recruits, props, pickups and counters,
 * turning level settings into objects and components. BuildRegistries has to run before
 * BuildRivals, because it returns the palette in which each rival's ring records its colour under
 * its crowd id. BuildRival then makes a leader, its waypoint markers and its ring, and links them
 * to one another. Objects made from lists get their index in their names, which keeps copies of
 * one template apart. The methods expect lists without null entries.
 */
using System.Numerics;
using Ringleader.Content.LevelFiles;
using Ringleader.Content.Templates;
using Ringleader.Game.Combat;
using Ringleader.Game.Flow;
using Ringleader.Game.Formation;
using Ringleader.Game.Hud;
using Ringleader.Game.Pickups;
using Ringleader.Game.Shared;
using Ringleader.Game.Props;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Scenes;

public static partial class LevelScene
{
    /// <summary>The object that carries the roster and the two registries.</summary>
    public const string RegistriesName = "Registries";

    /// <summary>The most blood effects a scene makes.</summary>
    public const int MaxBloodEffects = 1000;

    /// <summary>A rival's ring object is named after its leader with this suffix.</summary>
    public const string RivalRingSuffix = " Circle";

    private const float CounterScale = 1.3f;

    /// <summary>The roster and the registries, made with the scene so they exist before any first frame.</summary>
    private static CrowdPalette BuildRegistries(World world)
    {
        var go = world.CreateObject(RegistriesName);
        go.AddComponent<ActivePlayerNEnemyManager>();
        go.AddComponent<DestoyableObjManager>();
        go.AddComponent<CollectableItemManager>();
        go.AddComponent<EffectPool>();
        // The palette is the one component handed back, since the rivals built later must add
        // their colours to it.
        return go.AddComponent<CrowdPalette>();
    }

    /// <summary>The five pools, each on its own object, which also holds the copies it hands out, and the blood stock.</summary>
    private static void BuildPools(World world, PoolSettings pools)
    {
        // Each pool gets its prefab and amount after AddComponent has returned, so code that runs
        // during the attachment still sees the component's own defaults.
        var bullets = world.CreateObject(nameof(BulletContoller)).AddComponent<BulletContoller>();
        bullets._bulletPrefab = BulletTemplate.Create(playerSide: true);
        bullets.amountBullet = pools.Bullets;
        var effects = world.CreateObject(nameof(BulletFbx)).AddComponent<BulletFbx>();
        effects.Bulletfbx = EffectsArt.Impact("BulletImpact", CrowdColors.PlayerShot);
        effects.amountBulletFbx = pools.BulletEffects;
        var rivalBullets = world.CreateObject(nameof(EnemyBulletContoller)).AddComponent<EnemyBulletContoller>();
        // The rival side has its own bullet template, pool and impact colour, so its size can be
        // set apart from the player's.
        rivalBullets._EnemyBulletPrefab = BulletTemplate.Create(playerSide: false);
        rivalBullets.amountBullet = pools.EnemyBullets;
        var rivalEffects = world.CreateObject(nameof(EnemyBulletFbx)).AddComponent<EnemyBulletFbx>();
        rivalEffects.EnemyBulletfbx = EffectsArt.Impact("EnemyBulletImpact", CrowdColors.RivalShot);
        rivalEffects.amountBulletFbx = pools.EnemyBulletEffects;
        var bodies = world.CreateObject(nameof(CollectableItemPooling)).AddComponent<CollectableItemPooling>();
        bodies.deathItem = BodyTemplate.Template;
        bodies.amountDeathItem = pools.Bodies;

        // Each fall spends one blood effect; twice the bodies outlasted every autoplayed match of the shipped levels.
        var blood = world.CreateObject(nameof(BloodStock)).AddComponent<BloodStock>();
        blood.bloodPrefab = EffectsArt.Blood;
        // 100 bodies give 200 effects; from 500 bodies upwards the cap holds the stock at 1000.
        blood.amountBlood = Math.Min(pools.Bodies * 2, MaxBloodEffects);
    }

    private static void BuildRivals(World world, List<RivalSettings> rivals, CrowdPalette palette)
    {
        for (var i = 0; i < rivals.Count; i++)
        {
            BuildRival(world, rivals[i], i, palette);
        }
    }

    /// <summary>The name list of a rival's tag: the level file's, else the lists in turn by the rival's place.</summary>
    public static EnemyName.EnemyNameType NameListOf(RivalSettings settings, int index)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // The position in this list is cast straight to the enum, so the list and EnemyNameType
        // must keep the same order. Reordering either one would give rivals the wrong names.
        var lists = LevelValidator.RivalNameLists;
        for (var k = 0; k < lists.Count; k++)
        {
            // An exact, case-sensitive match; a null or unknown name falls through to the choice
            // by place.
            if (settings.EnemyName == lists[k])
            {
                return (EnemyName.EnemyNameType)k;
            }
        }

        // With four lists, the rival at index 5 gets 5 % 4 = 1, the second list. Negative indexes
        // are raised to 0 first, because the remainder of a negative number would be negative too.
        return (EnemyName.EnemyNameType)(Math.Max(0, index) % lists.Count);
    }

    /// <summary>
    /// Builds the leader first, because the names of its markers and ring derive from the leader's
    /// name, and the ring needs the leader's components to link to.
    /// </summary>
    private static EnemyAi BuildRival(World world, RivalSettings settings, int index, CrowdPalette palette)
    {
        var color = CrowdColors.Parse(settings.Color, CrowdColors.Gold);
        // The file's second number is z, not y, and figures start at height 0. A spawn that lacks
        // exactly two numbers becomes the origin.
        var spawn = settings.Spawn is { Length: 2 } s ? new Vector3(s[0], 0f, s[1]) : Vector3.Zero;
        // A blank name is replaced by one counted from 1, so the rival at index 0 becomes "Rival
        // 1".
        var objectName = string.IsNullOrWhiteSpace(settings.Name) ? "Rival " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : settings.Name;
        var template = RivalTemplate.Create(settings, color, NameListOf(settings, index), objectName);
        var leaderObject = world.Instantiate(template, spawn, Quaternion.Identity);
        var ai = leaderObject.GetComponent<EnemyAi>()!;

        var waypoints = settings.Waypoints ?? [];
        // Sized to the list, so a rival without waypoints gets an empty array and not null.
        ai.waypoint = new Transform[waypoints.Count];
        for (var k = 0; k < waypoints.Count; k++)
        {
            // The markers are objects of their own with no parent set here, so they are not tied
            // to the leader that walks between them.
            var marker = world.CreateObject(leaderObject.Name + " Waypoint " + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Each waypoint must hold at least two numbers; unlike the spawn, it has no fallback
            // position.
            marker.Transform.Position = new Vector3(waypoints[k][0], 0f, waypoints[k][1]);
            ai.waypoint[k] = marker.Transform;
        }

        // The ring is a separate object that only starts at the leader's position.
        var ringObject = world.CreateObject(leaderObject.Name + RivalRingSuffix);
        ringObject.Transform.Position = spawn;
        var ring = ringObject.AddComponent<CircleFormationEnemy>();
        var r = settings.Ring ?? new();
        // The id is optional in the settings type, and a missing one becomes 0. It is also the
        // palette key, so crowds need distinct ids to keep their colours apart.
        ring.id = r.Id ?? 0;
        palette.Set(ring.id, color);
        ring._numberOfFnd = r.NumberOfFnd;
        ring._numberOfMaxEnemyfnd = r.NumberOfMax;
        ring._radious = r.Radius;
        ring.enemyFndFireRate = r.FireRate;
        ring.enemyfirerateInc = r.FireRateInc;
        ring.enemyAi = ai;
        ring.parentObj = ringObject.Transform;
        ring._enemyFndPrebabs = FollowerTemplate.CreateRival(color);
        ring.shieldPrefab = ShieldTemplate.Create();
        // The ring writes to the label that the leader's template carries. If the leader has no
        // child of that name, the field stays null.
        ring.enemyNumber = leaderObject.Transform.Find(RivalTemplate.CountName)?.GameObject.GetComponent<TextLabel>();

        // Closes the loop: the ring already refers to the leader's AI, and now the AI and the
        // closest-enemy detector refer to the ring. All three must point to the same pair.
        ai.circleFormationEnemy = ring;
        leaderObject.GetComponent<DetectClosestEnemy>()!.circleFormationEnemy = ring;
        return ai;
    }

    private static void BuildRecruits(World world, List<RecruitSettings> recruits)
    {
        for (var i = 0; i < recruits.Count; i++)
        {
            // No position is passed, unlike for props and pickups; the template is created from
            // this recruit's own settings.
            var recruit = world.Instantiate(RecruitTemplate.Create(recruits[i]));
            recruit.Name = RecruitTemplate.Name + " path " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The outer object stands for the path and the child for the figure, so both are
            // numbered: index 0 gives " path 0" outside and "_0" inside. The child is looked up by
            // its template name, which this line then replaces.
            recruit.Transform.Find(RecruitTemplate.Name)!.GameObject.Name = RecruitTemplate.Name + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static void BuildProps(World world, List<PropSettings> props)
    {
        for (var i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            // Props stand on the floor at height 0; a position that is not two numbers puts the
            // prop at the origin.
            var at = prop.Position is { Length: 2 } p ? new Vector3(p[0], 0f, p[1]) : Vector3.Zero;
            var go = world.Instantiate(PropTemplate.ForKind(prop.Kind), at, Quaternion.Identity);
            // Adds the list index to the instance's name, so two props of one kind can be told
            // apart.
            go.Name = go.Name + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static void BuildPickups(World world, List<PickupSettings> pickups)
    {
        for (var i = 0; i < pickups.Count; i++)
        {
            var pickup = pickups[i];
            // The file gives only x and z; the height comes from the template, which makes the
            // pickup float.
            var at = pickup.Position is { Length: 2 } p ? new Vector3(p[0], PickupTemplate.RestHeight, p[1]) : Vector3.Zero;
            var go = world.Instantiate(PickupTemplate.ForKind(pickup.Kind), at, Quaternion.Identity);
            go.Name = go.Name + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The two floating counters over the leader, a little larger than life so they clear the ring's count.</summary>
    private static void BuildCounters(World world, Vector3 spawn)
    {
        // Each counter is an object of its own, named after its component and placed at the spawn
        // point, not under the leader.
        var count = world.CreateObject(nameof(ScaleupCount));
        count.Transform.Position = spawn;
        count.Transform.LocalScale = new Vector3(CounterScale);
        var ring = count.AddComponent<ScaleupCount>();
        ring.countCanvas = CounterTemplate.Count;
        // The amount comes from the same template class as the canvas, not from the level's pool
        // settings.
        ring.canvasAmount = CounterTemplate.CountCanvases;

        var fireRate = world.CreateObject(nameof(ScaleupFireRate));
        fireRate.Transform.Position = spawn;
        fireRate.Transform.LocalScale = new Vector3(CounterScale);
        var shooting = fireRate.AddComponent<ScaleupFireRate>();
        shooting.FireRateCanvas = CounterTemplate.FireRate;
        shooting.canvasAmount = CounterTemplate.FireRateCanvases;
    }
}
