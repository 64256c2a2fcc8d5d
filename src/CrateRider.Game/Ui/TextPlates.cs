using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;

namespace CrateRider.Game.Ui;

/// <summary>
/// High contrast: while <see cref="Keys.HighContrast"/> is 1, every outlined text (the ones drawn
/// over the road, the sky or a coloured face) sits on a solid plate in its outline's colour, so it
/// reads whatever passes behind it. Looks over the texts laid out last frame; one just shown gets
/// its plate a frame later.
/// </summary>
public sealed class TextPlates : Component
{
    /// <summary>True when the stored setting asks for high contrast.</summary>
    public static bool On(Engine.Storage.ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetInt(Keys.HighContrast, 0) == 1;
    }

    protected override void Update()
    {
        bool on = On(World.Services.Settings);
        foreach (ref readonly var node in UiSystem.Of(World).LaidOutNodes)
        {
            if (node.Graphic is not Text text || !text.Outline.IsVisible) continue;
            // The outline's own colour, made solid: it was chosen to stand off the glyphs.
            var plate = text.Outline.Color with { A = 1f };
            if (on) text.Plate = plate;
            else if (text.Plate == plate) text.Plate = default;
        }
    }
}
