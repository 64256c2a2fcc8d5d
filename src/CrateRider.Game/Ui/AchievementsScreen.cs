using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Meta.Records;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Ui;

/// <summary>The achievements screen, from the start panel: every achievement, lit once unlocked, greyed with a lock before.</summary>
public sealed class AchievementsScreen : Component
{
    /// <summary>One tile per achievement, in list order.</summary>
    public Image?[] Tiles = new Image?[Achievements.All.Count];

    /// <summary>Each tile's badge: a cup once unlocked, a lock before.</summary>
    public GameObject?[] Cups = new GameObject?[Achievements.All.Count];

    /// <summary>See <see cref="Cups"/>.</summary>
    public GameObject?[] Locks = new GameObject?[Achievements.All.Count];

    /// <summary>"5 OF 16 UNLOCKED".</summary>
    public Text? Count;

    /// <summary>A tile's face once unlocked, and before.</summary>
    public Rgba UnlockedColour, LockedColour;

    /// <summary>True while the screen is up.</summary>
    public bool IsShown => GameObject.ActiveInHierarchy;

    /// <summary>Shows the screen as the save stands.</summary>
    public void Open()
    {
        AudioManager.Instance?.OnSoundButton();
        var records = Records.Of(World);
        int unlocked = 0;
        for (int i = 0; i < Achievements.All.Count; i++)
        {
            bool on = records.IsUnlocked(Achievements.All[i]);
            unlocked += on ? 1 : 0;
            if (Tiles[i] is { } tile) tile.Color = on ? UnlockedColour : LockedColour;
            Cups[i]?.SetActive(on);
            Locks[i]?.SetActive(!on);
        }

        if (Count is not null) Count.Value = string.Format(CultureInfo.InvariantCulture, "{0} OF {1} UNLOCKED", unlocked, Achievements.All.Count);
        GameObject.SetActive(true);
    }

    /// <summary>The close control (and the back keys).</summary>
    public void Close()
    {
        if (IsShown) AudioManager.Instance?.OnSoundButton();
        GameObject.SetActive(false);
    }
}
