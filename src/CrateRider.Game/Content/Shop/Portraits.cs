using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Content.Shop;

/// <summary>
/// Paints a character card's picture from the real model: every part seen from the front, its
/// outline filled in its own colour, nearer parts over farther ones, lit from above. So a card
/// always matches the character on the stand, whatever the roster changes.
/// </summary>
internal static class Portraits
{
    /// <summary>Pixels along a portrait's side.</summary>
    public const int Size = 128;

    // The framed part of the model, in model units: head, shoulders and most of the body.
    private const float Top = 2.35f, Bottom = -0.55f;
    private const float Edge = 0.12f, EdgeDarken = 0.35f, TopLight = 0.12f, BottomShade = 0.14f;

    private readonly record struct Part(PrimitiveShape Shape, Vector2 Min, Vector2 Max, float Depth, Rgba Color);

    /// <summary>A new portrait of <paramref name="model"/> (a character built by the roster).</summary>
    public static Texture Paint(GameObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Matrix4x4.Invert(model.Transform.LocalToWorld, out var toModel);
        var parts = new List<Part>();
        Collect(model.Transform, toModel, parts);
        // Seen from the front (+z), the nearest parts have the largest z and are painted last.
        parts.Sort((a, b) => a.Depth.CompareTo(b.Depth));

        var texture = new Texture("portrait-" + model.Name.ToLowerInvariant(), Size, Size) { Filter = TextureFilter.Bilinear };
        float scale = Size / (Top - Bottom);
        foreach (var p in parts) Fill(texture, p, scale);
        texture.MarkChanged();
        return texture;
    }

    private static void Collect(Transform t, Matrix4x4 toModel, List<Part> parts)
    {
        var r = t.GameObject.GetComponent<MeshRenderer>();
        if (r?.Material is { } material && r.Shape != PrimitiveShape.Custom)
        {
            var m = t.LocalToWorld * toModel;
            float half = r.Shape == PrimitiveShape.Capsule ? 1f : 0.5f;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -half : half, (i & 4) == 0 ? -0.5f : 0.5f);
                var p = Vector3.Transform(corner, m);
                // Facing the model, its right hand is on the viewer's left.
                var screen = new Vector2(-p.X, p.Y);
                min = Vector2.Min(min, screen);
                max = Vector2.Max(max, screen);
            }

            parts.Add(new Part(r.Shape, min, max, Vector3.Transform(Vector3.Zero, m).Z, material.Color));
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.ActiveSelf) Collect(t.GetChild(i), toModel, parts);
        }
    }

    private static void Fill(Texture texture, Part p, float scale)
    {
        // Model x runs ±Size/2 about the centre; y runs down from Top.
        int x0 = Math.Max(0, (int)MathF.Floor((p.Min.X * scale) + (Size / 2f)));
        int x1 = Math.Min(Size - 1, (int)MathF.Ceiling((p.Max.X * scale) + (Size / 2f)));
        int y0 = Math.Max(0, (int)MathF.Floor((Top - p.Max.Y) * scale));
        int y1 = Math.Min(Size - 1, (int)MathF.Ceiling((Top - p.Min.Y) * scale));
        var centre = (p.Min + p.Max) / 2f;
        var half = Vector2.Max((p.Max - p.Min) / 2f, new Vector2(1e-4f));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var point = new Vector2(((x + 0.5f) - (Size / 2f)) / scale, Top - ((y + 0.5f) / scale));
                var d = (point - centre) / half;
                float inside = Inside(p.Shape, d, half);
                if (inside < 0f) continue;
                float light = d.Y > 0f ? d.Y * TopLight : d.Y * BottomShade;
                var c = light >= 0f ? Rgba.Lerp(p.Color, Rgba.White, light) : Rgba.Lerp(p.Color, Rgba.Black, -light);
                if (inside < Edge) c = Rgba.Lerp(c, Rgba.Black, EdgeDarken);
                texture.SetPixel(x, y, c with { A = 1f });
            }
        }
    }

    // How far inside the shape a point is, from 0 on its outline to 1 at its middle; negative outside.
    // d is the point relative to the shape's centre in units of its half-size.
    private static float Inside(PrimitiveShape shape, Vector2 d, Vector2 half)
    {
        switch (shape)
        {
            case PrimitiveShape.Sphere:
                return 1f - d.Length();
            case PrimitiveShape.Capsule:
                {
                    // A stadium: round ends as wide as the shape.
                    float r = MathF.Min(half.X, half.Y);
                    var q = new Vector2(MathF.Max(0f, (MathF.Abs(d.X) * half.X) - (half.X - r)), MathF.Max(0f, (MathF.Abs(d.Y) * half.Y) - (half.Y - r)));
                    return 1f - (q.Length() / r);
                }

            case PrimitiveShape.Cone:
                {
                    // Tip up: the width shrinks to nothing at the top.
                    float width = (1f - d.Y) / 2f;
                    if (MathF.Abs(d.Y) > 1f || MathF.Abs(d.X) > width) return -1f;
                    return MathF.Min(1f - MathF.Abs(d.Y), width - MathF.Abs(d.X));
                }

            default:
                return 1f - MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        }
    }
}
