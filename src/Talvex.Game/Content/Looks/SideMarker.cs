using Talvex.Game.Content.Art;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Content.Looks;

/// <summary>
/// Colours the soldier's helmet by the side of his life: red for an attacker, blue for the
/// player's. The uniform takes a random colour per enemy (and one dark grey for every
/// mercenary), so the helmet is what tells the sides apart at a glance. A pooled soldier may
/// change sides between lives, so the side is read every frame; only a change repaints.
/// </summary>
public sealed class SideMarker : Behaviour
{
    public string MarkPath = "";

    EnemyCtrl? unit;
    SpriteRenderer? mark;
    int painted = -1;

    protected override void OnCreate()
    {
        unit = GetComponent<EnemyCtrl>();
        mark = Object.FindQuiet(MarkPath)?.GetComponent<SpriteRenderer>();
    }

    protected override void OnFrame()
    {
        if (unit == null || mark == null) return;
        int side = unit.EnemyClass ? 1 : 0;
        if (side == painted) return;
        painted = side;
        mark.Color = side == 1 ? Palette.EnemySide : Palette.MercenarySide;
    }
}
