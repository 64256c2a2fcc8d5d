/*
 * Defines six costumed characters as pairs of methods: a Figure method returns proportions and
 * base colours, and a Dress method adds the costume meshes. The figure must go through
 * CharacterRig.Create first, because the rig builds the bones and base body that the costume hangs
 * on. Positions are local to a bone, before Stature scales them, with y up, +z the face side and
 * +x the R side. The offsets are tuned to the matching figure, so a change to BodySize or HeadSize
 * calls for a check of the costume.
 */
using System.Numerics;
using CrateRider.Engine.Rendering;
using static CrateRider.Engine.Rendering.PrimitiveShape;
using L = CrateRider.Game.Content.Characters.CharacterLook;

namespace CrateRider.Game.Content.Characters;

// Characters 6 to 11: the bunny, the astronaut, the ninja, the surfer, the pirate, the snowman.
public static partial class CharacterRoster
{
    private static Figure FigureKip() => new()
    {
        Top = L.White,
        Bottom = L.White,
        Skin = L.White,
        Shoes = Rgba.FromHex(0xFF9EC0),
        BodyShape = Sphere,
        BodySize = new Vector3(1.25f, 1.3f, 1.05f),
        Stature = 0.9f,
    };

    private static void DressKip(CharacterRig r)
    {
        var pink = Rgba.FromHex(0xFF9EC0);
        var h = r.HeadRadius;
        // Pair takes the R placement and mirrors it, so the -10 degree turn leans this ear outward
        // and becomes +10 on the other side. A capsule is 2 units tall before scaling, so 0.42
        // gives an ear 0.84 long.
        r.Pair(r.Head, "Ear", Capsule, new Vector3(0.2f, h.Y + 0.45f, -0.05f), new Vector3(0.24f, 0.42f, 0.13f), L.White, new Vector3(0f, 0f, -10f));
        // Its front reaches z 0.05 against the ear's 0.015, which keeps the pink in view.
        r.Pair(r.Head, "EarInside", Capsule, new Vector3(0.21f, h.Y + 0.45f, 0.02f), new Vector3(0.13f, 0.3f, 0.06f), pink, new Vector3(0f, 0f, -10f));
        r.Part(r.Head, "Nose", Sphere, new Vector3(0f, -0.1f, h.Z), new Vector3(0.12f, 0.09f, 0.08f), pink);
        r.Part(r.Body, "Tail", Sphere, new Vector3(0f, -0.3f, -0.55f), new Vector3(0.42f), L.White);
        r.Part(r.Body, "Bib", Sphere, new Vector3(0f, 0.05f, 0.35f), new Vector3(0.7f, 0.8f, 0.4f), Rgba.FromHex(0xFFE7F0));
    }

    /// <summary>
    /// The skull mesh serves as the helmet, so Skin is the shell colour and Hands is set apart for
    /// orange gloves. Eyes is off because the visor covers the face.
    /// </summary>
    private static Figure FigureAce() => new()
    {
        Top = L.White,
        Bottom = L.White,
        Skin = Rgba.FromHex(0xECEFF4),
        Hands = Rgba.FromHex(0xFF8A2A),
        Shoes = L.Charcoal,
        HeadSize = new Vector3(1.15f),
        HeadHeight = 1.65f,
        Eyes = false,
        Limb = 1.2f,
        BodySize = new Vector3(1.2f, 1.15f, 0.9f),
    };

    private static void DressAce(CharacterRig r)
    {
        var orange = Rgba.FromHex(0xFF8A2A);
        var h = r.HeadRadius;
        // Dark tinted glass standing proud of the helmet in a grey frame, with a streak and a dot
        // of reflected light: read as glass at a glance, not as more white helmet.
        r.Part(r.Head, "VisorFrame", Sphere, new Vector3(0f, 0.02f, h.Z * 0.5f), new Vector3(0.94f, 0.74f, 0.62f), Rgba.FromHex(0x9AA4B2));
        // With h.Z at 0.575 the glass reaches z 0.618 and its frame 0.598; a larger HeadSize.Z
        // shrinks both margins over the helmet.
        r.Part(r.Head, "Visor", Sphere, new Vector3(0f, 0.03f, h.Z * 0.64f), new Vector3(0.82f, 0.6f, 0.5f), Rgba.FromHex(0x1C3D6E));
        r.Part(r.Head, "Glint", Capsule, new Vector3(0.17f, 0.14f, h.Z * 1.02f), new Vector3(0.07f, 0.08f, 0.03f), Rgba.FromHex(0xD8F4FF), new Vector3(0f, 0f, 50f), glow: true);
        // The glass curves back towards its edge, so the dot, further out than the streak, needs
        // the smaller z factor to stay on the surface.
        r.Part(r.Head, "GlintDot", Sphere, new Vector3(0.27f, 0.01f, h.Z * 0.98f), new Vector3(0.06f, 0.06f, 0.03f), Rgba.FromHex(0xD8F4FF), glow: true);
        r.Part(r.Body, "Pack", Cube, new Vector3(0f, 0.08f, -0.62f), new Vector3(0.95f, 1.05f, 0.45f), Rgba.FromHex(0xB5BDC8));
        r.Pair(r.Body, "Tank", Cylinder, new Vector3(0.25f, 0.1f, -0.9f), new Vector3(0.3f, 0.95f, 0.3f), orange);
        r.Part(r.Body, "Badge", Cube, new Vector3(-0.28f, 0.3f, 0.45f), new Vector3(0.25f, 0.18f, 0.05f), Rgba.FromHex(0x3C6DE8));
        r.Part(r.Body, "Belt", Cylinder, new Vector3(0f, -0.42f, 0f), new Vector3(1.22f, 0.14f, 0.92f), orange);
    }

