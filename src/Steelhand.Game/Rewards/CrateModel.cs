using Newtonsoft.Json;
using Steelhand.Game.Data;

namespace Steelhand.Game.Rewards;

/// <summary>
/// One crate slot of the save data. <see cref="DueTime"/> is the end of unlocking in packed form: UTC
/// ticks in the low 62 bits with bit 63 set to mark a local time, so stored values are negative.
/// </summary>
public sealed class CrateModel
{
    private const long LocalFlag = unchecked((long)0x8000_0000_0000_0000UL);
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFFL;

    public CrateType Type;
    public long DueTime;

    /// <summary>Set when a crate is put into the slot, cleared when the slot is emptied.</summary>
    public bool IsNew;

    /// <summary>The unlock timer was started (stays true after it ran out, until the crate is opened).</summary>
    public bool IsUnlock;

    /// <summary>Empties the slot and returns this record.</summary>
    public CrateModel SetEmpty()
    {
        Type = CrateType.NONE;
        DueTime = 0;
        IsNew = false;
        IsUnlock = false;
        return this;
    }

    [JsonIgnore]
    public bool IsEmpty => Type == CrateType.NONE;

    /// <summary>The moment unlocking ends, or null while no timer was ever set.</summary>
    [JsonIgnore]
    public DateTimeOffset? DueMoment => DueTime == 0 ? null : Unpack(DueTime);

    /// <summary>The timer runs and has not finished yet.</summary>
    public bool IsUnlocking() => IsUnlock && Remaining() > TimeSpan.Zero;

    /// <summary>False with zero when no timer runs; otherwise the time left and whether it has run out.</summary>
    public bool IsConfirmed(out TimeSpan remaining)
    {
        if (!IsUnlock)
        {
            remaining = TimeSpan.Zero;
            return false;
        }
        remaining = Remaining();
        return remaining <= TimeSpan.Zero;
    }

    /// <summary>Time left until <see cref="DueTime"/> on the game clock.</summary>
    public TimeSpan Remaining() => (DueMoment ?? GameClock.UtcNow) - GameClock.UtcNow;

    public static long Pack(DateTimeOffset moment) => (moment.UtcTicks & TicksMask) | LocalFlag;

    public static DateTimeOffset Unpack(long packed) => new(packed & TicksMask, TimeSpan.Zero);

    public override string ToString() => JsonConvert.SerializeObject(this);
}
