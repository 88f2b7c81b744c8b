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

    /// <summary>The message of a locked level, in the game's words.</summary>
    public const string LockedMessage = "Level * is locked: win level # first.";

    public void OnClick()
    {
        if (!IsUnlocked())
        {
            SayWhyLocked();
            return;
        }
        GameController.instance.levelManager.LoadLevel(levelID);
    }

    /// <summary>Why the level cannot be played yet, translated; null once it is open.</summary>
    public string? LockedReason => IsUnlocked() ? null
        : Ui.LocalizationController.TranslateOrKeep(LockedMessage)
            .Replace("*", levelID.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("#", (levelID - 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    // The reason takes the hint's place under the level buttons, with the same sound a refused purchase makes.
    void SayWhyLocked()
    {
        var hint = Runtime.FindByName(Ui.MenuCampaignList.HintText)?.Get<Label>();
        if (hint is not null) hint.Text = LockedReason!;
        var sound = Ui.SoundController.instance;
        if (sound.Exists()) sound.Play(sound.cannotBuySound, false);
    }

    bool IsUnlocked() => GameController.instance.Exists() && GameController.instance.IsLevelUnlocked(levelID);
}
