namespace Talvex.Game.Data;

/// <summary>The state flags of one life of a unit; a reset replaces the record with one of all flags false.</summary>
public class EnemyBool
{
    /// <summary>The sight ray saw the hunted tag in its last cast. Written, read by nothing.</summary>
    public bool FindPlayer;
    /// <summary>The unit has died; set once a life.</summary>
    public bool DieBool;
    /// <summary>The attack runs: from the start of the fire delay until it is stopped.</summary>
    public bool Firing;
    /// <summary>The reload routine runs.</summary>
    public bool Reloading;
    /// <summary>The unit burns.</summary>
    public bool HitFiring;
    /// <summary>The unit is frozen.</summary>
    public bool Frozing;
    /// <summary>The enemy is confused and fights its own side.</summary>
    public bool Chaosing;

    public EnemyBool(bool _FindPlayer, bool _DieBool, bool _Firing, bool _Reloading, bool _hitFiring, bool _frozing, bool _chaosing)
    {
        FindPlayer = _FindPlayer;
        DieBool = _DieBool;
        Firing = _Firing;
        Reloading = _Reloading;
        HitFiring = _hitFiring;
        Frozing = _frozing;
        Chaosing = _chaosing;
    }
}
