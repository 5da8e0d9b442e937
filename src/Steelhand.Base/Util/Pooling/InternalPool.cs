using Steelhand.Engine;

namespace _BaseFeatures.Utilities.Pooling;

/// <summary>
/// The pool of <see cref="_BaseFeatures.Utilities.InternalPool{T}"/> under this namespace too, because callers
/// import either; one implementation serves both.
/// </summary>
public class InternalPool<T> : _BaseFeatures.Utilities.InternalPool<T> where T : Component
{
    public InternalPool(T template) : base(template) { }
}
