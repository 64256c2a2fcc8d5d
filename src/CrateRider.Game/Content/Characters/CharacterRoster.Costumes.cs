/*
 * Gives six more characters their bodies and costumes. A Figure method sets the sizes and colours
 * from which CharacterRig.Create builds the bones and base meshes; the matching Dress method then
 * takes that rig and adds shapes to its bones. The bone chosen decides what a part moves with, so
 * a shield on an arm swings while shoulder plates on the body do not. Parts of one rig with the
 * same colour and glow setting share a material.
 */
using System.Numerics;
using CrateRider.Engine.Rendering;
using static CrateRider.Engine.Rendering.PrimitiveShape;
using L = CrateRider.Game.Content.Characters.CharacterLook;

namespace CrateRider.Game.Content.Characters;

// Characters 12 to 17: the cat, the king, the alien, the bee, the knight, the DJ.
public static partial class CharacterRoster
{
    /// <summary>
    /// Shared by the figure and the costume, so the added ears and tail match the fur of the base
    /// body.
    /// </summary>
    private static readonly Rgba Ginger = Rgba.FromHex(0xFF9A3C);

    private static Figure FigureMiso() => new()
    {
        Top = Ginger, Bottom = Ginger, Skin = Ginger, Shoes = L.White, Hands = L.White, Stature = 0.92f,
        HeadSize = new Vector3(1.05f, 0.92f, 0.95f),
    };

    private static void DressMiso(CharacterRig r)
    {
        var stripe = Rgba.FromHex(0xC9621E);
        var h = r.HeadRadius;
        r.Pair(r.Head, "Ear", Cone, new Vector3(0.3f, h.Y * 0.85f, -0.02f), new Vector3(0.32f, 0.38f, 0.22f), Ginger, new Vector3(0f, 0f, -18f));
        // Keeps the ear's 18 degree outward lean but sits 0.08 further forward, so the pink shows
        // on the face side only.
        r.Pair(r.Head, "EarInside", Cone, new Vector3(0.3f, h.Y * 0.82f, 0.06f), new Vector3(0.18f, 0.24f, 0.08f), Rgba.FromHex(0xFFB8C8), new Vector3(0f, 0f, -18f));
        r.Part(r.Head, "Muzzle", Sphere, new Vector3(0f, -0.14f, h.Z * 0.85f), new Vector3(0.42f, 0.26f, 0.2f), L.White);
        r.Part(r.Head, "Nose", Sphere, new Vector3(0f, -0.06f, h.Z), new Vector3(0.1f, 0.07f, 0.06f), Rgba.FromHex(0xFF6A8A));
        for (int i = 0; i < 2; i++) r.Part(r.Body, "Stripe" + i, Cylinder, new Vector3(0f, 0.25f - (i * 0.35f), 0f), new Vector3(1.12f, 0.1f, 0.82f), stripe);
        r.Part(r.Body, "Tail", Capsule, new Vector3(0f, -0.25f, -0.6f), new Vector3(0.17f, 0.38f, 0.17f), Ginger, new Vector3(-55f, 0f, 0f));
        // Continues the tail: the first piece ends near y -0.03, z -0.91 and this one starts near
        // y -0.1, z -0.93, so moving either one opens the bend.
        r.Part(r.Body, "TailTip", Capsule, new Vector3(0f, 0.2f, -0.98f), new Vector3(0.17f, 0.3f, 0.17f), stripe, new Vector3(-10f, 0f, 0f));
    }

    private static Figure FigureAldous() => new()
    {
        Top = Rgba.FromHex(0x8E3BC8), Bottom = Rgba.FromHex(0x4B2A7A), Shoes = L.Black, Skin = L.SkinLight, Stature = 1.05f,
        BodySize = new Vector3(1.3f, 1.2f, 1.0f),
    };

