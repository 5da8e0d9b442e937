namespace Steelhand.Game.Tracking;

/// <summary>The attribution service: named events with a text-to-text value map.</summary>
public interface IAttributionService
{
    void TrackEvent(string eventName, IReadOnlyDictionary<string, string> values);
}
