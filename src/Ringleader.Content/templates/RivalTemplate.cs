using System.Numerics;
using Ringleader.Content.Art;
using Ringleader.Content.LevelFiles;
using Ringleader.Game.Combat;
using Ringleader.Game.Platform;
using Ringleader.Game.Rivals;
using Ringleader.Platform.Navigation;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Templates;

/// <summary>
/// A rival leader: its trigger sphere, a solid box on a kinematic body (the navigation agent walks it; the
/// player's leader cannot pass through it), the agent, its target finder and AI, an animated character in the
/// crowd's colour, a crown, and the ring's count over its head. The scene wires its ring and waypoints.
/// </summary>
public static class RivalTemplate
{
    /// <summary>The count label's child name.</summary>
    public const string CountName = "Count";

    /// <summary>How fast the agent turns toward where it walks, degrees per second.</summary>
    public const float TurnSpeed = 540f;

    public static Template Create(RivalSettings settings, Color color)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new Template(settings.Name ?? "Rival", go =>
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

            var labelObject = go.World.CreateObject(CountName, go.Transform);
            labelObject.Transform.LocalPosition = new Vector3(0f, 3.6f, 0f);
            var label = labelObject.AddComponent<TextLabel>();
            label.Size = 0.9f;
            label.Color = CrowdColors.Tint(color, 0.35f);
        });
    }
}