    private static void DressAldous(CharacterRig r)
    {
        var h = r.HeadRadius;
        var ruby = Rgba.FromHex(0xE8203A);
        r.Part(r.Head, "Crown", Cylinder, new Vector3(0f, h.Y * 0.85f, 0f), new Vector3(0.78f, 0.3f, 0.78f), L.Gold);
        for (int i = 0; i < 5; i++)
        {
            // Five points 72 degrees apart. Sine drives x and cosine z, so i = 0 lands at the
            // front, above the ruby, and i = 1 at about (0.31, 0.10).
            float a = i * MathF.Tau / 5f;
            // The ring of 0.33 lies within the crown's radius of 0.39, and the cones' bases sink
            // 0.01 below its top edge.
            r.Part(r.Head, "Point" + i, Cone, new Vector3(MathF.Sin(a) * 0.33f, h.Y * 0.85f + 0.27f, MathF.Cos(a) * 0.33f), new Vector3(0.16f, 0.26f, 0.16f), L.Gold);
        }

        // Glows, while the cape uses the same colour without glow; the material key includes that
        // flag, so the two do not share a material.
        r.Part(r.Head, "Ruby", Sphere, new Vector3(0f, h.Y * 0.85f, 0.39f), new Vector3(0.14f), ruby, glow: true);
        r.Part(r.Head, "Beard", Sphere, new Vector3(0f, -0.35f, 0.18f), new Vector3(0.8f, 0.65f, 0.55f), L.White);
        r.Part(r.Body, "Cape", Cube, new Vector3(0f, -0.1f, -0.56f), new Vector3(1.45f, 1.55f, 0.08f), ruby, new Vector3(-6f, 0f, 0f));
        // Lying on its side, the capsule is 1.5 long and so reaches past the 1.3 wide body at both
        // shoulders.
        r.Part(r.Body, "Ermine", Capsule, new Vector3(0f, 0.55f, -0.1f), new Vector3(0.35f, 0.75f, 0.35f), L.White, new Vector3(0f, 0f, 90f));
        r.Part(r.Body, "Belt", Cylinder, new Vector3(0f, -0.3f, 0f), new Vector3(1.32f, 0.14f, 1.02f), L.Gold);
    }

    /// <summary>
    /// Eyes is off so that the rig adds no standard pair beside the larger ones from DressZib.
    /// </summary>
    private static Figure FigureZib() => new()
    {
        Top = L.Silver, Bottom = Rgba.FromHex(0x6A3FD0), Shoes = Rgba.FromHex(0x6A3FD0), Skin = Rgba.FromHex(0x8AF03C),
        HeadSize = new Vector3(1.3f, 1.1f, 1.1f), HeadHeight = 1.7f, Eyes = false, Stature = 0.9f, Limb = 0.8f,
    };

    private static void DressZib(CharacterRig r)
    {
        var h = r.HeadRadius;
        var glow = Rgba.FromHex(0xFF4FD8);
        r.Pair(r.Head, "Eye", Sphere, new Vector3(0.24f, 0.05f, h.Z * 0.85f), new Vector3(0.3f, 0.36f, 0.14f), L.Eye, new Vector3(0f, 0f, -20f));
        r.Part(r.Head, "ThirdEye", Sphere, new Vector3(0f, 0.33f, h.Z * 0.8f), new Vector3(0.18f, 0.2f, 0.1f), L.Eye);
        r.Pair(r.Head, "Stalk", Cylinder, new Vector3(0.25f, h.Y + 0.2f, 0f), new Vector3(0.06f, 0.5f, 0.06f), Rgba.FromHex(0x5CC02A), new Vector3(0f, 0f, -20f));
        // Leaning 20 degrees outward, the stalk ends near x 0.34, h.Y + 0.44, which is where the
        // orb is centred; a change to the stalk's length or lean must move the orb too.
        r.Pair(r.Head, "Orb", Sphere, new Vector3(0.35f, h.Y + 0.45f, 0f), new Vector3(0.2f), glow, glow: true);
        r.Part(r.Body, "Belt", Cylinder, new Vector3(0f, -0.3f, 0f), new Vector3(1.12f, 0.14f, 0.82f), Rgba.FromHex(0x6A3FD0));
        // The 90 degree turn makes the disc face forward. It shares the orbs' emissive material.
        r.Part(r.Body, "Emblem", Cylinder, new Vector3(0f, 0.2f, 0.4f), new Vector3(0.34f, 0.05f, 0.34f), glow, new Vector3(90f, 0f, 0f), glow: true);
    }

