namespace CrateRider.Engine.Rendering;

/// <summary>The built-in meshes a <see cref="MeshRenderer"/> can draw. Each is centred on its object's origin and one unit across.</summary>
public enum PrimitiveShape
{
    /// <summary>A unit cube, −0.5 to 0.5 on each axis.</summary>
    Cube,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    Cylinder,

    /// <summary>A cone of base diameter 1 and height 1 along y, tip up.</summary>
    Cone,

    /// <summary>A capsule of diameter 1 and total height 2 along y.</summary>
    Capsule,

    /// <summary>The renderer's <see cref="MeshRenderer.Mesh"/>.</summary>
    Custom,
}
