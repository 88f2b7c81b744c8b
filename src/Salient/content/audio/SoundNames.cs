namespace Salient.Content.Audio;

/// <summary>The names the game's sounds are registered and fetched under.</summary>
public static class SoundNames
{
    public const string MenuMusic = "main_menu_music";
    public const string BattleMusic = "game_music";
    public const string VictoryMusic = "victory_music";
    /// <summary>Every button press; the sound owner plays a clip of exactly this name at half volume.</summary>
    public const string ButtonClick = "button_click";
    public const string CannotBuy = "cannot_buy";
    public const string SpawnUnit = "spawn_unit";
    public const string UnitRush = "unit_rush";
    public const string RifleShot = "rifle_shot";
    public const string MachineGunShot = "machinegun_shot";
    public const string SniperShot = "sniper_shot";
    public const string ArtilleryShot = "artillery_shot";
    public const string Explosion = "explosion";
    public const string BulletImpact = "bullet_impact";
}
