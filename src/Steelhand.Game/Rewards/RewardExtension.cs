using _BaseFeatures.Utilities;
using Steelhand.Engine;

namespace Steelhand.Game.Rewards;

/// <summary>Splitting fragments over item portions.</summary>
public static class RewardExtension
{
    /// <summary>
    /// Splits about <paramref name="fragments"/> fragments into between half of <paramref name="maxItem"/>
    /// and <paramref name="maxItem"/> portions of at least one fragment each; each portion is drawn on its
    /// own around the even share, so the sum is not forced to the total.
    /// </summary>
    public static void RandomFragmentTillZero(int fragments, int maxItem, Action<int> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (maxItem < 0)
        {
            // A broken pack value still yields one portion rather than failing the opening.
            Log.Error($"A reward pack asked for {maxItem} item portions; one portion is made instead.");
            maxItem = 0;
        }
        var count = CommonExtensions.Random((Math.Max(maxItem / 2, 1), Math.Max(maxItem, 1)));
        var per = fragments / count;
        var lo = Math.Max(per / 2, 1);
        var hi = Math.Max(3 * per / 2, 1);
        for (var i = 0; i < count; i++) callback(CommonExtensions.Random((lo, hi)));
    }
}
