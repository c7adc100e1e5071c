/*
 * Builds the level model from JSON in one forward pass over a shared cursor. Level is the root: it
 * reads a nested part by first asking Object whether an object is there, then calling the part's
 * method, which consumes everything up to the closing brace. Each loop takes a name from Property,
 * reads one value and calls Done, which drops the name from the error path. Values are checked
 * here for their kind, not their range; ranges are left to LevelValidator.
 */
namespace Ringleader.Content.LevelFiles;

/// <summary>One method per part of the level model; each starts at the part's opening brace, and a field left out keeps its default.</summary>
internal ref partial struct LevelJsonReader
{
    /// <summary>
    /// Runs after Document has found the opening brace and returns with the cursor on the closing
    /// one; Document then reads on to reject trailing content.
    /// </summary>
    private LevelFile Level()
    {
        var level = new LevelFile();
        while (Property(out var name))
        {
            switch (name)
            {
                case "name": level.Name = StringOrNull(); break;
                // A JSON null is let through for arena and player and stored as null, whatever the
                // default was, so code after this must allow for it, as CheckCrowds does.
                case "arena": level.Arena = Object(nullable: true) ? Arena() : null; break;
                case "player": level.Player = Object(nullable: true) ? Player() : null; break;
                // With nullable false, Object either finds an opening brace or throws, so a null
                // camera is refused at $.camera.
                case "camera": level.CameraRig = Object(nullable: false) ? Camera() : new(); break;
                case "startScreen": level.StartScreen = Object(nullable: false) ? StartScreen() : new(); break;
                case "resultPanel": level.ResultPanel = Object(nullable: false) ? ResultPanel() : new(); break;
                case "permitDebugging": level.PermitDebugging = Flag(); break;
                // A repeated part is read into a new object and not merged: a first match with
                // only MaxSpown and a second with only TargerDeath leave MaxSpawns at its default.
                case "match": level.Match = Object(nullable: false) ? Match() : new(); break;
                case "rivals": Fill(level.Rivals = [], ListOf.Rivals); break;
                case "recruits": Fill(level.Recruits = [], ListOf.Recruits); break;
                case "props": Fill(level.Props = [], ListOf.Props); break;
                case "pickups": Fill(level.Pickups = [], ListOf.Pickups); break;
                case "pools": level.Pools = Object(nullable: false) ? Pools() : new(); break;
                // Thrown while the name is still on the path, so the error points at the unknown
                // field itself; nothing after it is read.
                default: throw Unknown(name);
            }

            // Balances the push in Property; without it the next field would be reported as a
            // child of this one, such as $.name.arena.
            Done();
        }

        return level;
    }

    private ArenaSettings Arena()
    {
        var arena = new ArenaSettings();
        while (Property(out var name))
        {
            switch (name)
            {
                case "width": arena.Width = Number(); break;
                case "depth": arena.Depth = Number(); break;
                case "floorColor": arena.FloorColor = String(); break;
                case "wallHeight": arena.WallHeight = Number(); break;
                case "wallThickness": arena.WallThickness = Number(); break;
                case "wallColor": arena.WallColor = String(); break;
                // Obstacles nest one list deeper, giving paths such as
                // $.arena.obstacles[2].size[0].
                case "obstacles": Fill(arena.Obstacles = [], ListOf.Obstacles); break;
                case "surround": arena.Surround = StringOrNull(); break;
                default: throw Unknown(name);
            }

            Done();
        }

        return arena;
    }

    private ObstacleSettings Obstacle()
    {
        var obstacle = new ObstacleSettings();
        while (Property(out var name))
        {
            switch (name)
            {
                // Numbers takes a list of any length, or null, so a center of [1, 2, 3] or [] gets
                // through to the validator.
                case "center": obstacle.Center = Numbers(); break;
                case "size": obstacle.Size = Numbers(); break;
                case "yaw": obstacle.Yaw = Number(); break;
                case "stopsBullets": obstacle.StopsBullets = Flag(); break;
                case "color": obstacle.Color = String(); break;
                default: throw Unknown(name);
            }

            Done();
        }

        return obstacle;
    }

    private PlayerSettings Player()
    {
        var player = new PlayerSettings();
        while (Property(out var name))
        {
            switch (name)
            {
                case "spawn": player.Spawn = Numbers(); break;
                case "MainSpeed": player.MainSpeed = Number(); break;
                case "colliderRadius": player.ColliderRadius = Number(); break;
                case "color": player.Color = String(); break;
                case "ring": player.Ring = Object(nullable: false) ? Ring() : new(); break;
                default: throw Unknown(name);
            }

            Done();
        }

        return player;
    }

    private RingSettings Ring()
    {
        var ring = new RingSettings();
        while (Property(out var name))
        {
            switch (name)
            {
                // A null is refused here, while RivalRing accepts one. Whole wants an integer in
                // int range, so 2.5 fails too.
                case "id": ring.Id = Whole(); break;
                case "_numberOfMaxPlayerfnd": ring.NumberOfMax = Whole(); break;
                case "_numberOfFnd": ring.NumberOfFnd = Whole(); break;
                case "_radious": ring.Radius = Number(); break;
                case "fireRatePlayerFnd": ring.FireRate = Number(); break;
                case "fireRateInc": ring.FireRateInc = Number(); break;
                default: throw Unknown(name);
            }

            Done();
        }

        return ring;
    }

    private CameraRigSettings Camera()
    {
        var camera = new CameraRigSettings();
        while (Property(out var name))
        {
            switch (name)
            {
                case "followSmooth": camera.FollowSmooth = Number(); break;
                // Case counts: startFov would be refused as unknown.
                case "startFOV": camera.StartFov = Number(); break;
                case "fieldOfView": camera.FieldOfView = Number(); break;
                case "height": camera.Height = Number(); break;
                case "distance": camera.Distance = Number(); break;
                case "pitch": camera.Pitch = Number(); break;
                default: throw Unknown(name);
            }

            Done();
        }

        return camera;
    }

    private StartScreenSettings StartScreen()
    {
        var screen = new StartScreenSettings();
        while (Property(out var name))
        {
            switch (name)
            {
                // Flag takes JSON true or false alone; 1 or "true" stops the read.
                case "useLevelNumber": screen.UseLevelNumber = Flag(); break;
                case "useProgressBar": screen.UseProgressBar = Flag(); break;
                case "useTapControlTutorial": screen.UseTapControlTutorial = Flag(); break;
                case "useHandSliderTutorial": screen.UseHandSliderTutorial = Flag(); break;
                default: throw Unknown(name);
            }

            Done();
        }

        return screen;
    }

    private ResultPanelSettings ResultPanel()
    {
        var panel = new ResultPanelSettings();
        while (Property(out var name))
        {
            switch (name)
            {
                case "useBGColor": panel.UseBGColor = Flag(); break;
                case "useFailBanner": panel.UseFailBanner = Flag(); break;
                case "useBanner": panel.UseBanner = Flag(); break;
                case "useTextUI": panel.UseTextUI = Flag(); break;
                // Null is kept as null here, where the colour fields of the other parts refuse it.
                case "BGColor": panel.BGColor = StringOrNull(); break;
                default: throw Unknown(name);
            }

            Done();
        }

        return panel;
    }

    private MatchSettings Match()
    {
        var match = new MatchSettings();
        while (Property(out var name))
        {
            switch (name)
            {
                // The key spellings belong to the file format and are matched exactly, so changing
                // one would refuse files that use it.
                case "TargerDeath": match.TargetDeaths = Whole(); break;
                case "MaxSpown": match.MaxSpawns = Whole(); break;
                default: throw Unknown(name);
            }

            Done();
        }

        return match;
    }

    private PoolSettings Pools()
    {
        var pools = new PoolSettings();
        while (Property(out var name))
        {
            switch (name)
            {
                // Zero and negative numbers are read without complaint; CheckPools later holds
                // each to 1 to 5000.
                case "BulletContoller": pools.Bullets = Whole(); break;
                case "BulletFbx": pools.BulletEffects = Whole(); break;
                case "EnemyBulletContoller": pools.EnemyBullets = Whole(); break;
                case "EnemyBulletFbx": pools.EnemyBulletEffects = Whole(); break;
                case "CollectableItemPooling": pools.Bodies = Whole(); break;
                default: throw Unknown(name);
            }

            Done();
        }

        return pools;
    }
}
