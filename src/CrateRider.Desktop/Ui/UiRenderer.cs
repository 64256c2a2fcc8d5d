using System.Numerics;
using CrateRider.Desktop.Rendering;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using Raylib_cs;
using Image = CrateRider.Engine.UI.Image;

namespace CrateRider.Desktop.Ui;

/// <summary>
/// Draws every live canvas of a world into the canvas target and scales it onto the window.
/// Lays the UI out again first, so what is drawn is the state the tick ended with. Only the part
/// of the target that changed is drawn again (cleared and redrawn under a scissor, with just the
/// nodes that reach into it): a counter ticking over costs its own few pixels, not the whole
/// canvas. Unchanged, last frame's target is presented again. Allocates nothing in a steady
/// frame. Only the parts of the canvas that hold something are presented (<see cref="UiCoverage"/>):
/// the rest of the window keeps the 3D view untouched, as a transparent blend would have left it.
/// Needs the GL context.
/// </summary>
internal sealed class UiRenderer
{
    private readonly UiPainter painter;
    private readonly GpuCache cache;
    private readonly IconPainter icons;
    private readonly UiDrawSignature drawn;
    private readonly UiCoverage coverage = new();
    private readonly Func<int, UiRect> boundsOf;
    private readonly TextWidth measure;
    private UiTarget? drawing;
    private UiRect scissor;
    private float coveredAtScale;
    private bool fromCopy;
    private bool copyValid;
    private UiRect staleRegion;
    private UiRect? stale;

    public UiRenderer(UiPainter painter, GpuCache cache, Action<string> log)
    {
        this.painter = painter;
        this.cache = cache;
        icons = new IconPainter(log);
        drawn = new UiDrawSignature((line, size) => painter.Font.Measure(line, size).X);
        boundsOf = drawn.BoundsOf;
        measure = (line, size) => painter.Font.Measure(line, size).X;
    }

    /// <summary>Where the canvas is presented, in canvas pixels, as of the last <see cref="Prepare"/>.</summary>
    public ReadOnlySpan<UiRect> Covered => coverage.Rects;

    /// <summary>Draws the world's UI into <paramref name="target"/> (call outside any other texture mode), then presents it.</summary>
    public void Draw(World world, UiTarget target)
    {
        if (Prepare(world, target)) Present(world, target);
    }

    /// <summary>Brings <paramref name="target"/> up to date with the world's UI (outside any other texture mode); false when there is no UI.</summary>
    public bool Prepare(World world, UiTarget target)
    {
        var screen = Screen.Of(world);
        var scaling = screen.Scaling;
        var ui = UiSystem.Of(world);
        ui.Layout(scaling.CanvasSize);
        var nodes = ui.AllNodes;
        if (nodes.IsEmpty) return false;

        target.EnsureSize((int)MathF.Ceiling(scaling.CanvasSize.X), (int)MathF.Ceiling(scaling.CanvasSize.Y));
        bool changed = false;
        UiRect? dirty = null;
        if (drawn.Update(nodes, target.Size) is { } region)
        {
            Redraw(nodes, target, drawn.Regions);
            changed = true;
            dirty = region;
        }

        float scale = scaling.CanvasToScreen(Vector2.One).X;
        bool rescaled = scale != coveredAtScale;
        var window = scaling.CanvasToScreen(target.Size);
        // The window-sized copy pays off once the UI holds still: it is composed in a still frame,
        // and while the UI then changes, only the part that changed is taken from the canvas
        // (composing it in the changing frame as well costs a software renderer one more pass).
        if (!target.NeedsComposing(window))
        {
            copyValid = false;
        }
        else
        {
            if (rescaled) copyValid = false;
            if (changed && copyValid) staleRegion = UiNodeBounds.Union(staleRegion, dirty!.Value);
            if (!changed && (!copyValid || !UiNodeBounds.IsEmpty(staleRegion)))
            {
                target.Compose(window, copyValid ? staleRegion : null);
                copyValid = true;
                staleRegion = UiNodeBounds.None;
            }
        }

        fromCopy = copyValid && UiNodeBounds.IsEmpty(staleRegion);
        stale = copyValid && !fromCopy ? target.WindowArea(staleRegion, window) : null;

        if (changed || rescaled)
        {
            // Filtering reaches a texel past the content, and a window pixel spans 1 / scale canvas pixels.
            float pad = 2f + (2f / MathF.Max(target.PixelScale, 0.01f)) + (2f / MathF.Max(scale, 0.01f));
            coverage.Rebuild(nodes, boundsOf, target.Size, pad);
            coveredAtScale = scale;
        }

        return true;
    }

