/*
 * Checks how a loaded level is wired and how animator parameters become a pose. The scene tests
 * start a LevelHost and step it before looking at the leader, camera, canvas and navigation, or at
 * the head's posed position. The parameter test needs no level: it sets values on an Animator in a
 * bare world and asks CharacterRig for the pose.
 */
using System.Numerics;
using Ringleader.Content.Art;
using Ringleader.Content.Templates;
using Ringleader.Game.Control;
using Ringleader.Game.Flow;
using Ringleader.Game.Shared;
using Ringleader.Platform.Animation;
using Ringleader.Platform.Physics;
using Ringleader.Platform.Ui;

namespace Ringleader.Game.Tests.Content;

public class LevelSceneTests
{
    [Fact]
    public void A_level_scene_holds_the_leader_rig_canvas_and_walkable_floor()
    {
        using var level = new LevelHost();
        level.Step();
        var leader = level.Leader;
        var go = leader.GameObject;

        Assert.Equal(GameLayers.PlayerLeader, go.Layer);
        Assert.True(leader.myCollider is { IsTrigger: true });
        var solid = go.Transform.Find(LeaderTemplate.SolidName)!.GameObject;
        Assert.Equal(0, solid.Layer);
        // The root's collider is a trigger and the solid box sits on a child, yet the box must
        // belong to the root's rigidbody; with a body of its own it would not move as part of the
        // leader.
        Assert.True(solid.GetComponent<BoxCollider>() is { IsTrigger: false, AttachedRigidbody: { } body } && body == leader.rb);
        Assert.Same(go.GetComponent<Rigidbody>(), leader.rb);
        Assert.Equal(CharacterRig.ControllerName, leader.anim!.Controller);
        Assert.NotNull(leader.crown);
        Assert.NotNull(go.Transform.Find(CharacterPart.Gun.ToString())!.Find(CharacterRig.MuzzleName));

        var camera = level.World.Rendering.MainCamera!;
        Assert.Same(CameraFollow.Instance!.cam, camera);
        Assert.Same(CameraFollow.Instance.Transform, camera.Transform.Parent);
        // No sideways part, with Z positive and Y negative, means the camera looks along +Z and
        // down at the floor, without any turn.
        Assert.Equal(0f, camera.Transform.Forward.X, 4);
        Assert.True(camera.Transform.Forward.Z > 0f && camera.Transform.Forward.Y < 0f);

        Assert.Same(GameplayPanelControl.Instance, GameCanvasControl.Instance!.gameplayPanelControl);
        Assert.False(JoyStickController.Instance!.backgroundJoystick!.GameObject.ActiveSelf);
        Assert.True(JoyStickController.Instance.GetComponent<Image>()!.RaycastTarget);

        var navigation = level.World.Navigation;
        Assert.True(navigation.IsWalkable(go.Transform.Position));
        // This point is blocked in the level LevelHost loads by default, so moving things in that
        // level can break the check.
        Assert.False(navigation.IsWalkable(new Vector3(-7f, 0f, 6f)));
    }

    /// <summary>
    /// The rows fix the order of precedence: death beats win, win beats fire, fire beats running.
    /// In the fourth row win, fire and a run speed of 7 are all set, and Win is the answer.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0f, CharacterPose.Idle)]
    [InlineData(false, false, false, 7f, CharacterPose.Run)]
    [InlineData(false, false, true, 7f, CharacterPose.Fire)]
    [InlineData(false, true, true, 7f, CharacterPose.Win)]
    [InlineData(true, true, false, 7f, CharacterPose.Death)]
    public void Animator_parameters_choose_the_pose(bool death, bool win, bool fire, float run, CharacterPose pose)
    {
        using var world = new Ringleader.Platform.Objects.World();
        var animator = world.CreateObject("c").AddComponent<Animator>();
        animator.SetBool("Death", death);
        animator.SetBool("Win", win);
        animator.SetBool("fire", fire);
        animator.SetFloat("Run", run);

        Assert.Equal(pose, CharacterRig.PoseOf(animator));
    }

    [Fact]
    public void A_dead_character_lies_on_its_back()
    {
        using var level = new LevelHost();
        level.Step();
        var head = level.Leader.GameObject.Transform.Find(CharacterPart.Head.ToString())!.GameObject.GetComponent<CharacterPartTag>()!;
        // Taken before Death is set, as the standing height to compare with.
        var standing = CharacterRig.PosedMatrix(head, 0f).Translation;

        level.Leader.anim!.SetBool("Death", true);
        level.Step(30);
        var lying = CharacterRig.PosedMatrix(head, 0.6f).Translation;

        Assert.True(standing.Y > 1.5f);
        Assert.True(lying.Y < 0.6f);
        // A low head alone would also fit a fall onto the face; landing more than one unit towards
        // -Z shows that the body went over backwards.
        Assert.True(lying.Z < level.Leader.Transform.Position.Z - 1f);
    }
}
