using Salient.Battle;
using Salient.Content;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Scenes;
using Salient.Ui;

namespace Salient.Tests.Campaign;

/// <summary>A headless run with the real menu scene, memory stores and the game's templates.</summary>
public sealed class CampaignFixture
{
    public HeadlessHost Host { get; } = new();
    public MemoryResourceStore Resources { get; } = new();
    public MemorySettingsStore Settings { get; } = new();

    public Runtime Runtime => Host.Runtime;

    public CampaignFixture(Action<Runtime>? battleScene = null, bool registerTemplates = false)
    {
        GameServices.Resources = Resources;
        GameServices.Settings = Settings;
        if (registerTemplates) BattleTemplates.RegisterAll(Runtime);
        else Runtime.Templates.Register(BattleTemplates.LevelButton, MenuTemplates.LevelButton);
        Runtime.Scenes.Register(MenuScene.Index, MenuScene.Name, MenuScene.Build);
        Runtime.Scenes.Register(1, LevelManager.BattleSceneName, battleScene ?? (_ => { }));
    }

    public void StartInMenu()
    {
        Runtime.LoadSceneNow(MenuScene.Name);
        Host.Step();
    }

    public void AddLevel(string fileName, string text) => Resources.Add("levels/" + fileName, text);

    /// <summary>Steps until the scene with that name is active and one more frame has run in it.</summary>
    public void StepUntilScene(string name)
    {
        Assert.True(Host.RunUntil(() => Runtime.ActiveScene?.Name == name, 20), $"scene {name} should become active");
        Host.Step();
    }
}
