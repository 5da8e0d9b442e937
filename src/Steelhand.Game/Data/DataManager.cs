using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Game.Rewards;

namespace Steelhand.Game.Data;

/// <summary>
/// The single owner of the player's persistent state and of the item catalogue for the whole run.
/// Every other part of the game reads and changes player state through it. Structured values are
/// JSON with default serializer settings; inventory and crate changes are flushed at once, the others
/// reach the disk with the next flush (or when the app is paused or closed).
/// </summary>
public sealed partial class DataManager
{
    /// <summary>Size of the opponent roster; the enemy counter wraps at it.</summary>
    public const int EnemyCount = 48;

    private readonly DataCached _cache = new();
    private int _gold;
    private int _gem;
    private int _indexEnemy;
    private int _indexStage;
    private ItemIdentifier _weaponRight;
    private ItemIdentifier _weaponLeft;
    private ItemIdentifier _armor;
    private ItemIdentifier _shoe;
    private ItemIdentifier _shield;

    /// <summary>The catalogue, filled as the "DataWeapon" assets arrive; complete after <see cref="OnLoaded"/>.</summary>
    public readonly Dictionary<ItemIdentifier, WeaponProperties> DataWeapons = new();

    /// <summary>Owned items (locked ones are still collecting fragments). Lock it for a read-modify-write.</summary>
    public readonly Dictionary<ItemIdentifier, ItemModel> ItemDictionary;

    /// <summary>The four crate slots, slot 0 first. Lock it for a read-modify-write.</summary>
    public readonly List<CrateModel> DataCrates;

    /// <summary>The completed tutorial checkpoints.</summary>
    public readonly TutorialData Guideline;

    private readonly PreloadAudios _preloadAudios;

    public static DataManager? Singleton { get; private set; }

    /// <summary>Fired once, without arguments, after the last catalogue asset was added.</summary>
    public static event Action? OnLoaded;

    /// <summary>The in-memory counters of this launch.</summary>
    public static DataCached Cache => Require()._cache;

    /// <summary>The preloaded sound tables (music, character and interface clips), filled as the clips arrive.</summary>
    public static PreloadAudios Audios => Require()._preloadAudios;

    /// <summary>True once the whole catalogue has arrived.</summary>
    public bool IsCatalogueLoaded { get; private set; }

    /// <summary>Builds the instance (see the constructor for the order) and publishes it. Called once by the boot.</summary>
    public static DataManager CreateSingleton()
    {
        if (Singleton is not null)
        {
            Log.Warning("DataManager already exists; the running instance is kept.");
            return Singleton;
        }
        Singleton = new DataManager();
        return Singleton;
    }

    private DataManager()
    {
        // 1. Catalogue: asynchronous, completes on a later frame.
        StartLoadingCatalogue();
        // 2. Inventory (first run: the bare hand, saved at once).
        ItemDictionary = LoadInventory();
        // 3. Balances.
        _gold = StoredValues.ReadInt(PrefKeys.Gold, 0);
        _gem = StoredValues.ReadInt(PrefKeys.Gem, 0);
        // 4. Equipment slots.
        _weaponRight = ReadSlot(PrefKeys.WeaponRight);
        _weaponLeft = ReadSlot(PrefKeys.WeaponLeft);
        _armor = ReadSlot(PrefKeys.Armor);
        _shoe = ReadSlot(PrefKeys.Shoe);
        _shield = ReadSlot(PrefKeys.Shield);
        // 5. Campaign counters.
        _indexEnemy = ReadEnemyIndex();
        _indexStage = ReadStageIndex();
        // 6. Crates (first run: four empty slots, saved at once).
        DataCrates = LoadCrates();
        // 7. Tutorial checkpoints, in-memory counters and the sound tables.
        Guideline = new TutorialData();
        _preloadAudios = new PreloadAudios();
        // 8. A first launch starts every rewarded-video cooldown now.
        SeedVideoCooldowns();
    }

    private static DataManager Require() =>
        Singleton ?? throw new InvalidOperationException("DataManager.CreateSingleton has not been called.");

    private void StartLoadingCatalogue()
    {
        var handle = Assets.LoadAssetsAsync<WeaponProperties>(Tags.Label_Data_Weapon, AddDefinition);
        handle.Completed += h =>
        {
            if (h.Status != AssetStatus.Succeeded)
                Log.Error($"The item catalogue could not be loaded ({h.Error}); the game runs without item definitions.");
            else if (!DataWeapons.ContainsKey(ItemIdentifier.None))
                Log.Error("The item catalogue has no definition for the bare hand (None); empty slots cannot be looked up.");
            IsCatalogueLoaded = true;
            OnLoaded?.Invoke();
        };
    }

    private void AddDefinition(WeaponProperties definition)
    {
        if (DataWeapons.ContainsKey(definition.Id))
            Log.Warning($"Two catalogue definitions carry the id {definition.Id}; the later one is used.");
        DataWeapons[definition.Id] = definition;
    }

    private static void SeedVideoCooldowns()
    {
        var now = GameClock.ToStoredText(GameClock.LocalNow);
        foreach (var key in PrefKeys.VideoCooldowns)
            if (!Prefs.HasKey(key)) Prefs.SetString(key, now);
    }

    /// <summary>Forgets the instance and the static subscribers so a test can build a fresh one.</summary>
    internal static void ResetForTests()
    {
        Singleton = null;
        OnLoaded = null;
    }
}
