namespace Steelhand.Game.Data;

/// <summary>Every preference key of the game, with the owner of its format noted where it is not the save data.</summary>
public static class PrefKeys
{
    public const string Gold = "pref_gold";
    public const string Gem = "pref_gem";
    public const string Inventory = "pref_save_inventory";
    public const string WeaponRight = "pref_weapon_right";
    public const string WeaponLeft = "pref_weapon_left";
    public const string Armor = "pref_armor";
    public const string Shoe = "pref_shoe";
    public const string Shield = "pref_shield";
    public const string IndexEnemy = "pref_index_enemy";
    public const string IndexStage = "pref_index_stage";
    public const string DataCrates = "pref_data_crates";
    public const string SettingMusic = "pref_setting_music";
    public const string SettingHaptic = "pref_setting_haptic";

    // Video cooldowns: local date-time texts (free gold of the shop, the three loot boxes).
    public const string CooldownFreeGold = "cooldown_video_free_gold";
    public const string CooldownLootBoxSimple = "cooldown_video_x3_lootbox_simple";
    public const string CooldownLootBoxAdvance = "cooldown_video_x3_lootbox_advance";
    public const string CooldownLootBoxUltra = "cooldown_video_x3_lootbox_ultra";

    /// <summary>The cooldown keys seeded with the first launch's time.</summary>
    public static readonly IReadOnlyList<string> VideoCooldowns =
        [CooldownFreeGold, CooldownLootBoxSimple, CooldownLootBoxAdvance, CooldownLootBoxUltra];

    public const string Tutorial = "pref_tutorial";
    public const string MapOptions = "pref_map_options";
    public const string IsRated = "pref_is_rated";
    public const string ExoticReceived = "pref_exotic_received";
    public const string RareReceived = "pref_rare_received";
    public const string EnhanceItemReceived = "pref_enhance_item_received";
    public const string DailyRewardDayCount = "pref_dailyreward_daycount";
    public const string DailyRewardLastTime = "pref_dailyreward_lasttime";
    public const string LoadingStart = "pref_loading_start";
    public const string LoadingEnd = "pref_loading_end";
    public const string TutorialStart = "pref_tutorial_start";
    public const string TutorialControlEnd = "pref_tutorial_control_end";
    public const string TutorialEnd = "pref_tutorial_end";

    /// <summary>Where the unreadable text of a key is kept: "{key}_backup", then "{key}_backup_2" …</summary>
    public const string BackupSuffix = "_backup";
}
