using Salient.Engine.Scenes;

namespace Salient.Ui;

/// <summary>The advert hook the battle calls at victory; this game shows no adverts.</summary>
public sealed class AdController : Component
{
    public void ShowAd() { }
}
