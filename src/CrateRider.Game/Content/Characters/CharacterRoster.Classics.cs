/*
 * Describes six characters, each as a Figure method for the body's sizes and colours and a Dress
 * method for what is worn over it. CharacterRig.Create turns the figure into bones and base
 * meshes, and only then can the Dress method add parts to the head and body bones. Head parts are
 * mostly placed from HeadRadius and so follow the head's size, while body parts use fixed offsets
 * that must be checked by hand when BodySize changes.
 */
using System.Numerics;
using CrateRider.Engine.Rendering;
using static CrateRider.Engine.Rendering.PrimitiveShape;
using L = CrateRider.Game.Content.Characters.CharacterLook;

namespace CrateRider.Game.Content.Characters;

// Characters 0 to 5: the starter, the robot, the girl in the dress, the chef, the dino, the witch.
public static partial class CharacterRoster
{
    private static Figure FigurePip() => new() { Top = Rgba.FromHex(0xE8413C), Bottom = L.Denim, Shoes = L.ShoeWhite };

    private static void DressPip(CharacterRig r)
    {
        var red = Rgba.FromHex(0xE8413C);
        var h = r.HeadRadius;
        // Only 4 percent larger than the head and moved 0.06 back, so the hair covers the top and
        // back while the face stays in front of it.
        r.Part(r.Head, "Hair", Sphere, new Vector3(0f, 0.02f, -0.06f), r.Figure.HeadSize * 1.04f, L.HairBrown);
        // All three axes scale with the head's width, which keeps the cap round even if the head
        // is made deeper or flatter.
        r.Part(r.Head, "Cap", Sphere, new Vector3(0f, h.Y * 0.42f, 0f), new Vector3(1.08f, 0.62f, 1.08f) * r.Figure.HeadSize.X, red);
        r.Part(r.Head, "Brim", Cube, new Vector3(0f, h.Y * 0.42f, h.Z + 0.12f), new Vector3(0.7f, 0.07f, 0.5f), red);
        r.Part(r.Body, "Hood", Sphere, new Vector3(0f, 0.42f, -0.36f), new Vector3(0.85f, 0.42f, 0.35f), Rgba.FromHex(0xB82C2A));
        r.Part(r.Body, "Pocket", Cube, new Vector3(0f, -0.15f, 0.38f), new Vector3(0.6f, 0.22f, 0.06f), Rgba.FromHex(0xB82C2A));
    }

    /// <summary>
    /// Eyes is off because the glowing visor stands in for them. The cube head has flat sides
    /// exactly HeadRadius from its centre, which the costume's offsets build on.
    /// </summary>
    private static Figure FigureBolt() => new()
    {
        Top = L.Silver, Bottom = L.Charcoal, Shoes = L.Charcoal, Skin = L.Silver, Sleeves = L.Charcoal,
        BodyShape = Cube, BodySize = new Vector3(1.2f, 1.05f, 0.85f), HeadShape = Cube, HeadSize = new Vector3(0.95f, 0.8f, 0.8f),
        HeadHeight = 1.55f, Eyes = false,
    };

    private static void DressBolt(CharacterRig r)
    {
        var cyan = Rgba.FromHex(0x3EE8FF);
        var h = r.HeadRadius;
        // Shares one emissive material with the chest panel, since the rig caches materials by
        // colour and glow.
        r.Part(r.Head, "Visor", Cube, new Vector3(0f, 0.05f, h.Z), new Vector3(0.72f, 0.2f, 0.06f), cyan, glow: true);
        r.Part(r.Head, "Mast", Cylinder, new Vector3(0f, h.Y + 0.22f, 0f), new Vector3(0.07f, 0.45f, 0.07f), L.Charcoal);
        // The beacon's underside is at h.Y + 0.39 and the mast ends at h.Y + 0.445, so the two
        // overlap.
        r.Part(r.Head, "Beacon", Sphere, new Vector3(0f, h.Y + 0.5f, 0f), new Vector3(0.22f), Rgba.FromHex(0xFF4A3A), glow: true);
        // Laid on its side by the 90 degree turn, the cylinder spans x 0.465 to 0.565 and so
        // starts just inside the head's side at 0.475.
        r.Pair(r.Head, "Bolt", Cylinder, new Vector3(h.X + 0.04f, 0f, 0f), new Vector3(0.22f, 0.1f, 0.22f), L.Charcoal, new Vector3(0f, 0f, 90f));
        r.Part(r.Body, "Panel", Cube, new Vector3(0f, 0.1f, 0.43f), new Vector3(0.5f, 0.35f, 0.05f), cyan, glow: true);
        r.Part(r.Body, "Vent", Cube, new Vector3(0f, 0.1f, -0.44f), new Vector3(0.7f, 0.6f, 0.08f), L.Charcoal);
    }

