using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Tracks;

namespace CrateRider.Game.Content.Levels;

public static partial class LevelObjects
{
    // A strip of single-crate tiles, each its own trigger, so that each takes one box.
    private static GameObject Lava(World world, Transform parent, TrackFrame frame, LevelObject o, string name, LevelAssets assets, Engine.Rendering.Rgba colour)
    {
        var strip = new GameObject(world, name, parent);
        strip.Transform.SetPositionAndRotation(At(frame, o.Offset, 0), frame.Rotation);
        int across = (int)MathF.Round(o.SizeWidth / LevelGeometry.Crate);
        int along = (int)MathF.Round(o.SizeLength / LevelGeometry.Crate);
        var material = assets.Of(colour, emissive: true, LevelPatterns.Of(LevelObjectKind.Lava));
        float slab = o.SizeTall;
        for (int j = 0; j < along; j++)
        {
            for (int i = 0; i < across; i++)
            {
                var local = new Vector3((i - ((across - 1) / 2f)) * LevelGeometry.Crate, slab / 2, (j - ((along - 1) / 2f)) * LevelGeometry.Crate);
                var tile = Cube(world, strip.Transform, "Tile_" + (j * across + i).ToString(CultureInfo.InvariantCulture), strip.Transform.TransformPoint(local), frame.Rotation, new Vector3(LevelGeometry.Crate, slab, LevelGeometry.Crate), material);
                tile.Tag = LevelKinds.Tag(LevelObjectKind.Lava);
                var trigger = tile.AddComponent<BoxCollider>();
                trigger.IsTrigger = true;
                float reach = (LevelGeometry.Crate / 2) / slab;
                trigger.Size = new Vector3(0.9f, reach, 0.9f);
                trigger.Center = new Vector3(0, (reach - 1f) / 2, 0);
                AttachBehaviour(tile, LevelObjectKind.Lava);
            }
        }

        return strip;
    }

    // A solid step (the ground the stack rides on, one crate above the step before) with the finish
    // trigger on its front face. The trigger faces only the box that stands at the step's height;
    // it is hidden once used, the step stays.
    private static GameObject Step(World world, Transform parent, TrackFrame frame, LevelObject o, string name, LevelAssets assets)
    {
        int k = (int)MathF.Round(o.Height / LevelGeometry.Crate);
        float top = o.Height + LevelGeometry.Crate;
        var colour = o.Kind == LevelObjectKind.StepPlain ? LevelLooks.StepPlain : (k % 2 == 0 ? LevelLooks.Step : LevelLooks.StepAlternate);
        var solid = Cube(world, parent, name + "_Ground", At(frame, o.Offset, top / 2), frame.Rotation, new Vector3(o.SizeWidth, top, o.SizeLength), assets.Of(colour));
        solid.Tag = LevelBuilder.GroundTag;
        solid.AddComponent<BoxCollider>();

        float front = -o.SizeLength / 2;
        var facePosition = At(frame, o.Offset, o.Height + (LevelGeometry.Crate / 2)) + (frame.Forward * (front - (LevelLooks.StepFaceDepth / 2)));
        var face = Cube(world, parent, name, facePosition, frame.Rotation, new Vector3(o.SizeWidth, LevelGeometry.Crate - (2 * LevelLooks.StepTriggerMargin), LevelLooks.StepFaceDepth), assets.Of(LevelLooks.StepFace));
        face.Tag = LevelKinds.Tag(o.Kind);
        var trigger = face.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;

        // Reaches back from the face so a fast box cannot slip through between two steps.
        trigger.Size = new Vector3(1f, 1f, 4f);
        trigger.Center = new Vector3(0, 0, -1.5f);
        return face;
    }

    // The end object on the last step, with a plinth under it so it does not float.
    private static GameObject End(World world, Transform parent, TrackFrame frame, LevelObject o, string name, LevelAssets assets)
    {
        var plinth = Cube(world, parent, name + "_Ground", At(frame, o.Offset, o.Height / 2), frame.Rotation, new Vector3(o.SizeWidth, MathF.Max(o.Height, 0.1f), o.SizeLength), assets.Of(LevelLooks.StepPlain));
        plinth.Tag = LevelBuilder.GroundTag;
        plinth.AddComponent<BoxCollider>();
        var end = Cube(world, parent, name, At(frame, o.Offset, o.Height + (o.SizeTall / 2)), frame.Rotation, new Vector3(o.SizeWidth, o.SizeTall, o.SizeLength), assets.Of(LevelLooks.End, emissive: true));
        end.Tag = LevelKinds.Tag(LevelObjectKind.End);
        end.AddComponent<BoxCollider>();
        return end;
    }

    // An invisible gate across the road between two posts, with the flag and the effect it shows when passed.
    private static GameObject Checkpoint(World world, Transform parent, TrackFrame frame, LevelObject o, string name, LevelAssets assets)
    {
        var gate = new GameObject(world, name, parent) { Tag = LevelKinds.Tag(o.Kind) };
        gate.Transform.SetPositionAndRotation(At(frame, o.Offset, o.SizeTall / 2), frame.Rotation);
        gate.Transform.LocalScale = new Vector3(o.SizeWidth, o.SizeTall, o.SizeLength);
        gate.AddComponent<BoxCollider>().IsTrigger = true;
        float side = (o.SizeWidth / 2) + LevelLooks.PostInset;
        var post = assets.Of(LevelLooks.Checkpoint);
        Cube(world, parent, name + "_PostL", At(frame, o.Offset - side, o.SizeTall / 2), frame.Rotation, new Vector3(0.8f, o.SizeTall, 0.8f), post);
        Cube(world, parent, name + "_PostR", At(frame, o.Offset + side, o.SizeTall / 2), frame.Rotation, new Vector3(0.8f, o.SizeTall, 0.8f), post);
        var flag = Cube(world, parent, name + "_Banner", At(frame, o.Offset, o.SizeTall - 1f), frame.Rotation, new Vector3((2 * side) + 0.8f, 2f, 0.4f), assets.Of(LevelLooks.Flag));
        flag.Transform.SetParent(gate.Transform, keepWorld: true);
        flag.Name = "Flag";
        Hidden(world, gate.Transform, "Effect");
        return gate;
    }
}
