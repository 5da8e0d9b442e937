namespace Steelhand.Game.Menus;

/// <summary>Run-wide settings of the hidden admin panel; never saved.</summary>
public static class AdminKey
{
    /// <summary>Digits typed so far; kept across openings of the panel within one run.</summary>
    public static string Password = string.Empty;

    /// <summary>Banner adverts allowed.</summary>
    public static bool IsEnableAds = true;

    /// <summary>Opacity of the top bar and the battle interface.</summary>
    public static float OpacityUI = 1f;

    /// <summary>Stage override; 0 or less means none. The save data reads its counters through it.</summary>
    public static int Level;

    /// <summary>Gold the gold row's "Get" button adds.</summary>
    public static int Gold;

    /// <summary>Gems the gem row's "Get" button adds.</summary>
    public static int Gem;
}
