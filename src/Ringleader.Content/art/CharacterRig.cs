using System.Numerics;
using Ringleader.Platform.Animation;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;

namespace Ringleader.Content.Art;

/// <summary>
/// The procedural character: a body, a head, two legs and a gun whose forward (+Z) runs to its muzzle, each a
/// child object of the root at its pivot. The window poses the parts from the root's animator parameters
/// ("Run", "fire", "Win", "Death", "StandUp") with <see cref="PosedMatrix"/>.
/// </summary>
public static partial class CharacterRig
{
    /// <summary>The animator controller name of characters built here.</summary>
    public const string ControllerName = "Character";

    /// <summary>The name of the object at the gun's muzzle.</summary>
    public const string MuzzleName = "Muzzle";

    public static readonly int RunHash = Animator.StringToHash("Run");
    public static readonly int FireHash = Animator.StringToHash("fire");
    public static readonly int WinHash = Animator.StringToHash("Win");
    public static readonly int DeathHash = Animator.StringToHash("Death");
    public static readonly int StandUpHash = Animator.StringToHash("StandUp");

    // The part objects' names, taken once: naming each part from its enum value boxed it, one box a part of every figure.
    private static readonly string[] PartNames = Enum.GetValues<CharacterPart>().Select(p => p.ToString()).ToArray();

    /// <summary>Builds the parts under <paramref name="root"/> and gives it an animator; returns the animator.</summary>
    public static Animator Build(GameObject root, CharacterLook look)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(look);
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.Controller = ControllerName;
        var s = look.Scale;
        var world = root.World;

        Part(world, root, animator, CharacterPart.LeftLeg, new Vector3(-0.13f, 0.62f, 0f) * s, PrimitiveShape.Capsule,
            new Vector3(0f, -0.31f, 0f) * s, new Vector3(0.42f, 0.62f, 0.42f) * s, look.Body * new Color(0.7f, 0.7f, 0.7f));
        Part(world, root, animator, CharacterPart.RightLeg, new Vector3(0.13f, 0.62f, 0f) * s, PrimitiveShape.Capsule,
            new Vector3(0f, -0.31f, 0f) * s, new Vector3(0.42f, 0.62f, 0.42f) * s, look.Body * new Color(0.7f, 0.7f, 0.7f));
        var body = Part(world, root, animator, CharacterPart.Body, new Vector3(0f, 0.6f, 0f) * s, PrimitiveShape.Capsule,
            new Vector3(0f, 0.36f, 0f) * s, new Vector3(1.15f, 0.84f, 0.85f) * s, look.Body);
        body.GetComponent<MeshRenderer>()!.CastShadow = true;
        var head = Part(world, root, animator, CharacterPart.Head, new Vector3(0f, 1.32f, 0f) * s, PrimitiveShape.Sphere,
            new Vector3(0f, 0.2f, 0f) * s, new Vector3(0.44f) * s, look.Head);
        var hair = head.AddComponent<MeshRenderer>();
        hair.Shape = PrimitiveShape.Sphere;
        hair.Center = new Vector3(0f, 0.27f, -0.05f) * s;
        hair.Size = new Vector3(0.46f, 0.32f, 0.42f) * s;
        hair.Color = look.Hair;
        var gun = Part(world, root, animator, CharacterPart.Gun, new Vector3(0.26f, 0.98f, 0.12f) * s, PrimitiveShape.Cube,
            new Vector3(0f, 0f, 0.24f) * s, new Vector3(0.11f, 0.13f, 0.5f) * s, look.Gun);
        var muzzle = world.CreateObject(MuzzleName, gun.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f) * s;
        return animator;
    }

    /// <summary>The muzzle of a character built by <see cref="Build"/>.</summary>
    public static Transform Muzzle(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return root.Transform.Find(PartNames[(int)CharacterPart.Gun])?.Find(MuzzleName)
            ?? throw new ArgumentException("The object is no character built by the rig.", nameof(root));
    }

    /// <summary>The pose the animator's parameters ask for; getting up over death over win over fire over run.</summary>
    public static CharacterPose PoseOf(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (animator.GetBool(StandUpHash))
        {
            return CharacterPose.StandUp;
        }

        if (animator.GetBool(DeathHash))
        {
            return CharacterPose.Death;
        }

        if (animator.GetBool(WinHash))
        {
            return CharacterPose.Win;
        }

        if (animator.GetBool(FireHash))
        {
            return CharacterPose.Fire;
        }

        return IsRunning(animator) ? CharacterPose.Run : CharacterPose.Idle;
    }

    /// <summary>The world matrix to draw the part's renderers with (in place of the part's own), posed by its animator
    /// at <paramref name="time"/> seconds. A part without a live animator draws at rest.</summary>
    public static Matrix4x4 PosedMatrix(CharacterPartTag tag, float time)
    {
        ArgumentNullException.ThrowIfNull(tag);
        var part = tag.GameObject.Transform;
        var root = part.Parent;
        if (tag.Animator is not { IsDestroyed: false } animator || root is null)
        {
            return part.LocalToWorld;
        }

        var local = Matrix4x4.CreateScale(part.LocalScale) * Matrix4x4.CreateFromQuaternion(part.LocalRotation)
            * Matrix4x4.CreateTranslation(part.LocalPosition);
        var pose = PoseOf(animator);
        var running = IsRunning(animator);
        return PartOffset(tag.Part, pose, running, time * animator.Speed, animator.Time) * local
            * RootOffset(pose, running, time * animator.Speed, animator.Time) * root.LocalToWorld;
    }

    // "Run" is the leader's speed (a float) and a follower's flag (a boolean, read as 1).
    private static bool IsRunning(Animator animator) => animator.GetFloat(RunHash) > 0.5f;

    private static GameObject Part(World world, GameObject root, Animator animator, CharacterPart kind, Vector3 pivot,
        PrimitiveShape shape, Vector3 centre, Vector3 size, Color color)
    {
        var go = world.CreateObject(PartNames[(int)kind], root.Transform);
        go.Layer = root.Layer;
        go.Transform.LocalPosition = pivot;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Center = centre;
        renderer.Size = size;
        renderer.Color = color;
        var tag = go.AddComponent<CharacterPartTag>();
        tag.Part = kind;
        tag.Animator = animator;
        return go;
    }
}
