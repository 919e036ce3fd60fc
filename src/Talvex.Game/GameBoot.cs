using Talvex.Game.Content;
using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Game;

/// <summary>Checks the host runs before the first scene.</summary>
public static class GameBoot
{
    /// <summary>
    /// Reads and checks the weapon table the catalogues are built from. Null when it is complete;
    /// otherwise the one-line message naming the file, row and column, for the host to print before
    /// exiting, since the game cannot be played without its catalogues.
    /// </summary>
    public static string CheckPackaging() => CheckPackaging(Resources.LoadText(WeaponTableCheck.WeaponTable));

    /// <summary>The same check on a table text already read (null when the resource is missing).</summary>
    public static string CheckPackaging(string weaponTableText)
    {
        try
        {
            WeaponTableCheck.Validate(WeaponTableCheck.WeaponTable, weaponTableText, Talvex.Game.Content.Templates.WeaponModels.GunNames.Count);
            return null;
        }
        catch (PackagingException fault)
        {
            return fault.Message;
        }
    }
}
