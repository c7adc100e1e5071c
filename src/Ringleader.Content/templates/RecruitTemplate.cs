using System.Numerics;
using Ringleader.Content.Art;
using Ringleader.Content.LevelFiles;
using Ringleader.Game.Pickups;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Physics;

namespace Ringleader.Content.Templates;

/// <summary>
/// A neutral recruit: a grey figure pacing its path. The path is laid out in a parent turned to face along it,
/// so the figure's own yaw 0 faces the far end and its turn of 180 degrees faces back home.
/// </summary>
public static class RecruitTemplate
{
    public const string Name = "Recruit";

    /// <summary>The child that is the visible figure.</summary>
    public const string FigureName = "Figure";

    public static Template Create(RecruitSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var from = new Vector2(settings.Position![0], settings.Position[1]);
        var to = new Vector2(settings.PathEnd![0], settings.PathEnd[1]);
        var length = Vector2.Distance(from, to);
        var yaw = length > 1e-4f ? MathF.Atan2(to.X - from.X, to.Y - from.Y) * (180f / MathF.PI) : 0f;
        return new Template(Name + " path", go =>
        {
            go.Transform.SetPositionAndRotation(new Vector3(from.X, 0f, from.Y), EulerMath.FromEuler(0f, yaw, 0f));
            var world = go.World;
            var end = world.CreateObject("PathEnd", go.Transform).Transform;
            end.LocalPosition = new Vector3(0f, 0f, length);

            var recruit = world.CreateObject(Name, go.Transform);
            recruit.Layer = GameLayers.Recruit;
            var sphere = recruit.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 0.55f;
            sphere.Center = new Vector3(0f, 0.8f, 0f);

            var figure = world.CreateObject(FigureName, recruit.Transform);
            CharacterRig.Build(figure, CharacterLook.Crowd(CrowdColors.Neutral)).SetFloat(CharacterRig.RunHash, 1f);

            var pacing = recruit.AddComponent<CollectablePlayer>();
            pacing.target = recruit.Transform;
            pacing.endPosition = end;
            pacing.duration = settings.Duration;
            pacing.mesh = figure;
            pacing.normalMan = figure;
            pacing.collider = sphere;
            pacing.spawnParticle = EffectsArt.Puff(world, recruit.Transform, "SpawnEffect", CrowdColors.Neutral);
            pacing.collectParticle = EffectsArt.Joined(world, recruit.Transform);
        });
    }
}
