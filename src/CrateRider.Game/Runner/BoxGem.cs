using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.Tweening;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Runner;

/// <summary>A gem crate: pays "MULTIGEM" + 1 coins once, to the round and to the store, and sends a coin icon to the HUD.</summary>
public sealed class BoxGem : Component
{
    /// <summary>The effect shown where the gem was, a child of the gem in the content.</summary>
    public GameObject? Effect;

    /// <summary>The template of the flying coin icon (a HUD element).</summary>
    public Template? Coin;

    /// <summary>True until the gem has paid.</summary>
    public bool one = true;

    protected override void OnCollisionEnter(GameObject other)
    {
        if (other.Tag != Tags.BoxChild || !one || PlayerController.Parked) return;
        AudioManager.Instance?.OnSoundCoin();
        var settings = World.Services.Settings;
        int m = StoredProgress.Upgrade(settings, World.Log, Keys.MultiGem);
        one = false;
        if (CanvasManager.Instance is { } canvas)
        {
            canvas.Coin += m + 1;
            canvas.GemsTaken += 1;
        }

        StoredProgress.AddGem(settings, World.Log, m + 1, "gem");
        InstanceCoin();
        Tag = Tags.BoxDestroy;
        if (Effect.IsAlive())
        {
            var at = Transform.Position;
            Effect.Transform.SetParent(null, keepWorld: true);
            Effect.Transform.Position = at;
            Effect.SetActive(true);
            Destroy(Effect, 1f);
        }

        Destroy(GameObject);
    }

    /// <summary>Sends one coin icon from where the camera sees the gem to the HUD's coin icon; the pool of 15 is reused in turn.</summary>
    public void InstanceCoin()
    {
        if (CanvasManager.Instance is not { } canvas || Coin is null) return;
        var seen = Camera.Main(World)?.WorldToCanvasPoint(Transform.Position) ?? Vector3.Zero;
        var at = new Vector3(seen.X, seen.Y, 0f);
        GameObject icon;
        if (canvas.CountAnimCoin < 14)
        {
            canvas.CountAnimCoin += 1;
            icon = World.Instantiate(Coin, at, Quaternion.Identity);
            canvas.ListAnimCoin[canvas.CountAnimCoin] = icon;
            icon.Transform.SetParent(canvas.Transform, keepWorld: true);
        }
        else
        {
            canvas.RecountAnimCoin += 1;
            int k = canvas.RecountAnimCoin;
            icon = canvas.ListAnimCoin[k]!;
            icon.Transform.Position = at;
            icon.SetActive(true);
            if (k >= 14) canvas.RecountAnimCoin = -1;
        }

        var target = canvas.ICONDIAMOND?.GetComponent<RectTransform>()?.Rect is { } rect
            ? new Vector3(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f), 0f)
            : icon.Transform.Position;
        World.Tweens.Sequence()
            .Append(icon.Transform.TweenScale(1f, 0.2f).SetEase(Ease.Linear))
            .Append(icon.Transform.TweenMove(target, 0.5f).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                icon.SetActive(false);
                canvas.GettxtGem();
            });
    }
}
