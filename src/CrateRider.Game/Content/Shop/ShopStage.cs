using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Characters;
using CrateRider.Game.Content.Skins;

namespace CrateRider.Game.Content.Shop;

/// <summary>
/// The 3D preview: a camera looking down at a round stand from above the shop's tabs, lit by the
/// game scene's sun, with the nine crates on a turntable (<c>Box3D</c>) and the eighteen
/// characters (<c>Human3D</c>). Every model starts hidden; the shop shows the chosen one.
/// </summary>
internal static class ShopStage
{
    // ---- Placement (world units, degrees) and colours. ----
    // The camera rises 12° above the stand and looks 21° down, which puts the stand's centre
    // about halfway up the window above the shop's card panel.
    private const float CameraDistance = 25f, CameraElevation = 12f, CameraPitch = 21f, FieldOfView = 30f;
    private static readonly Vector3 Target = new(0f, 1.6f, 0f);
    private const float StandRadius = 2.6f, StandHeight = 0.5f, CrateSize = 2.1f, CrateTilt = 10f;
    private const float CharacterFacing = 162f, TurnSpeed = 40f;
    private static readonly Rgba Sky = Rgba.FromHex(0x9FDCFF), Floor = Rgba.FromHex(0xCDEBFF);
    private static readonly Rgba StandTop = Rgba.FromHex(0xFFFFFF), StandSide = Rgba.FromHex(0xFFC94A);

    // The game scene's sun, so a skin looks here as it will on the road.
    private static readonly Quaternion SunRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);

    public static void BuildCameraAndLight(World world)
    {
        var camera = new GameObject(world, "Main Camera");
        float e = CameraElevation * (MathF.PI / 180f);
        camera.Transform.Position = Target + new Vector3(0f, CameraDistance * MathF.Sin(e), -CameraDistance * MathF.Cos(e));
        camera.Transform.EulerAngles = new Vector3(CameraPitch, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = Sky;
        cam.FieldOfView = FieldOfView;
        camera.AddComponent<PreviewFraming>().Target = Target;

        var light = new GameObject(world, "Light");
        light.Transform.Rotation = SunRotation;
        light.AddComponent<Light>();

        var floor = new GameObject(world, "Floor");
        floor.Transform.Position = new Vector3(0f, -StandHeight - 0.05f, 20f);
        floor.Transform.LocalScale = new Vector3(200f, 0.1f, 120f);
        floor.AddComponent<MeshRenderer>().Material = new Material("ShopFloor", Floor);
    }

    /// <summary>Builds <c>Box3D</c> with its <c>ListBox_3D</c> of nine crates; returns (stage, models).</summary>
    public static (GameObject Stage, GameObject Models) BuildBoxStage(World world)
    {
        var stage = Stand(world, "Box3D");
        var turntable = new GameObject(world, "Turntable", stage.Transform);
        turntable.AddComponent<Turntable>().DegreesPerSecond = TurnSpeed;
        var models = new GameObject(world, "ListBox_3D", turntable.Transform);
        var skins = BoxSkins.CreateMaterials();
        for (int i = 0; i < skins.Length; i++)
        {
            var crate = new GameObject(world, "Box_" + i, models.Transform);
            crate.Transform.LocalPosition = new Vector3(0f, CrateSize * 0.62f, 0f);
            crate.Transform.LocalEulerAngles = new Vector3(CrateTilt, 0f, CrateTilt * 0.5f);
            crate.Transform.LocalScale = new Vector3(CrateSize);
            crate.AddComponent<MeshRenderer>().Material = skins[i];
            crate.SetActive(false);
        }

        return (stage, models);
    }

    /// <summary>Builds <c>Human3D</c> with its <c>ListHuman_3D</c> of eighteen characters; returns (stage, models).</summary>
    public static (GameObject Stage, GameObject Models) BuildHumanStage(World world)
    {
        var stage = Stand(world, "Human3D");
        var models = new GameObject(world, "ListHuman_3D", stage.Transform);
        models.Transform.LocalEulerAngles = new Vector3(0f, CharacterFacing, 0f);
        for (int i = 0; i < CharacterRoster.Count; i++)
        {
            var model = CharacterRoster.Build(world, i, models.Transform);
            model.Transform.LocalPosition = new Vector3(0f, -CharacterRig.FeetY, 0f);
            // On the stand the model only shows off: no body to fall or be pushed.
            world.DestroyImmediate(model.GetComponent<Rigidbody>());
            world.DestroyImmediate(model.GetComponent<BoxCollider>());
            model.SetActive(false);
        }

        return (stage, models);
    }

    private static GameObject Stand(World world, string name)
    {
        var stage = new GameObject(world, name);
        var side = new GameObject(world, "Stand", stage.Transform);
        side.Transform.LocalPosition = new Vector3(0f, -StandHeight / 2f, 0f);
        side.Transform.LocalScale = new Vector3(StandRadius * 2f, StandHeight, StandRadius * 2f);
        var r = side.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cylinder;
        r.Material = new Material("ShopStand", StandSide);
        var top = new GameObject(world, "StandTop", stage.Transform);
        top.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        top.Transform.LocalScale = new Vector3((StandRadius * 2f) - 0.3f, 0.04f, (StandRadius * 2f) - 0.3f);
        var t = top.AddComponent<MeshRenderer>();
        t.Shape = PrimitiveShape.Cylinder;
        t.Material = new Material("ShopStandTop", StandTop);
        return stage;
    }
}
