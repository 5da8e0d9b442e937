/*
 * Subscribes by reflection to the controller's public instance events and appends to one list, so
 * entries keep the order of raising across different events.
 */
using System.Reflection;
using Steelhand.Game.Ads;

namespace Steelhand.Game.Tests.Ads.Support;

/// <summary>Records every one of the controller's 18 events as "event:placement", in order.</summary>
internal sealed class AdsEventLog
{
    public AdsEventLog(AdsController ads)
    {
        foreach (var e in typeof(AdsController).GetEvents(BindingFlags.Public | BindingFlags.Instance))
        {
            // Held per iteration, so each handler writes its own event's name.
            var name = e.Name;
            e.AddEventHandler(ads, new AdsEvent(p => Entries.Add($"{name}:{p}")));
        }
    }

    public List<string> Entries { get; } = new();

    public int Count(string entry) => Entries.Count(e => e == entry);
}
