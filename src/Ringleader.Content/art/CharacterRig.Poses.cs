/*
 * Computes the procedural motion of a character as matrices: PartOffset moves one part about its
 * pivot and RootOffset moves the whole figure about its feet. Both are pure functions of the pose,
 * the running flag and two clocks. Cyclic motion such as strides and hops follows time, while
 * falls, rises and recoil follow stateTime, so those start from the beginning when it is zero.
 */
using System.Numerics;

namespace Ringleader.Content.Art;

public static partial class CharacterRig
{
    private const float Stride = 13f;

    /// <summary>A part's own motion about its pivot, in the part's space.</summary>
    private static Matrix4x4 PartOffset(CharacterPart part, CharacterPose pose, bool running, float time, float stateTime)
    {
        var swing = MathF.Sin(time * Stride);
        // Idle, Run and Fire fall through to the code below, where the running flag decides the
        // legs, so a firing character can still stride.
        switch (pose)
        {
            case CharacterPose.Death:
            case CharacterPose.StandUp:
                return Matrix4x4.Identity;
            case CharacterPose.Win:
                return part switch
                {
                    CharacterPart.Gun => Matrix4x4.CreateRotationX(-70f * (MathF.PI / 180f)),
                    CharacterPart.Head => Matrix4x4.CreateRotationZ(0.25f * MathF.Sin(time * 7f)),
                    _ => Matrix4x4.Identity,
                };
        }

        var legs = running ? 0.6f * swing : 0f;
        // Arm order matters: the firing recoil is tested before the running sway, so a gun that
        // does both only recoils.
        return part switch
        {
            CharacterPart.LeftLeg => Matrix4x4.CreateRotationX(legs),
            CharacterPart.RightLeg => Matrix4x4.CreateRotationX(-legs),
            CharacterPart.Gun when pose == CharacterPose.Fire
                => Matrix4x4.CreateTranslation(0f, 0f, -0.08f * MathF.Abs(MathF.Sin(stateTime * 22f))),
            CharacterPart.Gun when running => Matrix4x4.CreateRotationX(0.08f * swing),
            _ => Matrix4x4.Identity,
        };
    }

    /// <summary>The whole figure's motion about its feet, in the root's space.</summary>
    private static Matrix4x4 RootOffset(CharacterPose pose, bool running, float time, float stateTime)
    {
        switch (pose)
        {
            case CharacterPose.Death:
            {
                // Falls on its back over a third of a second and stays down.
                var fall = Math.Clamp(stateTime / 0.35f, 0f, 1f);
                // Ease-out: at 0.175 s fall is 0.5 and eased 0.75, giving a tilt of 67.5 degrees
                // and a lift of 0.165.
                var eased = 1f - ((1f - fall) * (1f - fall));
                return Matrix4x4.CreateRotationX(-MathF.PI * 0.5f * eased) * Matrix4x4.CreateTranslation(0f, 0.22f * eased, 0f);
            }

            case CharacterPose.StandUp:
            {
                // From lying on its back back onto its feet over the second the body takes to get up.
                var rise = Math.Clamp(stateTime / 0.9f, 0f, 1f);
                // Starts at 1, which equals the finished fall, so the figure does not jump between
                // the two poses; halfway, at 0.45 s, it is 0.5.
                var down = 1f - (rise * rise * (3f - (2f * rise)));
                return Matrix4x4.CreateRotationX(-MathF.PI * 0.5f * down) * Matrix4x4.CreateTranslation(0f, 0.22f * down, 0f);
            }

            case CharacterPose.Win:
                return Matrix4x4.CreateTranslation(0f, 0.35f * MathF.Abs(MathF.Sin(time * 7f)), 0f);
        }

        if (!running)
        {
            return Matrix4x4.CreateScale(1f, 1f + (0.015f * MathF.Sin(time * 2.5f)), 1f);
        }

        // The absolute value gives two bobs per stride cycle, one for each leg swing.
        var bob = 0.07f * MathF.Abs(MathF.Sin(time * Stride));
        return Matrix4x4.CreateRotationX(0.14f) * Matrix4x4.CreateTranslation(0f, bob, 0f);
    }
}
