using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Data;

/// <summary>
/// One entry of the defense catalogue: a mercenary type (0 to 9) or a building (10 to 19).
/// </summary>
public class DefenseDataBase
{
    /// <summary>Kept in steps of ten so that new kinds can slot in between without renumbering.</summary>
    public enum DefenseType
    {
        Units = 0,
        Building = 10,
        Mortar = 20,
        Machine = 30,
    }

    /// <summary>Folder and file prefix of the defense pictures; the index follows in decimal.</summary>
    public const string IconPathPrefix = "0.Sprite/2.Defense/defense_";

    public int Index;
    public int Count;
    public int Price;
    public float InstantiateDelay;
    public Sprite? DefenseIcon;
    public string Title;
    public string Description;
    public DefenseType defenseType;

    public DefenseDataBase(int index, int count, int price, float delay, string title, string description, DefenseType defenseType)
    {
        Index = index;
        Count = count;
        Price = price;
        InstantiateDelay = delay;
        Title = title;
        Description = description;
        this.defenseType = defenseType;
        // A missing picture leaves the icon empty; the menu then simply shows no image.
        DefenseIcon = Resources.LoadSprite(IconPathPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
