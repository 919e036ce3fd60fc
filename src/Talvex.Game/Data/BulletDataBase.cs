namespace Talvex.Game.Data;

/// <summary>
/// Declared bullet record. No catalogue of these exists; its <see cref="HitType"/> is the status code
/// that every bullet and blast hands to a unit's damage call.
/// </summary>
public class BulletDataBase
{
    public enum HitType
    {
        Normal = 0,
        Fire = 1,
        Frozen = 2,
        BazooKa = 3,
    }

    public int BulletIndex;
    public int BulletCount;
    public int BulletPrice;
    public HitType hitType;
}
