using System.Collections.Immutable;
using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Characters;

/// <summary>
/// The four animations every character shares, as curves over the bones that
/// <see cref="CharacterRig"/> builds: a running idle, a squash-and-stretch hop, a tumble and a
/// dance. Every clip writes every bone, so no pose leaks from one state into the next.
/// </summary>
internal static class CharacterAnimations
{
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string Fail = "Fail";
    public const string Dance = "Dance";

    // ---- Timing and amplitudes. ----
    private const float StrideTime = 0.5f, StrideLeg = 38f, StrideArm = 34f, StrideBob = 0.09f, RunLean = 7f;
    private const float HopTime = 0.6f, HopHeight = 0.9f;
    private const float TumbleTime = 0.8f, LieUntil = 3.5f, GetUpTime = 0.7f;
    private const float DanceBeat = 0.8f, DanceBars = 8f, DanceSway = 24f, DanceHop = 0.28f;

    private const string RigPath = "Rig", HeadPath = "Rig/Figure/Head";
    private const string ArmLPath = "Rig/Figure/ArmL", ArmRPath = "Rig/Figure/ArmR", LegLPath = "Rig/Figure/LegL", LegRPath = "Rig/Figure/LegR";

    private static readonly Vector3 Feet = new(0f, CharacterRig.FeetY, 0f);

    /// <summary>The least the soles rise while lying in the tumble, for a slim figure.</summary>
    public const float LieLift = 0.35f;

    /// <summary>The angles the tumble lies the figure back at (degrees about x): where its back is lowest.</summary>
    public static readonly ImmutableArray<float> LieAngles = [-84f, -90f, -92f];

    /// <summary>
    /// Adds the four states and their triggers' targets to <paramref name="animator"/>, the
    /// running idle as the default. <paramref name="lieLift"/> is how far the soles rise while the
    /// figure lies on its back, so that the back (and whatever it carries) rests on the floor.
    /// </summary>
    public static void AddTo(Animator animator, float lieLift = LieLift)
    {
        animator.AddState(Run, RunClip());
        animator.AddState(Jump, JumpClip());
        animator.AddState(Fail, FailClip(MathF.Max(LieLift, lieLift)));
        animator.AddState(Dance, DanceClip());
        animator.DefaultState = Run;
    }

    private static AnimationClip RunClip()
    {
        static float W(float t) => MathF.Tau * t / StrideTime;
        return Pose(
            new AnimationClip(Run, StrideTime, loop: true),
            pos: t => Feet + new Vector3(0f, StrideBob * 0.5f * (1f - MathF.Cos(2f * W(t))), 0f),
            rot: t => new Vector3(RunLean + (2f * MathF.Sin(2f * W(t))), 0f, 0f),
            scale: t => Squash(0.04f * MathF.Cos(2f * W(t))),
            head: t => new Vector3(-4f + (2f * MathF.Sin(2f * W(t))), 0f, 0f),
            armL: t => new Vector3(-StrideArm * MathF.Sin(W(t)), 0f, -8f),
            armR: t => new Vector3(StrideArm * MathF.Sin(W(t)), 0f, 8f),
            legL: t => new Vector3(StrideLeg * MathF.Sin(W(t)), 0f, 0f),
            legR: t => new Vector3(-StrideLeg * MathF.Sin(W(t)), 0f, 0f));
    }

    private static AnimationClip JumpClip()
    {
        // Crouch, spring up stretched, land squashed, settle.
        var height = Keys((0f, 0f), (0.08f, -0.12f), (0.28f, HopHeight), (0.46f, 0f), (0.52f, -0.08f), (HopTime, 0f));
        var squash = Keys((0f, 0f), (0.08f, 0.22f), (0.16f, -0.2f), (0.3f, 0f), (0.46f, 0.18f), (HopTime, 0f));
        var arms = Keys((0f, 10f), (0.1f, 20f), (0.26f, 150f), (0.44f, 60f), (HopTime, 10f));
        var tuck = Keys((0f, 0f), (0.14f, 0f), (0.28f, -45f), (0.44f, -10f), (HopTime, 0f));
        return Pose(
            new AnimationClip(Jump, HopTime, loop: false),
            pos: t => Feet + new Vector3(0f, height(t), 0f),
            rot: t => new Vector3(4f, 0f, 0f),
            scale: t => Squash(squash(t)),
            head: t => new Vector3(-squash(t) * 30f, 0f, 0f),
            armL: t => new Vector3(0f, 0f, -arms(t)),
            armR: t => new Vector3(0f, 0f, arms(t)),
            legL: t => new Vector3(tuck(t), 0f, 0f),
            legR: t => new Vector3(tuck(t) * 0.6f, 0f, 0f));
    }

