/*
 * Runs a placed blueprint from its first frame to its hand-over to the grid.
 * GridManager.UnitInstantiate calls BluePrintInstantiate, which looks up the template's parts,
 * resets the timer and starts the DelayC routine. When the bar is full, DelayC swaps the blueprint
 * for the working part and reports to GridManager, using the cell and defense index stored at the
 * start.
 */
using System.Collections;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Placement;

/// <summary>
/// On every placed object (and on units, for their selection mark): runs the build bar of a
/// blueprint, shows the selection mark, and frees the object's cell when its life ends.
/// </summary>
public sealed class FieldUnit : Behaviour
{
    public PlayerDatabase database;
    public GridManager gridManager;
    public SceneObject DelayPanel;
    public Image DelayBar;
    public SceneObject Mark;
    public SceneObject BluePrintObject;
    public SceneObject StageObject;
    public float MaxDelay;
    public float nowDelay;
    public int GridIndex;
    public int unitIndex;

    protected override void OnCreate()
    {
        database = FindSingle<PlayerDatabase>();
        gridManager = FindSingle<GridManager>();
        Mark = Object.FindQuiet(BuildingPaths.Mark);
    }

    public void BluePrintInstantiate(int gridIndex, int UnitIndex)
    {
        DelayPanel = Object.Find(BuildingPaths.Delay);
        DelayBar = DelayPanel != null ? Object.FindQuiet(BuildingPaths.DelayBar)?.GetComponent<Image>() : null;
        if (DelayBar != null) DelayBar.FillAmount = 0;
        StageObject = Object.FindQuiet(BuildingPaths.StageObject);
        StageObject?.SetActive(false);
        nowDelay = 0;
        // An index past the end of the catalogue, or no database, gives a one-second build.
        MaxDelay = database != null && UnitIndex < database.DefenseList.Count ? database.DefenseList[UnitIndex].InstantiateDelay : 1f;
        GridIndex = gridIndex;
        unitIndex = UnitIndex;
        if (GridManager.IsMercenary(UnitIndex))
        {
            Object.GetComponent<Talvex.Platform.Animation.Animator>()?.SetInteger(UnitAnimator.Class, UnitIndex == 0 ? 0 : 1);
            BluePrintObject = Object.FindQuiet(BuildingPaths.Figure);
        }
        else BluePrintObject = Object.FindQuiet(BuildingPaths.BluePrint);
        StartRoutine(DelayC());
    }

    IEnumerator DelayC()
    {
        while (true)
        {
            // A delay of zero or less counts as full at once, which also avoids dividing by zero.
            float fill = MaxDelay > 0 ? Math.Clamp(nowDelay / MaxDelay, 0f, 1f) : 1f;
            if (DelayBar != null) DelayBar.FillAmount = fill;
            nowDelay += Time.DeltaTime;
            // Yielding before the test shows the full bar for a frame, and lets UnitInstantiate
            // finish recording the cell before completion is reported, even with no delay.
            yield return null;
            if (fill >= 1f) break;
        }
        DelayPanel?.SetActive(false);
        BluePrintObject?.SetActive(false);
        StageObject?.SetActive(true);
        BluePrintDone();
    }

    /// <summary>
    /// For a mercenary the grid destroys this blueprint object here and requests a soldier from the
    /// pool; a building stays.
    /// </summary>
    public void BluePrintDone() => gridManager?.BluePrintDoneCtrl(GridIndex, unitIndex);

    public void MarkCtrl(bool on) { if (Mark != null) Mark.SetActive(on); }

    /// <summary>
    /// The grid ignores this while the cell's blueprint is unfinished.
    /// </summary>
    public void UnitDelat() => gridManager?.UnitDeleat(GridIndex);
}
