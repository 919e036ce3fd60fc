using Talvex.Platform;

namespace Talvex.Game;

// Placeholders: the lead replaces these with the stage HUD.
public sealed class UIManager : Behaviour
{
    public void ScoreCtrl(int score) { }
    public void GoldUiCtrl(SceneObject pos, int gold) { }
    public void GameEndCtrl(bool win) { }
}