    private static AnimationClip FailClip(float lie)
    {
        // Knocked backwards onto the back, a dazed wobble, then back on the feet to run again.
        float up = LieUntil + GetUpTime;
        var fall = Keys((0f, 0f), (0.12f, 12f), (TumbleTime, -92f), (TumbleTime + 0.12f, -84f), (TumbleTime + 0.24f, -90f), (LieUntil, -90f), (up, 0f));
        var lift = Keys((0f, 0f), (0.15f, lie * 0.7f), (TumbleTime, lie), (LieUntil, lie), (up, 0f));
        var back = Keys((0f, 0f), (TumbleTime, -0.8f), (LieUntil, -0.8f), (up, 0f));
        float Flail(float t, float phase) => t < TumbleTime ? 30f * MathF.Sin((t * 22f) + phase) : 0f;
        var lying = Keys((0f, 0f), (TumbleTime, 1f), (LieUntil, 1f), (up, 0f));
        return Pose(
            new AnimationClip(Fail, up + 0.05f, loop: false),
            pos: t => Feet + new Vector3(0f, lift(t), back(t)),
            rot: t => new Vector3(fall(t), 0f, t > TumbleTime && t < LieUntil ? 4f * MathF.Sin(t * 5f) : 0f),
            scale: t => Vector3.One,
            head: t => new Vector3(0f, 0f, lying(t) * 15f * MathF.Sin(t * 3f)),
            armL: t => new Vector3(0f, 0f, -((lying(t) * 70f) + Flail(t, 0f) + 15f)),
            armR: t => new Vector3(0f, 0f, (lying(t) * 70f) + Flail(t, 1.7f) + 15f),
            legL: t => new Vector3((lying(t) * -25f) + Flail(t, 0.8f), 0f, -8f * lying(t)),
            legR: t => new Vector3((lying(t) * -10f) + Flail(t, 2.4f), 0f, 8f * lying(t)));
    }

    private static AnimationClip DanceClip()
    {
        static float B(float t) => MathF.Tau * t / DanceBeat;
        return Pose(
            new AnimationClip(Dance, DanceBeat * DanceBars, loop: false),
            pos: t => Feet + new Vector3(0f, DanceHop * MathF.Abs(MathF.Sin(B(t))), 0f),
            rot: t => new Vector3(0f, DanceSway * MathF.Sin(B(t) * 0.5f), 8f * MathF.Sin(B(t))),
            scale: t => Squash(-0.08f * MathF.Cos(2f * B(t))),
            head: t => new Vector3(10f * MathF.Sin(2f * B(t)), 0f, -8f * MathF.Sin(B(t))),
            armL: t => new Vector3(0f, 0f, -(140f + (25f * MathF.Sin(2f * B(t))))),
            armR: t => new Vector3(0f, 0f, 140f + (25f * MathF.Sin((2f * B(t)) + MathF.PI))),
            legL: t => new Vector3(0f, 0f, -12f * MathF.Max(0f, MathF.Sin(B(t)))),
            legR: t => new Vector3(0f, 0f, 12f * MathF.Max(0f, -MathF.Sin(B(t)))));
    }

    private static AnimationClip Pose(
        AnimationClip clip,
        Func<float, Vector3> pos,
        Func<float, Vector3> rot,
        Func<float, Vector3> scale,
        Func<float, Vector3> head,
        Func<float, Vector3> armL,
        Func<float, Vector3> armR,
        Func<float, Vector3> legL,
        Func<float, Vector3> legR) =>
        clip.Add(RigPath, AnimatedProperty.LocalPosition, pos)
            .Add(RigPath, AnimatedProperty.LocalEulerAngles, rot)
            .Add(RigPath, AnimatedProperty.LocalScale, scale)
            .Add(HeadPath, AnimatedProperty.LocalEulerAngles, head)
            .Add(ArmLPath, AnimatedProperty.LocalEulerAngles, armL)
            .Add(ArmRPath, AnimatedProperty.LocalEulerAngles, armR)
            .Add(LegLPath, AnimatedProperty.LocalEulerAngles, legL)
            .Add(LegRPath, AnimatedProperty.LocalEulerAngles, legR);

    /// <summary>Volume-keeping squash: positive flattens and widens, negative stretches and thins.</summary>
    private static Vector3 Squash(float k) => new(1f + (k * 0.6f), 1f - k, 1f + (k * 0.6f));

    /// <summary>A curve through (time, value) keys, eased in and out between them and held past the ends.</summary>
    private static Func<float, float> Keys(params (float T, float V)[] keys) => t =>
    {
        if (t <= keys[0].T) return keys[0].V;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].T) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            float u = (t - t0) / MathF.Max(1e-6f, t1 - t0);
            u = u * u * (3f - (2f * u));
            return v0 + ((v1 - v0) * u);
        }

        return keys[^1].V;
    };
}