    private static Figure FigureBea() => new()
    {
        Top = Rgba.FromHex(0xFFD21F), Bottom = L.Black, Shoes = L.Black, Sleeves = L.Black, Skin = L.SkinLight,
        BodyShape = Sphere, BodySize = new Vector3(1.3f, 1.35f, 1.15f), Stature = 0.92f,
    };

    private static void DressBea(CharacterRig r)
    {
        var h = r.HeadRadius;
        var wing = Rgba.FromHex(0xD8F4FF);
        // The lower stripe is further from the middle of the round body, so it is narrower: 1.20
        // by 1.07 against 1.28 by 1.13.
        for (int i = 0; i < 2; i++) r.Part(r.Body, "Stripe" + i, Cylinder, new Vector3(0f, 0.18f - (i * 0.42f), 0f), new Vector3(1.28f - (i * 0.08f), 0.18f, 1.13f - (i * 0.06f)), L.Black);
        // Pair negates the turns about y and z for the L wing, so both sweep away from the back
        // symmetrically.
        r.Pair(r.Body, "Wing", Sphere, new Vector3(0.4f, 0.35f, -0.62f), new Vector3(0.75f, 0.95f, 0.1f), wing, new Vector3(0f, -30f, -25f), glow: true);
        r.Part(r.Body, "Sting", Cone, new Vector3(0f, -0.45f, -0.6f), new Vector3(0.22f, 0.35f, 0.22f), L.Black, new Vector3(-120f, 0f, 0f));
        r.Pair(r.Head, "Feeler", Cylinder, new Vector3(0.2f, h.Y + 0.18f, 0.05f), new Vector3(0.05f, 0.45f, 0.05f), L.Black, new Vector3(15f, 0f, -22f));
        // Centred close to the feeler's upper end, which its lean puts near x 0.28, h.Y + 0.38.
        r.Pair(r.Head, "FeelerTip", Sphere, new Vector3(0.3f, h.Y + 0.4f, 0.12f), new Vector3(0.16f), L.Black);
        r.Part(r.Head, "Cap", Sphere, new Vector3(0f, 0.1f, -0.05f), r.Figure.HeadSize * 1.03f, Rgba.FromHex(0x2A2226));
    }

    /// <summary>
    /// The cylinder skull is itself the helmet, so Skin is its metal colour and Eyes is off in
    /// favour of the slit.
    /// </summary>
    private static Figure FigureClank() => new()
    {
        Top = L.Silver, Bottom = Rgba.FromHex(0xA9B2BC), Sleeves = Rgba.FromHex(0xA9B2BC), Shoes = L.Charcoal, Skin = L.Silver,
        HeadShape = Cylinder, HeadSize = new Vector3(0.9f, 0.95f, 0.9f), Eyes = false, BodySize = new Vector3(1.25f, 1.15f, 0.9f),
    };

