using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Scenes;

/// <summary>Leaves a battle for the menu: the battle controller and the opponent go, the game runs at
/// normal speed again, and the menu scene is loaded behind the loading indicator.</summary>
public static class BattleExit
{
    public static void BackToMenu(Runtime runtime)
    {
        var ui = GameController.instance.Exists() ? GameController.instance.ui : null;
        if (ui.Exists()) ui!.ShowLoading();
        else LoadingIndicator.Show("Loading", "Loading...");
        runtime.Clock.TimeScale = 1f;
        var game = Game.instance;
        if (game.Exists())
        {
            if (game.gameAI.Exists()) game.gameAI!.Destroy();
            game.Destroy();
        }
        runtime.LoadScene(Menu);
    }

    const int Menu = 0;
}
