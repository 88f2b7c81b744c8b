using Salient.Content;
using Salient.Engine.Hosting;
using Salient.Scenes;

namespace Salient;

/// <summary>Registers every scene of the game with a runtime: index 0 "Menu", then the battle scene "Main"
/// and the hex editor as they are built.</summary>
public static class GameScenes
{
    public static void RegisterAll(Runtime runtime)
    {
        BattleTemplates.RegisterAll(runtime);
        runtime.Scenes.Register(MenuScene.Index, MenuScene.Name, MenuScene.Build);
        runtime.Scenes.Register(1, MainScene.Name, MainScene.Build);
        Salient.Hex.HexEditorScene.Register(runtime);
    }
}
