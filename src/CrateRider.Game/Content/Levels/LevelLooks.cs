using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Levels;

/// <summary>The colours of the track's objects, whatever the layout's theme. Tuned by eye.</summary>
public static class LevelLooks
{
    // The standard palette (see ObjectPalette): hazards dark enough to stand off the palest road, pickups light.
    public static readonly Rgba Food = Rgba.FromHex(0xF2B45A);
    public static readonly Rgba Gem = Rgba.FromHex(0x5CE6FF);
    public static readonly Rgba Wall = Rgba.FromHex(0xB02A2A);
    public static readonly Rgba Block = Rgba.FromHex(0x7A1E24);
    public static readonly Rgba Press = Rgba.FromHex(0x5A2E9E);
    public static readonly Rgba Lava = Rgba.FromHex(0xA82E0A);
    public static readonly Rgba Speed = Rgba.FromHex(0xC8F55A);
    public static readonly Rgba Magnet = Rgba.FromHex(0xFF9AD8);
    public static readonly Rgba Checkpoint = Rgba.FromHex(0xFFFFFF);
    public static readonly Rgba Flag = Rgba.FromHex(0xFFD23A);
    public static readonly Rgba Step = Rgba.FromHex(0x5AA0FF);
    public static readonly Rgba StepAlternate = Rgba.FromHex(0xFF7FB0);
    public static readonly Rgba StepPlain = Rgba.FromHex(0xC8CCD4);
    public static readonly Rgba StepFace = Rgba.FromHex(0xFFFFFF);

    /// <summary>The ×N on a step's white face and on the end object: the HUD's navy ink.</summary>
    public static readonly Rgba StepLabel = Rgba.FromHex(0x27304A);

    public static readonly Rgba End = Rgba.FromHex(0xFFC21A);

    /// <summary>The kerbs' stripes: white and a warm coral that reads on every theme's road.</summary>
    public static readonly Rgba KerbLight = Rgba.FromHex(0xFFFFFF);
    public static readonly Rgba KerbDark = Rgba.FromHex(0xF2574A);

    /// <summary>Where the kerbs run, measured from the centre line: the road's outer edge, a crate's width in.</summary>
    public const float KerbInner = LevelGeometry.RoadHalfWidth - 0.9f;
    public const float KerbOuter = LevelGeometry.RoadHalfWidth + 0.5f;

    /// <summary>Length of one kerb stripe along the road.</summary>
    public const float KerbStripe = 3f;

    /// <summary>How far the kerbs sit above the road, so they never fight it for depth.</summary>
    public const float KerbLift = 0.04f;

    /// <summary>The least brightness gap between road and ground, so the player sees where the road ends.</summary>
    public const float MinRoadContrast = 0.22f;

    /// <summary>How much darker the ground's sides are than its top, down to the water.</summary>
    public const float GroundSideShade = 0.62f;

    /// <summary>A brightness from 0 to 1, weighted the way the eye weighs the channels.</summary>
    public static float Brightness(Rgba c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);

    /// <summary>The ground colour a theme asks for, darkened when it is too close to the road's brightness.</summary>
    public static Rgba Surround(Rgba road, Rgba ground)
    {
        float gap = Brightness(road) - Brightness(ground);
        if (MathF.Abs(gap) >= MinRoadContrast) return ground;

        // A ground as bright as the road or brighter would have to go past white to stand apart, so it darkens instead.
        float target = Math.Max(0f, Brightness(road) - MinRoadContrast);
        float scale = target / Math.Max(1e-3f, Brightness(ground));
        return new Rgba(ground.R * scale, ground.G * scale, ground.B * scale, ground.A);
    }

    /// <summary>A colour shaded towards black by <paramref name="factor"/> (1 leaves it).</summary>
    public static Rgba Shade(Rgba c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    /// <summary>The kerbs' texture: one stripe of each colour along v, sharp-edged.</summary>
    public static Texture KerbTexture()
    {
        var texture = new Texture("Kerb", 1, 2) { Filter = TextureFilter.Point };
        texture.SetPixel(0, 0, KerbLight);
        texture.SetPixel(0, 1, KerbDark);
        return texture;
    }

    /// <summary>How far the checkpoint's posts stand outside the road.</summary>
    public const float PostInset = 0.6f;

    /// <summary>Thickness of a finish step's coloured front plate.</summary>
    public const float StepFaceDepth = 0.4f;

    /// <summary>How much of a crate's height the finish trigger leaves free at top and bottom, so only the box it faces enters.</summary>
    public const float StepTriggerMargin = 0.4f;
}
