using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Stage;

/// <summary>
/// How near the enemies came to the left edge in a day: the smallest distance any living enemy had
/// left to the line past which the day is lost, as a share of the field between that line and the
/// right edge of the view. 1 while no enemy has come into view; 0 when one walked out. Unlike stars
/// and men lost it tells a close day from an easy one when nobody dies, as on the late days where
/// a win is held from far back.
/// </summary>
public sealed class WallGap
{
    /// <summary>The viewport line an enemy walks past to end the day (as the unit's own out-of-view test draws it), and the view's right edge.</summary>
    public const float LossLine = -0.1f, FieldEnd = 1f;

    /// <summary>The smallest share of the field left so far.</summary>
    public float Nearest { get; private set; } = 1f;

    /// <summary>Takes in where the enemies among <paramref name="tagged"/> stand now; the fallen do not count.</summary>
    public void Look(IReadOnlyList<SceneObject> tagged)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        for (int i = 0; i < tagged.Count; i++)
        {
            var o = tagged[i];
            var unit = o.GetComponent<EnemyCtrl>();
            if (unit == null || !unit.EnemyClass || unit.enemyBool == null || unit.enemyBool.DieBool) continue;
            float x = cam.WorldToViewportPoint(o.Position).X;
            Nearest = Math.Min(Nearest, Share(x));
        }
    }

    /// <summary>The share of the field left at viewport x.</summary>
    public static float Share(float x) => Math.Clamp((x - LossLine) / (FieldEnd - LossLine), 0f, 1f);
}
