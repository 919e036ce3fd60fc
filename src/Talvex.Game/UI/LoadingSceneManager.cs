using System.Collections;
using Talvex.Game.Content;
using Talvex.Game.Screens.MainMenu;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.UI;

/// <summary>
/// The loading screen: loads the main menu (<see cref="MainMenuScene.Name"/>) in the background while its bar fills, and lets the
/// main menu take over only when the bar is full. The bar eases after the real progress rather than
/// jumping with it: each step goes <see cref="Lerp"/> of the way by a timer that grows with the
/// frames' game time and starts again whenever the bar has caught up.
/// </summary>
public sealed class LoadingSceneManager : Behaviour
{
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    /// <summary>The bar; its fill amount shows the progress.</summary>
    public Image progressBar = null!;

    /// <summary>Shown from the second frame on (the bar's frame): the first frame draws only what it must.</summary>
    public SceneObject? SecondFrame;

    /// <summary>The background load, once started (tests and the host read it).</summary>
    public SceneLoad Load { get; private set; } = null!;

    protected override void OnFirstFrame() => StartRoutine(LoadScene());

    IEnumerator LoadScene()
    {
        yield return null;
        SecondFrame?.SetActive(true);
        var op = SceneEngine.LoadSceneInBackground(MainMenuScene.Name);
        if (op == null) yield break;
        Load = op;
        op.AllowActivation = false;
        float timer = 0f;
        bool warmed = false;
        while (!op.IsDone)
        {
            yield return null;
            timer += Time.DeltaTime;
            if (op.Progress < 0.9f)
            {
                progressBar.FillAmount = Lerp(progressBar.FillAmount, op.Progress, timer);
                if (progressBar.FillAmount >= op.Progress) timer = 0f;
            }
            else
            {
                // The work is done and the bar eases to its end: the window brings the main menu's
                // pages to the GPU meanwhile, not in the menu's first frame.
                if (!warmed)
                {
                    warmed = true;
                    foreach (var page in GameArt.MenuPages) TextureWarmup.Ask(page);
                    foreach (var face in MainMenuScene.Faces) TextureWarmup.Ask(face.Face.Texture);
                }
                progressBar.FillAmount = Lerp(progressBar.FillAmount, 1f, timer);
                if (progressBar.FillAmount == 1f)
                {
                    op.AllowActivation = true;
                    yield break;
                }
            }
        }
    }

    /// <summary>a + (b − a) × t with t held to 0..1, so at t = 1 it is exactly b.</summary>
    public static float Lerp(float a, float b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t >= 1f ? b : a + (b - a) * t;
    }
}
