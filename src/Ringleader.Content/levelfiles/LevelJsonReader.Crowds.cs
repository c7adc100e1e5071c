/*
 * Turns the level's lists into settings objects by moving one shared JSON cursor forward, token by
 * token. Fill walks a list, reads points itself and hands other elements that are not null to
 * Item, which picks the method for their kind. Those methods expect the cursor on the opening
 * brace and leave it on the closing one. Property pushes a name onto the error path and Done takes
 * it off, so each loop pass must pair the two.
 */
using System.Collections;

namespace Ringleader.Content.LevelFiles;

/// <summary>The level's lists: rivals with their rings, recruits, props and pickups. A null element is kept for the validator to name.</summary>
internal ref partial struct LevelJsonReader
{
    private RivalSettings Rival()
    {
        var rival = new RivalSettings();
        while (Property(out var name))
        {
            switch (name)
            {
                case "name": rival.Name = StringOrNull(); break;
                case "enemyName": rival.EnemyName = StringOrNull(); break;
                case "spawn": rival.Spawn = Numbers(); break;
                case "enemyAi": rival.EnemyAi = String(); break;
                case "color": rival.Color = String(); break;
                // The keys are matched letter for letter and differ from the property names, so
                // respelling one here makes files that use it fail as an unknown field.
                case "_ForAttackNumberOfFnd": rival.AttackThreshold = Whole(); break;
                case "speed": rival.Speed = Number(); break;
                case "stoppingDistance": rival.StoppingDistance = Number(); break;
                case "colliderRadius": rival.ColliderRadius = Number(); break;
                case "ring": rival.Ring = Object(nullable: false) ? RivalRing() : new(); break;
                // The new list is stored before it is filled, so a repeated waypoints field
                // replaces the earlier list instead of adding to it.
                case "waypoints": Fill(rival.Waypoints = [], ListOf.Points); break;
                default: throw Unknown(name);
            }

            Done();
        }

        return rival;
    }

    private RivalRingSettings RivalRing()
    {
        var ring = new RivalRingSettings();
        while (Property(out var name))
        {
            switch (name)
            {
                // A null id passes here and is left for CheckRivalRing to report as missing.
                case "id": ring.Id = WholeOrNull(); break;
                case "_numberOfFnd": ring.NumberOfFnd = Whole(); break;
                case "_numberOfMaxEnemyfnd": ring.NumberOfMax = Whole(); break;
                case "_radious": ring.Radius = Number(); break;
                case "enemyFndFireRate": ring.FireRate = Number(); break;
                case "enemyfirerateInc": ring.FireRateInc = Number(); break;
                default: throw Unknown(name);
            }

            Done();
        }

        return ring;
    }

    /// <summary>Reads a list of <paramref name="kind"/> into <paramref name="list"/>, a new one the field already holds.</summary>
    private void Fill(IList list, ListOf kind)
    {
        List(nullable: false, "a list");
        // List has put an index on the path; Element raises it before each element but the first
        // and removes it at the end, so the third element's errors name [2].
        for (var first = true; Element(first); first = false)
        {
            // Numbers deals with a null point itself; for other kinds a null element becomes a
            // null entry, which keeps later indexes in step with the file.
            list.Add(kind == ListOf.Points ? Numbers() : Object(nullable: true) ? Item(kind) : null);
        }
    }

    /// <summary>
    /// Obstacles fall to the last arm, so a kind added to ListOf without its own arm would be read
    /// as an obstacle. Points do not come here, as Fill reads them directly.
    /// </summary>
    private object Item(ListOf kind) => kind switch
    {
        ListOf.Rivals => Rival(),
        ListOf.Recruits => Recruit(),
        ListOf.Props => Prop(),
        ListOf.Pickups => Pickup(),
        _ => Obstacle(),
    };

    private RecruitSettings Recruit()
    {
        var recruit = new RecruitSettings();
        while (Property(out var name))
        {
            switch (name)
            {
                case "position": recruit.Position = Numbers(); break;
                case "pathEnd": recruit.PathEnd = Numbers(); break;
                case "duration": recruit.Duration = Number(); break;
                default: throw Unknown(name);
            }

            Done();
        }

        return recruit;
    }

    private PropSettings Prop()
    {
        var prop = new PropSettings();
        while (Property(out var name))
        {
            switch (name)
            {
                case "kind": prop.Kind = String(); break;
                case "position": prop.Position = Numbers(); break;
                default: throw Unknown(name);
            }

            Done();
        }

        return prop;
    }

    private PickupSettings Pickup()
    {
        var pickup = new PickupSettings();
        while (Property(out var name))
        {
            switch (name)
            {
                case "kind": pickup.Kind = String(); break;
                case "position": pickup.Position = Numbers(); break;
                default: throw Unknown(name);
            }

            Done();
        }

        return pickup;
    }

    /// <summary>
    /// The kind must match the element type of the list given to Fill, since IList hides that type
    /// from the compiler.
    /// </summary>
    private enum ListOf
    {
        Obstacles,
        Rivals,
        Recruits,
        Props,
        Pickups,
        Points,
    }
}
