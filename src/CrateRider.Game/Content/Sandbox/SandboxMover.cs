using System.Numerics;
using CrateRider.Engine;

namespace CrateRider.Game.Content.Sandbox;

/// <summary>Loops its object along the sandbox road, weaving side to side, so its trail shows.</summary>
public sealed class SandboxMover : Component
{
    /// <summary>Laps per second.</summary>
    public float Speed { get; set; } = 0.04f;

    /// <summary>How far it weaves off the centre line.</summary>
    public float Weave { get; set; } = 1.8f;

    /// <summary>Height above the road.</summary>
    public float Height { get; set; } = 0.6f;

    /// <summary>Where along the road it starts, 0 to 1.</summary>
    public float Offset { get; set; }

    /// <inheritdoc />
    protected override void Update()
    {
        float t = (float)((Offset + (World.Time * Speed)) % 1.0);
        var forward = SandboxPath.Forward(t);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        float weave = MathF.Sin((float)World.Time * 2.2f) * Weave;
        Transform.Position = SandboxPath.At(t) + (side * weave) + new Vector3(0, Height, 0);
    }
}
