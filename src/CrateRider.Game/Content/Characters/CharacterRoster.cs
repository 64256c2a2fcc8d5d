using CrateRider.Engine;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Content.Characters;

/// <summary>
/// The eighteen characters, in the order of the stored character index. Each model is built from
/// the engine's shapes with its own silhouette, colours and headwear, carries an animator with a
/// running idle and the "Jump", "Fail" and "Dance" triggers, and is a physical body that rides the
/// top crate of the stack.
/// </summary>
public static partial class CharacterRoster
{
    /// <summary>Number of characters.</summary>
    public const int Count = Keys.CharacterCount;

    private static readonly (string Name, Action<CharacterRig> Dress, Func<Figure> Figure)[] Table =
    [
        ("Pip", DressPip, FigurePip), ("Bolt", DressBolt, FigureBolt), ("Mara", DressMara, FigureMara),
        ("Gus", DressGus, FigureGus), ("Rex", DressRex, FigureRex), ("Luna", DressLuna, FigureLuna),
        ("Kip", DressKip, FigureKip), ("Ace", DressAce, FigureAce), ("Kai", DressKai, FigureKai),
        ("Sunny", DressSunny, FigureSunny), ("Finn", DressFinn, FigureFinn), ("Frost", DressFrost, FigureFrost),
        ("Miso", DressMiso, FigureMiso), ("Aldous", DressAldous, FigureAldous), ("Zib", DressZib, FigureZib),
        ("Bea", DressBea, FigureBea), ("Clank", DressClank, FigureClank), ("Nova", DressNova, FigureNova),
    ];

    /// <summary>The characters' names, by index.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Table.Select(t => t.Name)];

    /// <summary>Character <paramref name="index"/>'s main colours, for flat pictures of it (a portrait in a won gift).</summary>
    internal static (Rgba Top, Rgba Bottom, Rgba Skin) Colours(int index)
    {
        var figure = Table[index].Figure();
        return (figure.Top, figure.Bottom, figure.Skin);
    }

    /// <summary>
    /// Builds character <paramref name="index"/> under <paramref name="parent"/>: a model named
    /// after the character, centred on its origin with the soles 1.5 below it, facing +z.
    /// </summary>
    public static GameObject Build(World world, int index, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        var (name, dress, figure) = Table[index];
        var rig = CharacterRig.Create(world, name, parent, figure());
        dress(rig);

        var root = rig.Root;
        CharacterAnimations.AddTo(root.AddComponent<Animator>(), rig.LiftToLieOnBack(CharacterAnimations.LieAngles.AsSpan()));
        var body = root.AddComponent<Rigidbody>();
        body.Mass = StackFeel.CharacterMass;
        // It rides the stack like a crate: up and down its holder's axis only, landing on the top crate.
        body.Constraints = RigidbodyConstraints.ColumnOnParentUp;
        root.AddComponent<BoxCollider>().Size = StackFeel.CharacterSize;
        return root;
    }
}
