using Steelhand.Engine;
using Steelhand.Game.Menus;

namespace Steelhand.Game.Data;

// Balances, settings and campaign counters. These writes are not flushed: they reach the disk with
// the next flush or when the app is paused or closed.
public sealed partial class DataManager
{
    /// <summary>Fired by every write of <see cref="Gold"/> with the new balance, also when it did not change.</summary>
    public event Action<int>? EventSetGold;

    /// <summary>Fired by every write of <see cref="Gem"/> with the new balance.</summary>
    public event Action<int>? EventSetGem;

    /// <summary>Plain 32-bit balance with no clamp; spend as <c>Gold = Gold - price</c> after <see cref="IsEnoughGold"/>.</summary>
    public int Gold
    {
        get => _gold;
        set
        {
            _gold = value;
            Prefs.SetInt(PrefKeys.Gold, value);
            EventSetGold?.Invoke(value);
        }
    }

    public int Gem
    {
        get => _gem;
        set
        {
            _gem = value;
            Prefs.SetInt(PrefKeys.Gem, value);
            EventSetGem?.Invoke(value);
        }
    }

    public bool IsEnoughGold(int value) => _gold >= value;

    public bool IsEnoughGem(int value) => _gem >= value;

    public bool IsMusicEnable
    {
        get => ReadSetting(PrefKeys.SettingMusic);
        set => Prefs.SetInt(PrefKeys.SettingMusic, value ? 1 : 0);
    }

    public bool IsHapticEnable
    {
        get => ReadSetting(PrefKeys.SettingHaptic);
        set => Prefs.SetInt(PrefKeys.SettingHaptic, value ? 1 : 0);
    }

    // On exactly when the stored integer is 1; absent means on.
    private static bool ReadSetting(string key) => !Prefs.HasKey(key) || Prefs.GetInt(key, 0) == 1;

    /// <summary>Battles won, from 0; under the admin stage override it reads as override − 1.</summary>
    public int IndexStage => AdminKey.Level > 0 ? AdminKey.Level - 1 : _indexStage;

    /// <summary>
    /// The opponent in the roster, 0…47. Writing it counts a won stage: the stage counter goes up by one
    /// and the opponent becomes the value, or 0 past the end of the roster. The admin override changes
    /// what is read, never what is stored.
    /// </summary>
    public int IndexEnemy
    {
        get => AdminKey.Level > 0 ? (AdminKey.Level - 1) % EnemyCount : _indexEnemy;
        set
        {
            _indexStage += 1;
            _indexEnemy = value is >= 0 and < EnemyCount ? value : 0;
            Prefs.SetInt(PrefKeys.IndexStage, _indexStage);
            Prefs.SetInt(PrefKeys.IndexEnemy, _indexEnemy);
        }
    }
}
