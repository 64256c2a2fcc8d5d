using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Meta.Shop;

/// <summary>
/// The shop: two tabs (box skins and characters), a list of item cards per tab, the 3D preview of
/// the chosen item, and a price button per tab that buys one random locked item. Every choice and
/// unlock is stored the moment it happens, so leaving is just loading the splash.
/// </summary>
public sealed partial class ShopManager : Component
{
    public int indexcharacter;

    public int indexBox;

    public Text Gem = null!;

    /// <summary>One card per character, in index order.</summary>
    public GameObject ListHuman = null!;

    public GameObject ScrollListHuman = null!;

    public GameObject Human3D = null!;

    /// <summary>One model per character, in index order.</summary>
    public GameObject ListHuman_3D = null!;

    /// <summary>One card per box skin, in index order.</summary>
    public GameObject ListBox = null!;

    public GameObject Box3D = null!;

    /// <summary>One model per box skin, in index order.</summary>
    public GameObject ListBox_3D = null!;

    /// <summary>The box tab; its child 0 marks it as the shown tab.</summary>
    public Button btnBox = null!;

    /// <summary>The character tab; its child 0 marks it as the shown tab.</summary>
    public Button btnCharacter = null!;

    /// <summary>The box card under the highlight of a box draw.</summary>
    public int ChooseRandom;

    /// <summary>The drawn box skin; 0 while none (skin 0 is never drawn, it is always owned).</summary>
    public int RamdOMbOX;

    /// <summary>The drawn character; 0 while none.</summary>
    public int RamdOmHuman;

    /// <summary>The price of the k-th extra item of either kind at index k - 1; the scene sets it.</summary>
    public int[] ListPrice = new int[8];

    /// <summary>Owned box skins minus one.</summary>
    public int countUnlockBox;

    public Button BtnPriceBox = null!;

    public Text TxtPriceBox = null!;

    /// <summary>Owned characters minus one.</summary>
    public int countUnlockHuman;

    public Button BtnPriceHuman = null!;

    public Text TxtPriceHuman = null!;

    /// <summary>The scrolled content of the character list.</summary>
    public GameObject ScrollHuman = null!;

    protected override void Awake()
    {
        indexcharacter = StoredProgress.Character(World.Services.Settings, World.Log);
        indexBox = StoredProgress.MaterialBox(World.Services.Settings, World.Log);
        ShowGem();
        ChooseRandom = 0;
        RamdOMbOX = 0;
        RamdOmHuman = 0;
    }

    protected override void Start()
    {
        ListBox.SetActive(true);
        Box3D.SetActive(true);
        Marker(btnBox).SetActive(true);
        Marker(btnCharacter).SetActive(false);
        Child(ListBox_3D, indexBox).SetActive(true);
        MenuBox();
    }

    // Leaving the scene in the middle of a draw must not cost the player the coins already paid:
    // the unlock is stored on the way out.
    protected override void OnDestroy() => FinishPendingDraws();

    /// <summary>Shows the box tab.</summary>
    public void OnBox()
    {
        ListBox.SetActive(true);
        Box3D.SetActive(true);
        ListHuman.SetActive(false);
        ScrollListHuman.SetActive(false);
        Human3D.SetActive(false);
        Marker(btnBox).SetActive(true);
        Marker(btnCharacter).SetActive(false);
        indexBox = StoredProgress.MaterialBox(World.Services.Settings, World.Log);
        ShowOnly(ListBox_3D, indexBox);
        MenuBox();
    }

    /// <summary>Shows the character tab.</summary>
    public void OnCharacter()
    {
        ListBox.SetActive(false);
        Box3D.SetActive(false);
        ListHuman.SetActive(true);
        ScrollListHuman.SetActive(true);
        Human3D.SetActive(true);
        Marker(btnCharacter).SetActive(true);
        Marker(btnBox).SetActive(false);
        indexcharacter = StoredProgress.Character(World.Services.Settings, World.Log);
        ShowOnly(ListHuman_3D, indexcharacter);
        MenuHuman();
    }

    /// <summary>Leaves the shop for the splash, which opens a fresh game scene.</summary>
    public void Close() => World.LoadScene(GameScenes.Splash);

    private void ShowGem() => Gem.Value = Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private int Coins => World.Services.Settings.GetInt(Keys.Gem, 0);

    private static void PlayButtonSound()
    {
        if (AudioManager.Instance.IsAlive()) AudioManager.Instance!.OnSoundButton();
    }

    private static GameObject Marker(Button tab) => tab.Transform.GetChild(0).GameObject;

    private static GameObject Child(GameObject parent, int index) => parent.Transform.GetChild(index).GameObject;

    private static void ShowOnly(GameObject parent, int shown)
    {
        for (int i = 0; i < parent.Transform.ChildCount; i++) Child(parent, i).SetActive(i == shown);
    }
}