    /// <summary>Draws the prepared <paramref name="target"/> over the window, where it holds anything.</summary>
    public void Present(World world, UiTarget target)
    {
        var size = Screen.Of(world).Scaling.CanvasToScreen(target.Size);
        target.Present(new Rectangle(0, 0, size.X, size.Y), coverage.Rects, fromCopy, stale);
    }

    /// <summary>Draws the whole prepared <paramref name="target"/> over the window, transparent parts and all.</summary>
    public static void PresentWhole(World world, UiTarget target)
    {
        var size = Screen.Of(world).Scaling.CanvasToScreen(target.Size);
        target.Present(new Rectangle(0, 0, size.X, size.Y));
    }

    /// <summary>Forgets what the target shows, so the next <see cref="Draw"/> draws the whole canvas.</summary>
    public void Invalidate()
    {
        drawn.Invalidate();
        coveredAtScale = 0f;
        copyValid = false;
        fromCopy = false;
        stale = null;
        staleRegion = UiNodeBounds.None;
    }

    private void Redraw(ReadOnlySpan<UiNode> nodes, UiTarget target, ReadOnlySpan<UiRect> regions)
    {
        drawing = target;
        for (int k = 0; k < regions.Length; k++)
        {
            var region = target.PixelAligned(regions[k]);
            if (k == 0) target.Begin(region);
            else target.Clear(region);
            scissor = region;
            for (int i = 0; i < nodes.Length; i++)
            {
                ref readonly var node = ref nodes[i];
                if (node.Graphic is null || node.Graphic.Color.A <= 0f) continue;
                if (!UiNodeBounds.Overlap(drawn.BoundsOf(i), region)) continue;
                var clip = node.Clip.Intersect(region);
                if (UiNodeBounds.IsEmpty(clip)) continue;
                SetClip(clip);
                switch (node.Graphic)
                {
                    case Image image:
                        DrawImage(image, node);
                        break;
                    case Text text:
                        DrawText(text, node);
                        break;
                }
            }
        }

        UiTarget.End();
        drawing = null;
    }

    // Always under a scissor, so nothing drawn leaks out of the region being redrawn.
    private void SetClip(UiRect clip)
    {
        var target = drawing!;
        clip = target.PixelAligned(clip);
        if (clip == scissor) return;
        scissor = clip;
        target.Scissor(clip);
    }

    private void DrawImage(Image image, in UiNode node)
    {
        var rect = ButtonRect(node);
        var color = StateColor(image.Color, node.Button);
        float radius = image.Shape == ImageShape.RoundedRect ? image.CornerRadius * node.Scale.Y : 0f;
        bool round = image.Shape == ImageShape.Circle;

        if (image.Shadow.IsVisible)
        {
            var s = image.Shadow;
            painter.Shadow(rect, round ? MathF.Min(rect.Width, rect.Height) * 0.5f : radius, s.Offset * node.Scale, s.Softness * node.Scale.Y, SceneRenderer.ToColor(s.Color with { A = s.Color.A * image.Color.A }));
        }

        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                UiPainter.HorizontalFill(rect, round ? rect.Height * 0.5f : radius, image.FillAmount, color);
                break;
            case FillMethod.Radial:
                UiPainter.RadialFill(rect, image.FillAmount, round, color);
                break;
            default:
                if (!image.Hollow) DrawShape(image, rect, radius, color);
                break;
        }

