namespace Steelhand.Analytics.Messages;

/// <summary>Written into the level message as its name.</summary>
public enum LevelStatus
{
    Fail = 0,
    Pass = 1,
}
