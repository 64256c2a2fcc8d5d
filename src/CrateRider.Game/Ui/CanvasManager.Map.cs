/*
 * Draws the start panel's level map from the stored level, so it can be rerun whenever that level
 * may have changed. CheckMap works out a number and a look for each slot, and DrawSlot applies
 * them by switching the slot's children on or off.
 */
using System.Globalization;
using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Core;

namespace CrateRider.Game.Ui;

public sealed partial class CanvasManager
{
    /// <summary>Levels per map group; the last of a group has no numbered slot.</summary>
    public const int MapGroup = 5;

    // Children of a map slot, by index.
    private const int SlotDoneA = 0;
    private const int SlotDoneB = 1;
    private const int SlotCurrent = 2;
    private const int SlotDoneC = 3;
    private const int SlotNumber = 4;

    private enum SlotLook
    {
        Completed,
        Current,
        Ahead,
    }

    /// <summary>Redraws the level map: the current group of five, by the stored level count (not the layout number).</summary>
    public void CheckMap()
    {
        var services = World.Services;
        long level = StoredProgress.Level(services.Settings, services.Log);
        long r = level % MapGroup;
        for (int k = 0; k < SlotCount; k++)
        {
            long n;
            SlotLook look;
            // A multiple of five has no slot of its own, so the four levels before it show as
            // completed: level 10 gives 6 to 9.
            if (r == 0)
            {
                n = level - 4 + k;
                look = SlotLook.Completed;
            }
            else
            {
                // Level 7 leaves r = 2, so the slots run from 6 to 9: 6 completed, 7 current, 8
                // and 9 ahead.
                n = level - r + 1 + k;
                look = n > level ? SlotLook.Ahead : n == level ? SlotLook.Current : SlotLook.Completed;
            }

            DrawSlot(k < ListMap.Length ? ListMap[k] : null, n, look);
        }
    }

    private static void DrawSlot(GameObject? slot, long number, SlotLook look)
    {
        // SlotNumber is the highest child index used, so this one check covers every Child call
        // below.
        if (slot is null || slot.Transform.ChildCount <= SlotNumber) return;
        bool done = look == SlotLook.Completed;
        // Every mark is set either way, which clears the look left by an earlier draw.
        Child(slot, SlotDoneA).SetActive(done);
        Child(slot, SlotDoneB).SetActive(done);
        Child(slot, SlotDoneC).SetActive(done);
        Child(slot, SlotCurrent).SetActive(look == SlotLook.Current);
        if (Child(slot, SlotNumber).GetComponent<Text>() is { } text) text.Value = number.ToString(CultureInfo.InvariantCulture);
    }

    private static GameObject Child(GameObject slot, int index) => slot.Transform.GetChild(index).GameObject;
}
