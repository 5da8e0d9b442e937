namespace _BaseFeatures.Sounds;

/// <summary>The game's sound names. Each enumerator's name is also the asset address of its clip.</summary>
public static class AudioId
{
    public enum Music
    {
        main_menu = 0,
        main_menu_2 = 1,
        music_gameplay_1 = 2,
        music_gameplay_2 = 3,
    }

    public enum MainCharacter
    {
        /// <summary>No sound (a weapon without an attack sound).</summary>
        none = -1,
        player_hurt = 0,
        punch = 1,
        shot_laser = 2,
        shot_cannon = 3,
        rocket_launch = 4,
        dodge = 5,
        shield = 6,
        mc_fall_down = 7,
        Electric1 = 8,
        Electric2 = 9,
        FireBall1 = 10,
        Laser1 = 11,
    }

    public enum UI
    {
        victory = 0,
        defeat = 1,
        upgrade = 2,
        cash_register = 3,
        open_popup = 4,
        close_popup = 5,
        item_upgrade = 6,
        level_up = 7,
        change_weapon = 8,
    }
}
