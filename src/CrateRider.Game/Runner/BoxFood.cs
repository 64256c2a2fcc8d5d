using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tweening;
using CrateRider.Game.Core;

namespace CrateRider.Game.Runner;

/// <summary>A crate on the track that joins the stack; wears the chosen skin and is drawn in by the magnet zone.</summary>
public sealed class BoxFood : Component
{
    /// <summary>The pull ends where the runner was when it began, at the crate's own height.</summary>
    public const float PullSeconds = 0.1f;

    private static readonly Action NoStep = static () => { };

    /// <summary>One material per box skin.</summary>
    public Material?[] FoodMarl = new Material?[Keys.BoxSkinCount];

    /// <summary>The chosen box skin, read when the crate is created.</summary>
    public int indexMaterialBox;

    protected override void Awake()
    {
        indexMaterialBox = StoredProgress.MaterialBox(World.Services.Settings, World.Log);
        if (GameObject.GetComponent<MeshRenderer>() is { } renderer && FoodMarl[indexMaterialBox] is { } skin) renderer.Material = skin;
    }

    protected override void OnTriggerEnter(GameObject other)
    {
        if (other.Tag != Tags.MagNet || PlayerController.Instance is not { } player || !player.IsAlive() || PlayerController.Parked) return;
        var runner = player.Transform.Position;
        var target = new Vector3(runner.X, Transform.Position.Y, runner.Z);
        World.Tweens.Sequence().Append(Transform.TweenMove(target, PullSeconds)).OnComplete(NoStep);
    }

    protected override void OnCollisionEnter(GameObject other)
    {
        if (Tag != Tags.BoxChild) return;
        if (other.Tag == Tags.BoxFood) Destroy(other);
        else if (other.Tag == Tags.BoxEnemy) Transform.SetParent(null, keepWorld: true);
    }
}
