using System.Globalization;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.UI;

/// <summary>One boost of the boost panel: picture, title, effect and price, or the bought mark.</summary>
public sealed class UpgradeSlot : Behaviour
{
    public PlayerDatabase? database;
    public TestMainMenuManager? main;
    public int Index;
    public Text? Title;
    public Text? Variable;
    public Image? Image;
    public Text? Price;
    public SceneObject? BoostButton;
    public SceneObject? BoostCompleat;

    protected override void OnCreate()
    {
        database = FindSingle<PlayerDatabase>();
        main = FindSingle<TestMainMenuManager>(includeInactive: true);
    }

    /// <summary>
    /// Points the slot at its parts. The template does it, so a slot made under the closed boost
    /// panel (whose creation step waits until the panel first opens) can be filled at once.
    /// </summary>
    public void Wire()
    {
        Title = Object.Find(MainMenuNames.BoostSlot.Title)?.GetComponent<Text>();
        Variable = Object.Find(MainMenuNames.BoostSlot.Variable)?.GetComponent<Text>();
        Image = Object.Find(MainMenuNames.BoostSlot.Image)?.GetComponent<Image>();
        Price = Object.Find(MainMenuNames.BoostSlot.Price)?.GetComponent<Text>();
        BoostButton = Object.Find(MainMenuNames.BoostSlot.Upgrade);
        BoostCompleat = Object.Find(MainMenuNames.BoostSlot.UpgradeCompleat);
    }

    /// <summary>The buy button: asks the menu to buy this boost.</summary>
    public void Upgrade() => (main ??= FindSingle<TestMainMenuManager>(includeInactive: true))?.Boost(Index);

    public void Default(int index, Sprite? sprite, string title, string variable, int price)
    {
        Index = index;
        if (Image != null) Image.Sprite = sprite;
        if (Title != null) Title.Value = title;
        if (Variable != null) Variable.Value = variable;
        if (Price != null) Price.Value = price.ToString(CultureInfo.InvariantCulture);
    }

    public void SlotUpdate(bool Check)
    {
        BoostButton?.SetActive(!Check);
        BoostCompleat?.SetActive(Check);
    }

    /// <summary>True while the boost can be bought now; it is dimmed, its buy button locked, when not.</summary>
    public bool Buyable { get; private set; } = true;

    Button? buy;

    /// <summary>
    /// Shows whether the boost can be bought now: its buy button locks and its picture dims when it
    /// is bought already or the gems do not reach its price. A press on it is still answered (why not).
    /// </summary>
    public void CanBuy(bool can)
    {
        Buyable = can;
        buy ??= BoostButton?.GetComponent<Button>();
        if (buy != null) buy.Interactable = can;
        if (Image != null) Image.Color = Image.Color.WithAlpha(can ? 1f : Theme.DimmedAlpha);
        if (Title != null) Title.Color = Title.Color.WithAlpha(can ? 1f : 0.6f);
    }

    protected override void OnFrame()
    {
        // The toolkit gives a locked button no click; the refusal comes from the menu's own test.
        if (buy != null && LockedPress.On(SceneEngine, buy)) Upgrade();
    }
}
