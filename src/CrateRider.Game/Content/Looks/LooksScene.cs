using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Characters;
using CrateRider.Game.Content.Skins;

namespace CrateRider.Game.Content.Looks;

/// <summary>
/// A contact sheet of the game's looks: the eighteen characters on shelves, turned three-quarters
/// towards the camera and playing their animations in turn, above the nine crate skins. For
/// judging the content by eye; no game code runs here.
/// </summary>
public static class LooksScene
{
    /// <summary>The name the command line knows it by.</summary>
    public const string Name = "looks";

    /// <summary>Its build index, among the special scenes.</summary>
    public const int Index = GameSetup.SpecialSceneIndex + 1;

    // ---- Layout (world units) and colours. ----
    internal const int Columns = 5;
    internal const float CellWidth = 2.6f, CharacterRow = 4.3f, CrateRow = 2.7f, CrateSize = 1.9f;
    private const float CharacterTurn = 155f;
    private static readonly Rgba Sky = Rgba.FromHex(0x9FDCFF), Wall = Rgba.FromHex(0xFFF1DA), Shelf = Rgba.FromHex(0xC89660);

    /// <summary>Rows of characters.</summary>
    internal static int CharacterRows => (CharacterRoster.Count + Columns - 1) / Columns;

    /// <summary>Rows of crates.</summary>
    internal static int CrateRows => (BoxSkins.Count + Columns - 1) / Columns;

    /// <summary>Width and height of everything on the sheet.</summary>
    internal static Vector2 Extent => new(Columns * CellWidth, (CrateRows * CrateRow) + (CharacterRows * CharacterRow));

    /// <summary>Builds the sheet into <paramref name="world"/>'s active scene.</summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var sheet = new GameObject(world, "LooksSheet");
        var camera = new GameObject(world, "Main Camera");
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = Sky;
        cam.FieldOfView = 35f;

        var sun = new GameObject(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(40f, 25f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Rgba.FromHex(0xFFF6E8);
        light.Ambient = new Rgba(0.55f, 0.55f, 0.62f);

        var extent = Extent;
        Board(world, "Backdrop", new Vector3(0f, extent.Y / 2f, 5f), new Vector3(extent.X + 40f, extent.Y + 40f, 0.2f), Wall);

        var animators = new List<Animator>();
        for (int i = 0; i < CharacterRoster.Count; i++)
        {
            var (x, shelfY) = Cell(i, CharacterRow, CrateRows * CrateRow, CharacterRows);
            var stand = new GameObject(world, "Stand_" + i);
            stand.Transform.Position = new Vector3(x, shelfY, 0f);
            stand.Transform.EulerAngles = new Vector3(0f, CharacterTurn, 0f);
            var model = CharacterRoster.Build(world, i, stand.Transform);
            model.Transform.LocalPosition = new Vector3(0f, -CharacterRig.FeetY, 0f);
            animators.Add(model.GetComponent<Animator>()!);
            if (i % Columns == 0) Board(world, "Shelf_" + (i / Columns), new Vector3(0f, shelfY - 0.15f, 0f), new Vector3(extent.X + 0.6f, 0.3f, 2.2f), Shelf);
        }

        var skins = BoxSkins.CreateMaterials();
        for (int i = 0; i < skins.Length; i++)
        {
            var (x, shelfY) = Cell(i, CrateRow, 0f, CrateRows);
            var crate = new GameObject(world, "Skin_" + i);
            crate.Transform.Position = new Vector3(x, shelfY + (CrateSize / 2f), 0f);
            crate.Transform.EulerAngles = new Vector3(12f, 32f, 0f);
            crate.Transform.LocalScale = new Vector3(CrateSize);
            var r = crate.AddComponent<MeshRenderer>();
            r.Material = skins[i];
            if (i % Columns == 0) Board(world, "CrateShelf_" + (i / Columns), new Vector3(0f, shelfY - 0.15f, 0f), new Vector3(extent.X + 0.6f, 0.3f, 2.2f), Shelf);
        }

        var show = sheet.AddComponent<LooksSheet>();
        show.Camera = cam;
        show.Animators = [.. animators];
    }

    /// <summary>Centre x and shelf height of item <paramref name="i"/> in a block of rows that starts at <paramref name="baseY"/>, first row on top.</summary>
    private static (float X, float Y) Cell(int i, float rowHeight, float baseY, int rows)
    {
        int row = i / Columns, column = i % Columns;
        float x = (column - ((Columns - 1) / 2f)) * CellWidth;
        return (x, baseY + ((rows - 1 - row) * rowHeight));
    }

    private static void Board(World world, string name, Vector3 position, Vector3 size, Rgba color)
    {
        var board = new GameObject(world, name);
        board.Transform.Position = position;
        board.Transform.LocalScale = size;
        var r = board.AddComponent<MeshRenderer>();
        r.Material = new Material(name, color);
        r.CastShadows = false;
        board.AddComponent<BoxCollider>();
    }
}
