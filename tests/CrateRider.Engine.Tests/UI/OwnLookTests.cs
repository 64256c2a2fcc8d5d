/*
 * Checks which button a drawn node belongs to. A node normally takes the button above it, but an
 * enabled OwnLook in between cuts that tie for its whole subtree. Ring sits below the OwnLook and
 * Face beside it, so one layout shows both outcomes.
 */
using System.Numerics;
using CrateRider.Engine.UI;

namespace CrateRider.Engine.Tests.UI;

public sealed class OwnLookTests
{
    [Fact]
    public void ASubtreeWithItsOwnLook_IsNotDrawnWithTheButtonAbove_NorPressedForIt()
    {
        var world = TestWorld.Create();
        var canvas = UiFixture.Canvas(world);
        var card = UiFixture.Button(world, canvas, "Card", new Vector2(100f, 100f), new Vector2(300f, 300f));
        card.Interactable = false;
        var glow = UiFixture.Box(world, card.GameObject, "Glow", Vector2.Zero, new Vector2(300f, 300f));
        glow.AddComponent<OwnLook>();
        UiFixture.Box(world, glow, "Ring", Vector2.Zero, new Vector2(300f, 300f)).AddComponent<Image>();
        UiFixture.Box(world, card.GameObject, "Face", Vector2.Zero, new Vector2(300f, 300f)).AddComponent<Image>();

        var ui = UiSystem.Of(world);
        ui.Layout();
        var nodes = ui.AllNodes.ToArray();

        Assert.Null(nodes.Single(n => n.Object.Name == "Ring").Button);
        Assert.Same(card, nodes.Single(n => n.Object.Name == "Face").Button);

        // Switched off, the subtree is the button's again.
        glow.GetComponent<OwnLook>()!.Enabled = false;
        // Another layout builds the nodes anew; the array copied earlier would still hold Ring
        // without a button.
        ui.Layout();
        Assert.Same(card, ui.AllNodes.ToArray().Single(n => n.Object.Name == "Ring").Button);
    }
}
