using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Characters;

namespace CrateRider.Game.Content.Looks;

/// <summary>
/// Runs the contact sheet: keeps the whole sheet framed whatever the window's shape, and has the
/// characters show their animations in turn (a quarter keeps running, the others hop, dance or
/// tumble), so one screenshot shows every pose.
/// </summary>
public sealed class LooksSheet : Component
{
    private static readonly string?[] Acts = [null, CharacterAnimations.Jump, CharacterAnimations.Dance, CharacterAnimations.Fail];
    private const float Margin = 1.2f, HopEvery = 1.3f, ActEvery = 7f;

    private float hopClock, actClock = ActEvery;

    /// <summary>The sheet's camera.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The characters' animators, by character index.</summary>
    public IReadOnlyList<Animator> Animators { get; set; } = [];

    protected override void Update()
    {
        float dt = World.DeltaTime;
        hopClock += dt;
        actClock += dt;
        if (actClock >= ActEvery)
        {
            actClock = 0f;
            Act(2);
            Act(3);
        }

        if (hopClock >= HopEvery)
        {
            hopClock = 0f;
            Act(1);
        }
    }

    protected override void LateUpdate()
    {
        if (Camera is null) return;
        var size = Screen.Of(World).Size;
        float aspect = size.X / size.Y;
        var extent = LooksScene.Extent;
        float halfHeight = MathF.Max(extent.Y / 2f, extent.X / (2f * aspect)) + Margin;
        float distance = halfHeight / MathF.Tan(Camera.FieldOfView * 0.5f * (MathF.PI / 180f));
        Camera.Transform.Position = new Vector3(0f, extent.Y / 2f, -distance);
        Camera.Transform.Rotation = Quaternion.Identity;
    }

    private void Act(int act)
    {
        for (int i = 0; i < Animators.Count; i++)
        {
            if (i % Acts.Length == act && Acts[act] is { } trigger) Animators[i].SetTrigger(trigger);
        }
    }
}
