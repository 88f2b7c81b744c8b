using System.Globalization;

namespace Salient.Battle;

public sealed partial class GameController
{
    public static string UnlockKey(int id) => "campaign_level_" + id.ToString(CultureInfo.InvariantCulture);

    public void UnlockLevel(int id) => GameServices.Settings.SetInt(UnlockKey(id), 1);

    /// <summary>Level 0 is always open; any other level only with its stored flag at 1.</summary>
    public bool IsLevelUnlocked(int id) => id == 0 || GameServices.Settings.GetInt(UnlockKey(id), 0) == 1;
}