    /// <summary>
    /// Black Skin turns the skull into a hood and, as the fallback for Hands, covers the hands too.
    /// Eyes is off because DressKai places its own pair in the slit.
    /// </summary>
    private static Figure FigureKai() => new()
    {
        Top = L.Black,
        Bottom = L.Black,
        Skin = L.Black,
        Shoes = L.Black,
        Eyes = false,
        Stature = 0.97f,
    };

    private static void DressKai(CharacterRig r)
    {
        var red = Rgba.FromHex(0xE0303A);
        var h = r.HeadRadius;
        var size = r.Figure.HeadSize;
        r.Part(r.Head, "Slit", Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(size.X * 1.01f, 0.22f, size.Z * 1.01f), L.SkinTan);
        r.Pair(r.Head, "Eye", Sphere, new Vector3(0.17f, 0.04f, h.Z * 0.98f), new Vector3(0.12f, 0.12f, 0.06f), L.Eye);
        r.Part(r.Head, "Band", Cylinder, new Vector3(0f, 0.26f, 0f), new Vector3(size.X * 1.03f, 0.12f, size.Z * 1.03f), red);
        r.Pair(r.Head, "Tail", Capsule, new Vector3(0.1f, 0.12f, -h.Z - 0.2f), new Vector3(0.1f, 0.26f, 0.06f), red, new Vector3(-60f, 0f, 20f));
        r.Part(r.Body, "Blade", Cylinder, new Vector3(0.1f, 0.15f, -0.45f), new Vector3(0.09f, 1.5f, 0.09f), L.Silver, new Vector3(0f, 0f, 35f));
        // The blade's upper end lies near (-0.33, 0.76), and the hilt sits there with the same 35
        // degree turn, so move or turn the two together.
        r.Part(r.Body, "Hilt", Cylinder, new Vector3(-0.38f, 0.75f, -0.45f), new Vector3(0.13f, 0.35f, 0.13f), red, new Vector3(0f, 0f, 35f));
        r.Part(r.Body, "Sash", Cylinder, new Vector3(0f, -0.3f, 0f), new Vector3(1.12f, 0.14f, 0.82f), red);
    }

    private static Figure FigureSunny() => new()
    {
        Top = Rgba.FromHex(0xFFD93D),
        Bottom = Rgba.FromHex(0x1FC8C0),
        Skin = L.SkinBrown,
        Shoes = Rgba.FromHex(0xFF6A3D),
    };

    private static void DressSunny(CharacterRig r)
    {
        var hair = Rgba.FromHex(0xFF8A1E);
        var h = r.HeadRadius;
        for (int i = 0; i < 7; i++)
        {
            // Spikes fanned over the crown and down the back: the silhouette from behind.
            float a = (i - 3) * 24f;
            // The angle runs from -72 to 72 degrees. Roll applies before pitch, so the up vector
            // fans sideways first and the fan then leans back by 0.35 radians; i = 3 gives about
            // (0, 0.94, -0.34).
            var dir = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromYawPitchRoll(0f, -0.35f, a * MathF.PI / 180f));
            // The -20 degrees repeat the 0.35 radian lean, so the cones tilt the way they were
            // placed; change both together.
            r.Part(r.Head, "Spike" + i, Cone, (dir * h.Y * 1.1f) + new Vector3(0f, 0f, -0.08f), new Vector3(0.34f, 0.6f, 0.34f), hair, new Vector3(-20f, 0f, a));
        }

