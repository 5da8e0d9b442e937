/*
 * Inside this namespace, this type hides the like-named one from System.Collections.Generic.
 */
namespace Steelhand.Analytics.Core;

public sealed class KeyNotFoundException : Exception
{
    public KeyNotFoundException(string message)
        : base(message)
    {
    }
}