        if (image.Outline.IsVisible && image.FillMethod == FillMethod.None)
        {
            var o = SceneRenderer.ToColor(image.Outline.Color with { A = image.Outline.Color.A * image.Color.A });
            float w = image.Outline.Width * node.Scale.Y;
            if (round) Raylib.DrawRing(UiPainter.Center(rect), (MathF.Min(rect.Width, rect.Height) * 0.5f) - w, MathF.Min(rect.Width, rect.Height) * 0.5f, 0, 360, 48, o);
            else UiPainter.Outline(rect, radius, w, o);
        }
    }

    private void DrawShape(Image image, Rectangle rect, float radius, Color color)
    {
        switch (image.Shape)
        {
            case ImageShape.Circle:
                UiPainter.Circle(rect, color);
                break;
            case ImageShape.Icon:
                icons.Draw(image.IconName, rect, color);
                break;
            case ImageShape.Texture when image.Texture is not null:
                var texture = cache.Texture2DFor(image.Texture);
                // Textures are stored bottom-up for 3D use; flip back for the canvas.
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), rect, Vector2.Zero, 0f, color);
                break;
            default:
                UiPainter.Panel(rect, radius, color);
                break;
        }
    }

    private void DrawText(Text text, in UiNode node)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var rect = ButtonRect(node);
        var color = StateColor(text.Color, node.Button);
        var align = TextFit.Align(text.Alignment);
        var outline = text.Outline;
        if (text.Plate.A > 0f) DrawPlate(text, node);
        painter.Text(text.Value, rect, text.FontSize * node.Scale.Y, align, TextFit.WrapWidth(text, node.Rect.Width), color, outline.IsVisible ? outline.Width * node.Scale.Y : 0f, SceneRenderer.ToColor(outline.Color with { A = outline.Color.A * text.Color.A }));
    }

    // Within the bounds the draw signature gives the text, so redrawing it redraws its plate.
    private void DrawPlate(Text text, in UiNode node)
    {
        var ink = TextFit.Ink(node, measure);
        if (UiNodeBounds.IsEmpty(ink)) return;
        float size = text.FontSize * node.Scale.Y;
        float pad = TextFit.PlatePadding(size, text.Outline.IsVisible ? text.Outline.Width * node.Scale.Y : 0f);
        var rect = new Rectangle(ink.X - pad, ink.Y - pad, ink.Width + (2f * pad), ink.Height + (2f * pad));
        UiPainter.Panel(rect, size * 0.3f, SceneRenderer.ToColor(text.Plate with { A = text.Plate.A * text.Color.A }));
    }

    /// <summary>The node's rect, shrunk a little about its centre while its button is held.</summary>
    private static Rectangle ButtonRect(in UiNode node)
    {
        var r = node.Rect;
        if (node.Button is { IsPressed: true, CanClick: true })
        {
            float w = r.Width * UiTheme.PressedScale, h = r.Height * UiTheme.PressedScale;
            return new Rectangle(r.Center.X - (w * 0.5f), r.Center.Y - (h * 0.5f), w, h);
        }

        return new Rectangle(r.X, r.Y, r.Width, r.Height);
    }

    /// <summary>A button's look: darker while pressed, brighter while hovered, faded when it cannot be clicked.</summary>
    private static Color StateColor(Rgba c, Button? button)
    {
        if (button is not null)
        {
            if (!button.Interactable && button.FadeWhenDisabled)
            {
                float grey = (c.R + c.G + c.B) / 3f;
                c = Rgba.Lerp(new Rgba(grey, grey, grey, c.A), c, UiTheme.DisabledFade) with { A = c.A * UiTheme.DisabledFade };
            }
            else if (button.IsPressed)
            {
                c = new Rgba(c.R * UiTheme.PressedShade, c.G * UiTheme.PressedShade, c.B * UiTheme.PressedShade, c.A);
            }
            else if (button.IsHovered)
            {
                c = new Rgba(MathF.Min(1, c.R * UiTheme.HoverLift), MathF.Min(1, c.G * UiTheme.HoverLift), MathF.Min(1, c.B * UiTheme.HoverLift), c.A);
            }
        }

        return SceneRenderer.ToColor(c);
    }
}
