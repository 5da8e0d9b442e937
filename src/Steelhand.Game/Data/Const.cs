using Steelhand.Engine;

namespace Steelhand.Game.Data;

/// <summary>Game-wide constant tables.</summary>
public static class Const
{
    /// <summary>Gold won by a victory: uniform from 30 to 60, both included.</summary>
    public static readonly (int, int) GoldEarnedPerGame = (30, 60);

    /// <summary>Gems won by a victory: 1 or 2.</summary>
    public static readonly (int, int) GemEarnedPerGame = (1, 2);

    /// <summary>Text colour of each rank that carries data; hues are fractions of a turn.</summary>
    public static readonly IReadOnlyDictionary<ItemRank, Color> ColorTextRanks = new Dictionary<ItemRank, Color>
    {
        [ItemRank.COMMON] = HsvToRgb(0.6944444f, 0.25f, 0.68f),
        [ItemRank.RARE] = HsvToRgb(0.5555556f, 0.90f, 1.00f),
        [ItemRank.EPIC] = HsvToRgb(0.7777778f, 0.75f, 1.00f),
        [ItemRank.LEGENDARY] = HsvToRgb(0.11111111f, 0.75f, 1.00f),
    };

    /// <summary>Items the random reward roll never yields.</summary>
    public static readonly IReadOnlyList<ItemIdentifier> ListWeaponIgnoreds =
    [
        ItemIdentifier.None, ItemIdentifier.Sword005, ItemIdentifier.Gun002, ItemIdentifier.Gun007, ItemIdentifier.Gun012,
    ];

    /// <summary>The opponent roster: asset keys indexed by the enemy counter.</summary>
    public static readonly IReadOnlyList<string> PresetEnemies =
    [
        "PrefabGolem 0", "PrefabToiletMan 0", "PrefabBatLord 0", "PrefabCactus 0", "PrefabCameraMan 0", "PrefabDog 0",
        "PrefabToiletMan 1", "PrefabGripper 0", "PrefabCameraMan 2", "PrefabNexus 0", "PrefabGolem 3", "PrefabSting 0",
        "PrefabTanker 0", "PrefabCameraMan 1", "PrefabTraining", "PrefabCactus 1", "PrefabBatLord 1", "PrefabToiletMan 2",
        "PrefabGolem 1", "PrefabSting 1", "PrefabBananaCat", "PrefabTanker 1", "PrefabCameraMan 4", "PrefabDog 1",
        "PrefabNexus 1", "PrefabCameraMan 3", "PrefabHermit 0", "PrefabSpider 0", "PrefabBatLord 2", "PrefabGolem 2",
        "PrefabGripper 1", "PrefabCactus 2", "PrefabTanker 2", "PrefabNexus 2", "PrefabSpider 3", "PrefabSting 2",
        "PrefabHermit 1", "PrefabNexus 3", "PrefabSpider 1", "PrefabDog 2", "PrefabBatLord 3", "PrefabTanker 3",
        "PrefabHermit 2", "PrefabCactus 3", "PrefabNexus 4", "PrefabBatLord 4", "PrefabGripper 2", "PrefabSpider 2",
    ];

    /// <summary>Colour from hue (fraction of a turn), saturation and value, all in 0..1.</summary>
    public static Color HsvToRgb(float h, float s, float v)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        var sector = (int)MathF.Floor(h);
        var f = h - sector;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
