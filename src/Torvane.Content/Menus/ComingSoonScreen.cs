using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Menus;

/// <summary>The way back from a mode that is not in the game yet: straight to the menu, or through the turn from portrait.</summary>
public sealed class ComingSoonScreen : Component
{
    private bool leaving;

    public void BackToMenu()
    {
        if (leaving) return;
        leaving = true;
        if (Screen.orientation == ScreenOrientation.Portrait)
        {
            GameManager.Instance.isLandscape = true;
            SceneManager.LoadScene(LoadingBtwScenesScene.Name);
            return;
        }
        SceneManager.LoadSceneAsync(MainMenuScene.Name);
    }
}
