using System.Globalization;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Battle;

/// <summary>A campaign button: shows its level's number and starts the level when it is unlocked. Its
/// first label child shows the number; its second child is the lock overlay.</summary>
public sealed class LevelButton : Component
{
    public int levelID;

    public void Initialize()
    {
        var button = Get<UiButton>();
        if (button is not null)
        {
            button.RemoveClick(OnClick);
            button.AddClick(OnClick);
        }
        var text = Object.GetInChildren<Label>(true);
        if (text is not null) text.Text = levelID.ToString(CultureInfo.InvariantCulture);
        if (IsUnlocked() && Transform.ChildCount > 1) Transform.GetChild(1).Object.SetActiveSelf(false);
    }

    public void OnClick()
    {
        if (!IsUnlocked()) return;
        GameController.instance.levelManager.LoadLevel(levelID);
    }

    bool IsUnlocked() => GameController.instance.Exists() && GameController.instance.IsLevelUnlocked(levelID);
}