    /// <summary>
    /// The cone body is 1.55 wide at the skirt, so ShoulderWidth keeps the arms close to its narrow
    /// top: they hang at x 0.505, not 0.855. Bottom repeats the skin colour to give bare legs.
    /// </summary>
    private static Figure FigureMara() => new()
    {
        Top = Rgba.FromHex(0xFF7AB8), Bottom = L.SkinTan, Skin = L.SkinTan, Shoes = Rgba.FromHex(0xC8326E),
        BodyShape = Cone, BodySize = new Vector3(1.55f, 1.35f, 1.3f), ShoulderWidth = 0.85f, Limb = 0.85f,
    };

    private static void DressMara(CharacterRig r)
    {
        var pink = Rgba.FromHex(0xFF7AB8);
        var h = r.HeadRadius;
        // Fills out the cone, which is too thin at chest height to pass for a torso.
        r.Part(r.Body, "Bodice", Sphere, new Vector3(0f, 0.35f, 0f), new Vector3(0.78f, 0.7f, 0.6f), pink);
        r.Part(r.Head, "Hair", Sphere, new Vector3(0f, 0.08f, -0.05f), r.Figure.HeadSize * 1.06f, L.HairBrown);
        r.Part(r.Head, "Locks", Capsule, new Vector3(0f, -0.45f, -0.3f), new Vector3(0.85f, 0.5f, 0.4f), L.HairBrown);
        r.Pair(r.Head, "Bow", Sphere, new Vector3(0.18f, h.Y + 0.05f, -0.1f), new Vector3(0.3f, 0.22f, 0.14f), Rgba.FromHex(0xFFE14D), new Vector3(0f, 0f, 25f));
        // Lies at the cone's base, 0.675 below the centre, and is 0.03 wider than the skirt so
        // that it shows as a rim.
        r.Part(r.Body, "Hem", Cylinder, new Vector3(0f, -0.62f, 0f), new Vector3(1.58f, 0.1f, 1.33f), Rgba.FromHex(0xFFFFFF));
    }

    private static Figure FigureGus() => new()
    {
        Top = L.White, Bottom = L.Charcoal, Shoes = L.Black, BodySize = new Vector3(1.3f, 1.15f, 0.95f), Stature = 1.04f,
    };

