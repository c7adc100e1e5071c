using System.Numerics;
using Ringleader.Content.Art;
using Ringleader.Content.LevelFiles;
using Ringleader.Game.Combat;
using Ringleader.Game.Hud;
using Ringleader.Game.Shared;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Navigation;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>
/// A rival leader: its trigger sphere, a solid box on a kinematic body (the navigation agent walks it; the
/// player's leader cannot pass through it), the agent, its target finder and AI, an animated character in the
/// crowd's colour, a crown, its name tag and the ring's count over its head, and its off-screen marker. The scene
/// wires its ring and waypoints.
/// </summary>
public static class RivalTemplate
{
    /// <summary>The count label's child name.</summary>
    public const string CountName = "Count";

    /// <summary>How fast the agent turns toward where it walks, degrees per second.</summary>
    public const float TurnSpeed = 540f;

    /// <summary>The name tag's child name.</summary>
    public const string NameTagName = "Name";

    /// <param name="settings">The rival's level-file settings.</param>
    /// <param name="color">The crowd's colour.</param>
    /// <param name="names">The list the name tag draws from.</param>
    /// <param name="objectName">The leader object's name until the tag draws one.</param>
    public static Template Create(RivalSettings settings, Color color, EnemyName.EnemyNameType names, string objectName)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new Template(objectName, go =>
        {
            go.Layer = GameLayers.EnemyLeader;
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            LeaderTemplate.AddSolid(go);
            var sphere = go.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = settings.ColliderRadius;
            sphere.Center = new Vector3(0f, 0.9f, 0f);

            var agent = go.AddComponent<NavAgent>();
            agent.Speed = settings.Speed;
            agent.StoppingDistance = settings.StoppingDistance;
            agent.AngularSpeed = TurnSpeed;
            go.AddComponent<DetectClosestEnemy>();

            CharacterRig.Build(go, CharacterLook.Crowd(color, LeaderTemplate.CharacterScale));
            var ai = go.AddComponent<EnemyAi>();
            ai.enemyAi = settings.EnemyAi == LevelValidator.RivalBehaviours[1]
                ? EnemyAi.EnemyAiType.FindNearestAliveEnemyAi
                : EnemyAi.EnemyAiType.RendomMoveEnemyAi;
            ai._ForAttackNumberOfFnd = settings.AttackThreshold;
            ai.myCollider = sphere;
            ai.crown = CrownArt.Build(go.World, go.Transform, LeaderTemplate.CrownHeight);
            go.AddComponent<RunPose>();

            var count = HudArt.CountLabel(go.World, go.Transform, CountName, LeaderTemplate.CountHeight, color);
            var tag = go.AddComponent<EnemyName>();
            tag.enemyName = names;
            tag.enemyname = HudArt.NameLabel(go.World, count, NameTagName, color);

            var marker = go.AddComponent<OffscreenMarker>();
            marker.Icon = HudArt.MarkerIcon(color);
            marker.Arrow = HudArt.MarkerArrow;
            marker.Color = CrowdColors.Tint(color, 0.15f);
        });
    }
}
