using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Characters;

/// <summary>
/// The body every character shares, varied per character: colours, the shapes of trunk and head,
/// and its proportions. Accessories (hats, hair, tails) are added on top by the roster.
/// </summary>
internal sealed record Figure
{
    public required Rgba Top { get; init; }

    public required Rgba Bottom { get; init; }

    public Rgba Skin { get; init; } = CharacterLook.SkinLight;

    public Rgba Shoes { get; init; } = CharacterLook.ShoeDark;

    /// <summary>The arms' colour; the top's unless set.</summary>
    public Rgba? Sleeves { get; init; }

    /// <summary>The hands' colour; the skin's unless set.</summary>
    public Rgba? Hands { get; init; }

    /// <summary>Distance between the shoulders; the trunk's width unless set (a wide skirt or robe).</summary>
    public float? ShoulderWidth { get; init; }

    public PrimitiveShape BodyShape { get; init; } = PrimitiveShape.Capsule;

    /// <summary>Trunk size: width, height, depth, whatever its shape.</summary>
    public Vector3 BodySize { get; init; } = new(1.1f, 1.1f, 0.8f);

    public PrimitiveShape HeadShape { get; init; } = PrimitiveShape.Sphere;

    public Vector3 HeadSize { get; init; } = new(0.95f);

    /// <summary>Height of the head's centre above the hips.</summary>
    public float HeadHeight { get; init; } = 1.6f;

    /// <summary>Overall size: 1 for the standard figure, which is about one crate tall.</summary>
    public float Stature { get; init; } = 1f;

    /// <summary>Thickness of arms and legs.</summary>
    public float Limb { get; init; } = 1f;

    /// <summary>Whether the figure has visible arms (a costume may hide them).</summary>
    public bool Arms { get; init; } = true;

    /// <summary>Whether the face (eyes) is drawn; helmets and masks draw their own.</summary>
    public bool Eyes { get; init; } = true;
}
