using System.Numerics;
using Ringleader.Content.Art;
using Ringleader.Content.LevelFiles;
using Ringleader.Game.Combat;
using Ringleader.Game.Control;
using Ringleader.Game.Shared;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Audio;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Content.Templates;

/// <summary>The player's leader: a trigger sphere that the ring's losses shrink, a solid collider of fixed size that
/// keeps it on the floor and out of walls, a rigid body confined to the arena, its target finder, an animated
/// character, a crown, the "Player" name tag, and the world's ears.</summary>
public static class LeaderTemplate
{
    public const string Name = "Player";

    /// <summary>The child that carries the solid collider.</summary>
    public const string SolidName = "Solid";

    /// <summary>The solid collider's size; it never changes.</summary>
    public static readonly Vector3 SolidSize = new(0.9f, 1.9f, 0.9f);

    public const float CharacterScale = 1.3f;

    /// <summary>Height of the crown over a leader's feet.</summary>
    public const float CrownHeight = 2.8f;

    /// <summary>Where the ring's count stands over a leader's feet: on the crown's top, so it never covers the crown. The
    /// name tag stacks over the count on screen.</summary>
    public const float CountHeight = 3.45f;

    /// <summary>The child that shows the ring's count (the ring writes it), and the name tag stacked on it.</summary>
    public const string CountName = "Count";

    public const string NameTagName = "Name";

    public static Template Create(PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var color = CrowdColors.Parse(settings.Color, CrowdColors.Player);
        return new Template(Name, go =>
        {
            go.Layer = GameLayers.PlayerLeader;
            var body = go.AddComponent<Rigidbody>();
            body.FreezeRotation = true;
            body.Confined = true;
            AddSolid(go);
            var sphere = go.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = settings.ColliderRadius;
            sphere.Center = new Vector3(0f, 0.9f, 0f);
            go.AddComponent<DetectClosest>();
            go.AddComponent<AudioListener>();

            var animator = CharacterRig.Build(go, CharacterLook.Crowd(color, CharacterScale));
            var crown = CrownArt.Build(go.World, go.Transform, CrownHeight);

            var leader = go.AddComponent<PlayerController>();
            leader.MainSpeed = settings.MainSpeed;
            leader.myCollider = sphere;
            leader.anim = animator;
            leader.crown = crown;

            var tag = go.AddComponent<EnemyName>();
            tag.enemyName = EnemyName.EnemyNameType.Player;
            var count = HudArt.CountLabel(go.World, go.Transform, CountName, CountHeight, color);
            tag.enemyname = HudArt.NameLabel(go.World, count, NameTagName, color);
        });
    }

    /// <summary>
    /// The solid box sits on a child on layer 0: it moves with the leader's body and keeps it out of walls,
    /// but no contact handler sees it, so a recruit or a bullet that meets both colliders counts once, and only
    /// the trigger sphere, which the ring's losses shrink, takes recruits.
    /// </summary>
    public static BoxCollider AddSolid(GameObject leader)
    {
        ArgumentNullException.ThrowIfNull(leader);
        var solid = leader.World.CreateObject(SolidName, leader.Transform);
        var box = solid.AddComponent<BoxCollider>();
        box.Size = SolidSize;
        box.Center = new Vector3(0f, SolidSize.Y * 0.5f, 0f);
        return box;
    }
}
