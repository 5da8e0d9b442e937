/*
 * Holds the roster as fixed rows, built once by the static initialiser, and looks a row up by its
 * asset key. Nothing is computed from the key: body type, number, colours, size, clip speed and
 * attack style are each written out in the row. Find scans All from the top and hands back the row
 * instance itself, so callers share one immutable record. The static using of EnemyAttackStyle
 * lets the rows name their style as a bare Melee, LightBullets or HeavyBullets.
 */
using static Steelhand.Game.Content.Enemies.EnemyAttackStyle;

namespace Steelhand.Game.Content.Enemies;

/// <summary>
/// The 48 roster assets, one row each, grouped by body type. Later numbers of a type are darker or
/// rarer colours, a little bigger and quicker, and alternate their attack style, so a returning body type
/// still fights differently.
/// </summary>
public static class EnemyVariantTable
{
    /// <summary>
    /// Archetype and Number are typed by hand beside Key and must be kept in step with it:
    /// "PrefabGolem 2" goes with "Golem" and 2, while PrefabTraining and PrefabBananaCat have no
    /// digit and use 0. Number 0 of each type has null for both colours and size 1.00; higher
    /// numbers set both colours. Size and speed need not climb with the number: Spider 3 has 1.08
    /// and 1.12, below Spider 2's 1.12 and 1.15. BodyHex and AccentHex share a type, as do Scale
    /// and ClipSpeed, so swapped arguments would still compile.
    /// </summary>
    public static readonly IReadOnlyList<EnemyVariant> All =
    [
        //  key                  type         no  body       accent     size   speed  style
        new("PrefabGolem 0",     "Golem",     0,  null,      null,      1.00f, 0.95f, Melee),
        new("PrefabGolem 1",     "Golem",     1,  "#5E6B7D", "#4AD9FF", 1.05f, 1.00f, Melee),
        new("PrefabGolem 2",     "Golem",     2,  "#6B4E3A", "#B6FF3B", 1.10f, 1.05f, HeavyBullets),
        new("PrefabGolem 3",     "Golem",     3,  "#2F2B33", "#FF2E63", 1.15f, 1.10f, HeavyBullets),
        new("PrefabToiletMan 0", "ToiletMan", 0,  null,      null,      1.00f, 1.00f, Melee),
        new("PrefabToiletMan 1", "ToiletMan", 1,  "#E8D9B5", "#5BD16A", 1.05f, 1.05f, LightBullets),
        new("PrefabToiletMan 2", "ToiletMan", 2,  "#C7CBD1", "#FFB21F", 1.10f, 1.10f, HeavyBullets),
        new("PrefabBatLord 0",   "BatLord",   0,  null,      null,      1.00f, 1.00f, Melee),
        new("PrefabBatLord 1",   "BatLord",   1,  "#4F2F2F", "#FF8C1A", 1.04f, 1.05f, LightBullets),
        new("PrefabBatLord 2",   "BatLord",   2,  "#23364F", "#3BE8FF", 1.08f, 1.10f, Melee),
        new("PrefabBatLord 3",   "BatLord",   3,  "#1F3D2B", "#B6FF3B", 1.12f, 1.15f, LightBullets),
        new("PrefabBatLord 4",   "BatLord",   4,  "#0F0F14", "#FF1F4B", 1.18f, 1.20f, HeavyBullets),
        new("PrefabCactus 0",    "Cactus",    0,  null,      null,      1.00f, 1.00f, LightBullets),
        new("PrefabCactus 1",    "Cactus",    1,  "#2F7F6E", "#FFD23F", 1.05f, 1.05f, Melee),
        new("PrefabCactus 2",    "Cactus",    2,  "#6E8F2F", "#B04DFF", 1.10f, 1.10f, LightBullets),
        new("PrefabCactus 3",    "Cactus",    3,  "#3B5E8F", "#FF6A3B", 1.15f, 1.15f, HeavyBullets),
        new("PrefabCameraMan 0", "CameraMan", 0,  null,      null,      1.00f, 1.00f, Melee),
        new("PrefabCameraMan 1", "CameraMan", 1,  "#5A2D2D", "#FFCC33", 1.03f, 1.05f, LightBullets),
        new("PrefabCameraMan 2", "CameraMan", 2,  "#2D4A5A", "#7CFF6B", 1.06f, 1.05f, LightBullets),
        new("PrefabCameraMan 3", "CameraMan", 3,  "#F0F0F0", "#FF3B8A", 1.10f, 1.10f, HeavyBullets),
        new("PrefabCameraMan 4", "CameraMan", 4,  "#1A1A1A", "#FF7A00", 1.15f, 1.15f, HeavyBullets),
        new("PrefabDog 0",       "Dog",       0,  null,      null,      1.00f, 1.05f, Melee),
        new("PrefabDog 1",       "Dog",       1,  "#8F8F99", "#FF4040", 1.08f, 1.12f, Melee),
        new("PrefabDog 2",       "Dog",       2,  "#3A3A46", "#B6FF3B", 1.15f, 1.18f, LightBullets),
        new("PrefabGripper 0",   "Gripper",   0,  null,      null,      1.00f, 1.00f, Melee),
        new("PrefabGripper 1",   "Gripper",   1,  "#C2402B", "#3BE8FF", 1.08f, 1.08f, Melee),
        new("PrefabGripper 2",   "Gripper",   2,  "#3A6BD9", "#FFD23F", 1.15f, 1.15f, HeavyBullets),
        new("PrefabNexus 0",     "Nexus",     0,  null,      null,      1.00f, 1.00f, LightBullets),
        new("PrefabNexus 1",     "Nexus",     1,  "#5A1F3D", "#FF5FA2", 1.04f, 1.05f, LightBullets),
        new("PrefabNexus 2",     "Nexus",     2,  "#1F4D3D", "#3BFFB0", 1.08f, 1.10f, HeavyBullets),
        new("PrefabNexus 3",     "Nexus",     3,  "#4D3D1F", "#FFB21F", 1.12f, 1.15f, LightBullets),
        new("PrefabNexus 4",     "Nexus",     4,  "#101018", "#FF2222", 1.18f, 1.20f, HeavyBullets),
        new("PrefabSting 0",     "Sting",     0,  null,      null,      1.00f, 1.05f, Melee),
        new("PrefabSting 1",     "Sting",     1,  "#E05A1B", "#3BE8FF", 1.08f, 1.12f, LightBullets),
        new("PrefabSting 2",     "Sting",     2,  "#8F1BE0", "#B6FF3B", 1.15f, 1.18f, Melee),
        new("PrefabTanker 0",    "Tanker",    0,  null,      null,      1.00f, 0.95f, HeavyBullets),
        new("PrefabTanker 1",    "Tanker",    1,  "#8F7A4D", "#3BE8FF", 1.05f, 1.00f, LightBullets),
        new("PrefabTanker 2",    "Tanker",    2,  "#4D5A66", "#FF3B3B", 1.10f, 1.05f, HeavyBullets),
        new("PrefabTanker 3",    "Tanker",    3,  "#F0EDE5", "#FF7A00", 1.15f, 1.10f, HeavyBullets),
        new("PrefabTraining",    "Training",  0,  null,      null,      1.00f, 1.00f, Melee),
        new("PrefabBananaCat",   "BananaCat", 0,  null,      null,      1.00f, 1.10f, Melee),
        new("PrefabHermit 0",    "Hermit",    0,  null,      null,      1.00f, 1.00f, Melee),
        new("PrefabHermit 1",    "Hermit",    1,  "#3B7FD9", "#FFD23F", 1.08f, 1.08f, HeavyBullets),
        new("PrefabHermit 2",    "Hermit",    2,  "#8F3BD9", "#3BFFB0", 1.15f, 1.15f, LightBullets),
        new("PrefabSpider 0",    "Spider",    0,  null,      null,      1.00f, 1.05f, Melee),
        new("PrefabSpider 1",    "Spider",    1,  "#5A1B1B", "#FFB21F", 1.05f, 1.10f, LightBullets),
        new("PrefabSpider 2",    "Spider",    2,  "#1B3B5A", "#3BFFE8", 1.12f, 1.15f, HeavyBullets),
        new("PrefabSpider 3",    "Spider",    3,  "#E8E8F0", "#FF2E63", 1.08f, 1.12f, Melee),
    ];

    /// <summary>
    /// Compares the whole key by ordinal, case-sensitive equality and takes the first match, so a
    /// duplicated key would hide the later row. "PrefabGolem 2" gives the row sized 1.10, whereas
    /// "PrefabGolem" or "prefabgolem 2" gives null, as does a null key, since no row has one.
    /// Callers have to handle that null. Each call walks the list, 48 comparisons for a key that is
    /// absent.
    /// </summary>
    public static EnemyVariant? Find(string key) => All.FirstOrDefault(v => v.Key == key);
}
