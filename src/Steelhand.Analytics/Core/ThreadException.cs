/*
 * A message-only error that a catch clause can select by type.
 */
namespace Steelhand.Analytics.Core;

public sealed class ThreadException : Exception
{
    public ThreadException(string message)
        : base(message)
    {
    }
}
