using Salient.Engine.Hosting;
using Salient.Scenes;

namespace Salient;

/// <summary>Registers every scene of the game with a runtime: index 0 "Menu", then the battle scene "Main"
/// and the hex editor as they are built.</summary>
public static class GameScenes
{
    public static void RegisterAll(Runtime runtime)
    {
        runtime.Scenes.Register(0, "Menu", MenuBackdrop.Build);
    }
}