    private static void DressClank(CharacterRig r)
    {
        var h = r.HeadRadius;
        var blue = Rgba.FromHex(0x2F6FE0);
        // Centred on the cylinder's flat top, so the lower half is hidden and the upper half
        // rounds the helmet off.
        r.Part(r.Head, "Dome", Sphere, new Vector3(0f, h.Y, 0f), new Vector3(0.9f, 0.45f, 0.9f), L.Silver);
        r.Part(r.Head, "Slit", Cube, new Vector3(0f, 0.05f, h.Z), new Vector3(0.6f, 0.1f, 0.06f), L.Black);
        // Each tuft sits 0.18 further back, is smaller and leans 20 degrees more, from -25 to -65,
        // so the row curls down behind the helmet.
        for (int i = 0; i < 3; i++) r.Part(r.Head, "Plume" + i, Capsule, new Vector3(0f, h.Y + 0.35f, -0.1f - (i * 0.18f)), new Vector3(0.18f, 0.28f - (i * 0.04f), 0.18f), Rgba.FromHex(0xE8303A), new Vector3(-25f - (i * 20f), 0f, 0f));
        // Turned 90 degrees about z so that its flat side faces away from the body, at a height
        // between sleeve and hand.
        r.Part(r.ArmL, "Shield", Cylinder, new Vector3(-0.2f, -0.45f, 0f), new Vector3(0.85f, 0.08f, 0.85f), blue, new Vector3(0f, 0f, 90f));
        // Spans x -0.26 to -0.24, resting exactly on the shield's outer face at -0.24, so the two
        // must move together.
        r.Part(r.ArmL, "Cross", Cube, new Vector3(-0.25f, -0.45f, 0f), new Vector3(0.02f, 0.6f, 0.14f), L.Gold);
        r.Part(r.Body, "Tabard", Cube, new Vector3(0f, -0.05f, 0.43f), new Vector3(0.7f, 0.95f, 0.06f), blue);
        r.Pair(r.Body, "Pauldron", Sphere, new Vector3(0.62f, 0.48f, 0f), new Vector3(0.5f, 0.32f, 0.55f), L.Silver);
    }

    /// <summary>
    /// Sleeves repeats Top's purple, so recolouring the top means changing both values.
    /// </summary>
    private static Figure FigureNova() => new()
    {
        Top = Rgba.FromHex(0x9B3CFF), Bottom = L.Black, Shoes = L.ShoeWhite, Skin = L.SkinDeep, Sleeves = Rgba.FromHex(0x9B3CFF),
    };

    private static void DressNova(CharacterRig r)
    {
        var h = r.HeadRadius;
        var neon = Rgba.FromHex(0x3EF0FF);
        // Moved 0.3 back, so its front ends at z 0.25 and leaves the face clear despite being 1.4
        // wide.
        r.Part(r.Head, "Afro", Sphere, new Vector3(0f, 0.3f, -0.3f), new Vector3(1.4f, 1.15f, 1.1f), Rgba.FromHex(0x2A1A14));
        // Crosses the top of the hair, which peaks at 0.875, and so depends on the afro's height
        // and not on the head's.
        r.Part(r.Head, "Band", Cube, new Vector3(0f, 0.86f, -0.2f), new Vector3(1.2f, 0.09f, 0.14f), L.Charcoal);
        // The 90 degree turn points the flat sides of the cups at the ears; their distance follows
        // the head's width through h.X.
        r.Pair(r.Head, "Cup", Cylinder, new Vector3(h.X + 0.22f, 0.05f, 0f), new Vector3(0.42f, 0.16f, 0.42f), neon, new Vector3(0f, 0f, 90f), glow: true);
        r.Part(r.Body, "Chain", Cylinder, new Vector3(0f, 0.4f, 0.1f), new Vector3(0.85f, 0.06f, 0.78f), L.Gold, new Vector3(-25f, 0f, 0f));
        r.Part(r.Body, "Stripe", Cube, new Vector3(0f, 0f, -0.42f), new Vector3(0.12f, 0.95f, 0.06f), neon, glow: true);
        r.Part(r.Body, "Lightning", Cube, new Vector3(0f, 0.05f, 0.42f), new Vector3(0.14f, 0.45f, 0.05f), Rgba.FromHex(0xFFE14D), new Vector3(0f, 0f, 25f), glow: true);
    }
}
