/*
 * Checks the camera and light matrices by projecting known points and looking at where they land.
 * The world is left-handed: x points right, y up and z ahead. ToNdc joins view and perspective for
 * the camera tests, while the light test multiplies by its matrix directly.
 */
using System.Numerics;
using CrateRider.Desktop.Rendering;

namespace CrateRider.Desktop.Tests;

public class ViewMatricesTests
{
    private static Vector3 ToNdc(Vector3 world, Vector3 cameraPos, Quaternion cameraRot)
    {
        // System.Numerics multiplies row vectors from the left, so the view stands first and the
        // projection second; swapped, the result would be meaningless.
        var m = ViewMatrices.View(cameraPos, cameraRot) * ViewMatrices.Perspective(60f, 9f / 16f, 0.3f, 100f);
        var clip = Vector4.Transform(new Vector4(world, 1f), m);
        // The divide by W brings visible points into -1 to 1 on each axis.
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void View_KeepsRightOnTheRightAndUpOnTop_WhenTheWorldIsLeftHanded()
    {
        var pos = new Vector3(0, 2, -5);

        Assert.True(ToNdc(new Vector3(1, 2, 0), pos, Quaternion.Identity).X > 0.05f, "+x must appear right of centre");
        Assert.True(ToNdc(new Vector3(0, 3, 0), pos, Quaternion.Identity).Y > 0.05f, "+y must appear above centre");
    }

    [Fact]
    public void View_PutsPointsAheadInsideTheDepthRange_AndPointsBehindOutside()
    {
        var ahead = ToNdc(new Vector3(0, 0, 10), Vector3.Zero, Quaternion.Identity);
        // Half as far away as the other point on the same axis, so the order of the two depths can
        // be compared.
        var nearer = ToNdc(new Vector3(0, 0, 5), Vector3.Zero, Quaternion.Identity);

        Assert.InRange(ahead.Z, -1f, 1f);
        Assert.True(nearer.Z < ahead.Z, "nearer points must have smaller depth");
        var m = ViewMatrices.View(Vector3.Zero, Quaternion.Identity) * ViewMatrices.Perspective(60f, 1f, 0.3f, 100f);
        // W is read before the divide, because dividing by a negative W flips the signs and could
        // make a point behind the camera look like a visible one.
        Assert.True(Vector4.Transform(new Vector4(0, 0, -10, 1), m).W < 0, "points behind the camera must be clipped");
    }

    [Fact]
    public void View_FollowsTheCameraYaw_WhenTheCameraTurnsRight()
    {
        // Turned 90° to the right (about +y), the camera looks down +x.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var ndc = ToNdc(new Vector3(10, 0, 0), Vector3.Zero, turned);

        // The point lies on the new line of sight, so it must land in the middle; a turn the wrong
        // way would put it behind the camera.
        Assert.InRange(ndc.X, -0.01f, 0.01f);
        Assert.InRange(ndc.Z, -1f, 1f);
        Assert.True(ToNdc(new Vector3(10, 0, -2), Vector3.Zero, turned).X > 0.05f, "-z is on the right when looking down +x in a left-handed world");
    }

    [Fact]
    public void LightViewProjection_CoversTheFocusArea_AndSnapsToTexels()
    {
        var focus = new Vector3(3.3f, 0, 17.7f);
        var m = ViewMatrices.LightViewProjection(focus, new Vector3(-0.3f, -1, 0.4f), 20f, 1024);
        var c = Vector4.Transform(new Vector4(focus, 1), m);
        // The focus need not land exactly on 0, because snapping to texels may move the centre a
        // little; the tolerance leaves room for that.
        Assert.InRange(c.X, -0.01f, 0.01f);
        Assert.InRange(c.Z, -1f, 1f);

        // Moving the focus by a fraction of a texel must not move the projection of a fixed point.
        var shifted = ViewMatrices.LightViewProjection(focus + new Vector3(0.001f, 0, 0), new Vector3(-0.3f, -1, 0.4f), 20f, 1024);
        var p = new Vector4(5, 1, 20, 1);
        // Equal to four decimals. If the projection followed the focus smoothly, shadow edges
        // would shimmer as the focus moves.
        Assert.Equal(Vector4.Transform(p, m).X, Vector4.Transform(p, shifted).X, 4);
    }
}
