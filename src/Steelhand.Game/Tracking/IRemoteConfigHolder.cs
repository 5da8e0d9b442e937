namespace Steelhand.Game.Tracking;

/// <summary>A holder that can refuse a converted remote value (the field then keeps what it had).</summary>
public interface IRemoteConfigHolder
{
    bool Accept(string field, object? value, out string reason);
}
