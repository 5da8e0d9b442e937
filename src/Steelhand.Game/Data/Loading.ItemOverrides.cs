namespace Steelhand.Game.Data;

// The loading screen's part in the item overrides: after remote configuration arrived, the boot calls
// FillConfigItem for each of the 24 ConfigItems fields that holds a model, in declaration order.
public partial class Loading
{
    /// <summary>Applies one remote override to the running catalogue.</summary>
    public static void FillConfigItem(ItemJsonModel model)
    {
        var data = DataManager.Singleton ?? throw new InvalidOperationException("DataManager.CreateSingleton has not been called.");
        ItemOverrides.Apply(data.DataWeapons, model);
    }
}
