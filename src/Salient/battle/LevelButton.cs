using System.Globalization;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Battle;

/// <summary>A campaign button: shows its level's number and name and starts the level when it is unlocked.
/// Its first label child shows the number; its second child is the lock overlay; a child label named
/// "LevelName" shows the name. The briefing is shown under the buttons while the pointer rests on one.</summary>
public sealed class LevelButton : Component
{
    public const string NameLabel = "LevelName";

    public int levelID;
    public string levelName = "";
    public string briefing = "";

    /// <summary>The file of a level of the player's own, which is never locked; null for a campaign level.</summary>
    public string? levelFile;

    /// <summary>Whether the pointer rests on this button now.</summary>
    public bool IsHovered => Get<UiButton>()?.IsHovered == true;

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
        var name = Object.FindDescendant(NameLabel)?.Get<Label>();
        if (name is not null) name.Text = levelName;
        // A level of the player's own is named as its file says, in any language.
        if (levelFile is not null) name?.Object.Get<Ui.UILocalization>()?.Destroy();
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
        if (levelFile is not null) GameController.instance.levelManager.LoadUserLevel(levelFile);
        else GameController.instance.levelManager.LoadLevel(levelID);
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

    bool IsUnlocked() => GameController.instance.Exists() && (levelFile is not null || GameController.instance.IsLevelUnlocked(levelID));
}