        r.Part(r.Head, "Hair", Sphere, new Vector3(0f, 0.1f, -0.06f), r.Figure.HeadSize * 1.02f, hair);
        r.Pair(r.Head, "Lens", Cube, new Vector3(0.19f, 0.06f, h.Z * 0.95f), new Vector3(0.3f, 0.17f, 0.06f), L.Black);
        // Spans x -0.06 to 0.06 while the lenses begin at 0.04 on either side, so the glasses join
        // up.
        r.Part(r.Head, "Bridge", Cube, new Vector3(0f, 0.08f, h.Z * 0.97f), new Vector3(0.12f, 0.05f, 0.05f), L.Black);
        r.Part(r.Body, "Flower", Sphere, new Vector3(-0.3f, 0.2f, 0.4f), new Vector3(0.26f, 0.26f, 0.08f), Rgba.FromHex(0xFF4F8A));
    }

    private static Figure FigureFinn() => new()
    {
        Top = Rgba.FromHex(0x23306E),
        Bottom = Rgba.FromHex(0x8A5A32),
        Shoes = L.Black,
        Skin = L.SkinTan,
        Stature = 1.03f,
        BodySize = new Vector3(1.2f, 1.25f, 0.9f),
    };

    private static void DressFinn(CharacterRig r)
    {
        var h = r.HeadRadius;
        r.Part(r.Head, "Brim", Cylinder, new Vector3(0f, h.Y * 0.55f, 0f), new Vector3(1.35f, 0.08f, 1.2f), L.Black);
        r.Part(r.Head, "Crown", Sphere, new Vector3(0f, h.Y * 0.75f, 0f), new Vector3(0.9f, 0.62f, 0.85f), L.Black);
        // The hat's emblem; the head mesh that the rig adds under the same bone is also named
        // Skull.
        r.Part(r.Head, "Skull", Sphere, new Vector3(0f, h.Y * 0.85f, 0.4f), new Vector3(0.2f, 0.2f, 0.06f), L.White);
        r.Part(r.Head, "Beard", Sphere, new Vector3(0f, -0.32f, 0.2f), new Vector3(0.72f, 0.55f, 0.55f), Rgba.FromHex(0x5A3418));
        r.Part(r.Head, "Patch", Cylinder, new Vector3(0.18f, 0.06f, h.Z * 0.92f), new Vector3(0.22f, 0.05f, 0.22f), L.Black, new Vector3(90f, 0f, 0f));
        r.Part(r.Body, "Sash", Cylinder, new Vector3(0f, -0.25f, 0f), new Vector3(1.22f, 0.18f, 0.92f), Rgba.FromHex(0xD8282E));
        // Heights are 0.45, 0.2 and -0.05; the last button ends at -0.1, clear of the sash, whose
        // top is at -0.16.
        for (int i = 0; i < 3; i++) r.Part(r.Body, "Button" + i, Sphere, new Vector3(0f, 0.45f - (i * 0.25f), 0.45f), new Vector3(0.1f), L.Gold);
        // A parrot on the right shoulder, on the trunk so it does not swing with the arm.
        r.Part(r.Body, "Parrot", Sphere, new Vector3(0.55f, 0.78f, -0.05f), new Vector3(0.3f, 0.42f, 0.32f), Rgba.FromHex(0x2ECC40));
        r.Part(r.Body, "ParrotHead", Sphere, new Vector3(0.55f, 1.05f, 0.02f), new Vector3(0.24f), Rgba.FromHex(0xFF3B30));
        r.Part(r.Body, "Beak", Cone, new Vector3(0.55f, 1.03f, 0.16f), new Vector3(0.1f, 0.14f, 0.1f), L.Gold, new Vector3(90f, 0f, 0f));
    }

    /// <summary>
    /// Limb 0.55 thins the arms and legs without shortening them. Hands needs its own brown because
    /// it would otherwise take the white Skin.
    /// </summary>
    private static Figure FigureFrost() => new()
    {
        Top = L.White,
        Bottom = L.White,
        Skin = L.White,
        Shoes = Rgba.FromHex(0xDDE7F2),
        Sleeves = Rgba.FromHex(0x7A4A22),
        Hands = Rgba.FromHex(0x7A4A22),
        BodyShape = Sphere,
        BodySize = new Vector3(1.4f, 1.35f, 1.25f),
        Limb = 0.55f,
        HeadHeight = 1.65f,
    };

    private static void DressFrost(CharacterRig r)
    {
        var h = r.HeadRadius;
        var scarf = Rgba.FromHex(0x2E8BFF);
        // The 90 degree turn about x aims the cone forward; its base lies 0.04 inside the head, so
        // no gap shows.
        r.Part(r.Head, "Carrot", Cone, new Vector3(0f, -0.02f, h.Z + 0.15f), new Vector3(0.14f, 0.38f, 0.14f), Rgba.FromHex(0xFF7A1A), new Vector3(90f, 0f, 0f));
        r.Part(r.Head, "Brim", Cylinder, new Vector3(0f, h.Y * 0.8f, 0f), new Vector3(1.0f, 0.06f, 1.0f), L.Black);
        r.Part(r.Head, "TopHat", Cylinder, new Vector3(0f, h.Y + 0.25f, 0f), new Vector3(0.66f, 0.62f, 0.66f), L.Black);
        r.Part(r.Head, "HatBand", Cylinder, new Vector3(0f, h.Y + 0.02f, 0f), new Vector3(0.68f, 0.12f, 0.68f), Rgba.FromHex(0xE0303A));
        r.Part(r.Body, "Scarf", Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(0.82f, 0.2f, 0.8f), scarf);
        r.Part(r.Body, "ScarfEnd", Cube, new Vector3(0.2f, 0.3f, -0.55f), new Vector3(0.22f, 0.6f, 0.08f), scarf, new Vector3(10f, 0f, -8f));
        // At heights 0.3 and -0.3 the round body has curved in from z 0.625 to about 0.56; a
        // radius of 0.07 around z 0.6 breaks the surface at all three.
        for (int i = 0; i < 3; i++) r.Part(r.Body, "Coal" + i, Sphere, new Vector3(0f, 0.3f - (i * 0.3f), 0.6f), new Vector3(0.14f), L.Black);
    }
}
