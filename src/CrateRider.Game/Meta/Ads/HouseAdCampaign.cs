using CrateRider.Engine.Rendering;

namespace CrateRider.Game.Meta.Ads;

/// <summary>What the game's own adverts promote; each picture is built from shapes by the overlay.</summary>
internal enum HouseAdArt
{
    CrateSkin,
    Character,
    DailyReward,
}

/// <summary>One house advert: a headline, copy broken into short lines, and a picture, all about the game itself.</summary>
internal sealed record HouseAdCampaign(string Title, string Line, HouseAdArt Art, Rgba Tint)
{
    /// <summary>Shown in turn, one card after another, so the same run always shows the same cards.</summary>
    public static readonly IReadOnlyList<HouseAdCampaign> All =
    [
        new("New crate skin!", "Candy-stripe crates are\nwaiting in the shop!", HouseAdArt.CrateSkin, Rgba.FromHex(0xFF6FA8)),
        new("Meet a new rider", "A fresh rider is ready.\nUnlock it in the shop!", HouseAdArt.Character, Rgba.FromHex(0x35C3F3)),
        new("Daily reward", "Come back every day:\nday seven's gift is biggest!", HouseAdArt.DailyReward, Rgba.FromHex(0xFFB12E)),
    ];
}
