/*
 * Carries only a message, so handlers recognise it by its type.
 */
namespace Steelhand.Analytics.Core;

public sealed class InvalidActionException : Exception
{
    public InvalidActionException(string message)
        : base(message)
    {
    }
}