    private static void DressGus(CharacterRig r)
    {
        var h = r.HeadRadius;
        r.Part(r.Head, "Band", Cylinder, new Vector3(0f, h.Y * 0.7f, 0f), new Vector3(0.78f, 0.35f, 0.78f), L.White);
        r.Part(r.Head, "Puff", Sphere, new Vector3(0f, h.Y + 0.42f, 0f), new Vector3(1.05f, 0.62f, 1.05f), L.White);
        // A capsule's height scale counts double, so turned on its side this is 0.48 wide.
        r.Part(r.Head, "Moustache", Capsule, new Vector3(0f, -0.12f, h.Z), new Vector3(0.12f, 0.24f, 0.12f), L.HairBrown, new Vector3(0f, 0f, 90f));
        r.Part(r.Body, "Scarf", Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.75f, 0.14f, 0.65f), Rgba.FromHex(0xE8413C));
        r.Part(r.Body, "Apron", Cube, new Vector3(0f, -0.2f, 0.45f), new Vector3(0.9f, 0.6f, 0.06f), Rgba.FromHex(0xE6E9EF));
        // Heights are 0.35, 0.15 and -0.05. The last overlaps the apron, whose top is at 0.1, and
        // shows because the buttons reach z 0.515 and the apron only 0.48.
        for (int i = 0; i < 3; i++) r.Part(r.Body, "Button" + i, Sphere, new Vector3(0.18f, 0.35f - (i * 0.2f), 0.47f), new Vector3(0.09f), L.Black);
    }

    private static Figure FigureRex() => new()
    {
        Top = Rgba.FromHex(0x5BC85B), Bottom = Rgba.FromHex(0x5BC85B), Skin = Rgba.FromHex(0x5BC85B), Shoes = Rgba.FromHex(0x2F8A3C),
        HeadSize = new Vector3(0.95f, 0.85f, 1.15f), Stature = 0.96f, BodySize = new Vector3(1.2f, 1.15f, 0.95f), Limb = 1.1f,
    };

    private static void DressRex(CharacterRig r)
    {
        var spike = Rgba.FromHex(0xFFC83D);
        var h = r.HeadRadius;
        r.Part(r.Body, "Belly", Sphere, new Vector3(0f, -0.05f, 0.3f), new Vector3(0.8f, 0.9f, 0.4f), Rgba.FromHex(0xF2EFB0));
        // Turned -105 degrees, the cone points back and 15 degrees below level. Its base stays
        // inside the body near z -0.27 and its tip reaches about z -1.43, which LiftToLieOnBack
        // counts when the figure is tipped over.
        r.Part(r.Body, "Tail", Cone, new Vector3(0f, -0.4f, -0.85f), new Vector3(0.6f, 1.2f, 0.6f), Rgba.FromHex(0x5BC85B), new Vector3(-105f, 0f, 0f));
        // The -70 degree turn points the spikes back and slightly up, at heights 0.4, 0.02 and
        // -0.36 down the spine.
        for (int i = 0; i < 3; i++) r.Part(r.Body, "Spike" + i, Cone, new Vector3(0f, 0.4f - (i * 0.38f), -0.5f), new Vector3(0.3f, 0.38f, 0.3f), spike, new Vector3(-70f, 0f, 0f));
        r.Part(r.Head, "Crest", Cone, new Vector3(0f, h.Y, -0.12f), new Vector3(0.28f, 0.36f, 0.28f), spike, new Vector3(-20f, 0f, 0f));
        r.Pair(r.Head, "Nostril", Sphere, new Vector3(0.14f, -0.08f, h.Z - 0.02f), new Vector3(0.08f), Rgba.FromHex(0x2F8A3C));
    }

    /// <summary>
    /// As the body is a cone, ShoulderWidth brings the arms in to x 0.53 from the 0.78 that the
    /// skirt's width would give.
    /// </summary>
    private static Figure FigureLuna() => new()
    {
        Top = Rgba.FromHex(0x7B4FD6), Bottom = Rgba.FromHex(0x3A2A66), Shoes = L.Black, Skin = Rgba.FromHex(0xBDEBC8),
        BodyShape = Cone, BodySize = new Vector3(1.4f, 1.45f, 1.2f), ShoulderWidth = 0.9f, Limb = 0.9f,
    };

    private static void DressLuna(CharacterRig r)
    {
        var hat = Rgba.FromHex(0x2E2050);
        var h = r.HeadRadius;
        r.Part(r.Body, "Shawl", Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(0.85f, 0.65f, 0.7f), Rgba.FromHex(0x7B4FD6));
        r.Part(r.Head, "Hair", Capsule, new Vector3(0f, -0.3f, -0.22f), new Vector3(0.95f, 0.55f, 0.5f), L.HairBlack);
        r.Part(r.Head, "Brim", Cylinder, new Vector3(0f, h.Y * 0.6f, 0f), new Vector3(1.55f, 0.06f, 1.55f), hat);
        // The turns tip the point back and towards the L side. The base stays near the brim
        // because the centre is raised by 0.55, close to half the cone's height of 1.15.
        r.Part(r.Head, "Hat", Cone, new Vector3(0f, h.Y * 0.6f + 0.55f, -0.05f), new Vector3(0.85f, 1.15f, 0.85f), hat, new Vector3(-14f, 0f, 10f));
        // At this height the hat is about 0.76 wide, so a width of 0.8 shows as a band around it.
        r.Part(r.Head, "Buckle", Cylinder, new Vector3(0f, h.Y * 0.6f + 0.1f, 0f), new Vector3(0.8f, 0.12f, 0.8f), L.Gold);
    }
}
