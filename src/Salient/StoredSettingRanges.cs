using System.Globalization;
using Salient.Battle;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Ui;

namespace Salient;

/// <summary>The range of each stored preference the game reads. A stored value outside it (a hand-edited or
/// damaged file) is brought to the nearest allowed value as the settings are read, and the change is logged.</summary>
public static class StoredSettingRanges
{
    static readonly (string Key, int Min, int Max)[] Whole =
    [
        (UIController.DifficultyKey, (int)BotDifficulty.Easy, (int)BotDifficulty.Hard),
        (LocalizationController.LanguageKey, (int)Language.English, (int)Language.Turkish),
        (FocusPause.SettingKey, 0, 1),
        (TutorialManager.DoneKey, 0, 1),
    ];

    /// <summary>Brings every known key into its range; absent keys stay absent.</summary>
    public static void Clamp(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        foreach (var (key, min, max) in Whole)
        {
            if (!settings.HasKey(key)) continue;
            // A value of the wrong kind reads as int.MinValue and becomes the lowest allowed.
            int value = settings.GetInt(key, int.MinValue);
            int clamped = Math.Clamp(value, min, max);
            if (clamped == value) continue;
            Logged(key, clamped.ToString(CultureInfo.InvariantCulture));
            settings.SetInt(key, clamped);
        }
        const string volume = UIController.MasterVolumeKey;
        if (settings.HasKey(volume))
        {
            float stored = settings.GetFloat(volume, float.NaN);
            float clamped = float.IsNaN(stored) ? 1f : Math.Clamp(stored, 0f, 1f);
            if (clamped.Equals(stored)) return;
            Logged(volume, clamped.ToString(CultureInfo.InvariantCulture));
            settings.SetFloat(volume, clamped);
        }
    }

    static void Logged(string key, string now) => Log.Line($"The stored setting '{key}' is out of its range; it is now {now}.");
}
